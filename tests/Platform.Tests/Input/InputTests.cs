using System.Numerics;
using TruckGame.Platform.Tests.Ui;
using TruckGame.Platform.Ui;
using PlatformInput = TruckGame.Platform.Input.Input;
using Key = TruckGame.Platform.Input.Key;
using TouchPhase = TruckGame.Platform.Input.TouchPhase;

namespace TruckGame.Platform.Tests.Input;

public sealed class InputTests
{
    private static (bool Held, bool Down, bool Up) KeyState(Key k) => (PlatformInput.GetKey(k), PlatformInput.GetKeyDown(k), PlatformInput.GetKeyUp(k));

    [Fact]
    public void KeyPressedAndReleasedWithinOneFrame_CountsAsDownAndHeldThatFrame_AndUpTheNext()
    {
        using var f = new UiFixture(_ => { });
        var input = f.Host.SimulatedInput!;

        input.TapKey(Key.H);
        f.Host.Step();
        Assert.Equal((true, true, false), KeyState(Key.H));
        f.Host.Step();
        Assert.Equal((false, false, true), KeyState(Key.H));
        f.Host.Step();
        Assert.Equal((false, false, false), KeyState(Key.H));
    }

    [Fact]
    public void HeldKey_IsDownInItsFirstFrameOnly_AndUpInTheFrameItIsLetGo()
    {
        using var f = new UiFixture(_ => { });
        var input = f.Host.SimulatedInput!;

        input.SetKey(Key.W, true);
        f.Host.Step();
        Assert.Equal((true, true, false), KeyState(Key.W));
        f.Host.Step(5);
        Assert.Equal((true, false, false), KeyState(Key.W));
        input.SetKey(Key.W, false);
        f.Host.Step();
        Assert.Equal((false, false, true), KeyState(Key.W));
    }

    [Fact]
    public void MouseClickWithinOneFrame_ClicksTheButton_AndIsTouchZeroForOneFrame()
    {
        int clicks = 0;
        using var f = new UiFixture(scene => UiFixture.ButtonAt(scene, "b", new Vector2(300, 200), new Vector2(100, 50)).Click += () => clicks++);
        var input = f.Host.SimulatedInput!;
        input.MousePosition = new Vector2(300, 200);

        input.ClickMouse();
        f.Host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(TouchPhase.Began, PlatformInput.GetTouch(0).Phase);
        f.Host.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(PlatformInput.Touches).Phase);
        f.Host.Step();
        Assert.Equal(0, PlatformInput.TouchCount);
    }

    [Fact]
    public void HeldLeftButton_IsTouchZeroMovingByTheMouseDelta_AndTheAxesAreTheDelta()
    {
        using var f = new UiFixture(_ => { });
        var input = f.Host.SimulatedInput!;

        input.MoveMouse(new Vector2(5, 5));
        f.Host.Step();
        Assert.Equal(0, PlatformInput.TouchCount);
        Assert.Equal((5f, 5f), (PlatformInput.GetAxis("Mouse X"), PlatformInput.GetAxis("Mouse Y")));

        input.SetMouseButton(true);
        f.Host.Step();
        input.MoveMouse(new Vector2(12, -3));
        f.Host.Step();
        var touch = Assert.Single(PlatformInput.Touches);
        Assert.Equal(new TruckGame.Platform.Input.Touch(0, new Vector2(657, 362), new Vector2(12, -3), TouchPhase.Moved), touch);
        Assert.Equal(0f, PlatformInput.GetAxis("Horizontal"));

        f.Host.Step();
        Assert.Equal(TouchPhase.Stationary, PlatformInput.GetTouch(0).Phase);
        Assert.Equal(0f, PlatformInput.GetAxis("Mouse X"));
        input.SetMouseButton(false);
        f.Host.Step();
        Assert.Equal(TouchPhase.Ended, PlatformInput.GetTouch(0).Phase);
    }

    [Fact]
    public void Fingers_KeepTheirOrder_AndGoThroughBeganMovedStationaryEnded()
    {
        using var f = new UiFixture(_ => { });
        var input = f.Host.SimulatedInput!;

        input.SetTouch(3, new Vector2(100, 100));
        f.Host.Step();
        input.SetTouch(7, new Vector2(900, 100));
        input.SetTouch(3, new Vector2(120, 100));
        f.Host.Step();
        Assert.Equal(new[] { (3, TouchPhase.Moved, 20f), (7, TouchPhase.Began, 0f) },
            PlatformInput.Touches.Select(t => (t.FingerId, t.Phase, t.DeltaPosition.X)));

        input.ReleaseTouch(3);
        f.Host.Step();
        Assert.Equal(new[] { (3, TouchPhase.Ended), (7, TouchPhase.Stationary) }, PlatformInput.Touches.Select(t => (t.FingerId, t.Phase)));
        f.Host.Step();
        Assert.Equal(7, Assert.Single(PlatformInput.Touches).FingerId);
    }

    [Fact]
    public void Tilt_EasesToHalfAGWhileASteerKeyIsHeld_BackToZero_AndTheGamepadStickWins()
    {
        using var f = new UiFixture(_ => { });
        var input = f.Host.SimulatedInput!;

        input.SetKey(Key.D, true);
        f.Host.Step(14);
        Assert.InRange(PlatformInput.Acceleration.X, 0.4f, 0.49f);
        f.Host.Step();
        Assert.Equal(0.5f, PlatformInput.Acceleration.X);
        input.SetKey(Key.D, false);
        input.SetKey(Key.Left, true);
        f.Host.Step(30);
        Assert.Equal(-0.5f, PlatformInput.Acceleration.X);
        input.SetKey(Key.Left, false);
        f.Host.Step(15);
        Assert.Equal(0f, PlatformInput.Acceleration.X);

        input.GamepadConnected = true;
        input.GamepadLeftStick = new Vector2(-0.8f, 0f);
        f.Host.Step();
        Assert.Equal(-0.8f, PlatformInput.Acceleration.X);
        Assert.True(PlatformInput.GamepadConnected);
    }

    [Fact]
    public void TiltKeys_ChosenByTheGame_LeanTheTilt_AndTheOldOnesNoLonger()
    {
        using var f = new UiFixture(_ => { });
        var input = f.Host.SimulatedInput!;
        PlatformInput.SetTiltKeys(Key.J, Key.L);

        input.SetKey(Key.D, true);
        f.Host.Step(30);
        Assert.Equal(0f, PlatformInput.Acceleration.X);
        input.SetKey(Key.D, false);

        input.SetKey(Key.J, true);
        f.Host.Step(30);
        Assert.Equal(-0.5f, PlatformInput.Acceleration.X);
        input.SetKey(Key.J, false);
        input.SetKey(Key.Right, true);
        f.Host.Step(60);
        Assert.Equal(0.5f, PlatformInput.Acceleration.X);
    }

    [Fact]
    public void MouseDragOnAWidget_ArrivesAsDownDragUp_InTheInputPhase()
    {
        var seen = new List<string>();
        using var f = new UiFixture(scene =>
        {
            var o = UiFixture.Widget(scene, "pad", new Vector2(640, 360), new Vector2(200, 200));
            var trigger = o.AddComponent<PointerEvents>();
            trigger.Entries!.Add(new PointerEntry(PointerEventType.PointerDown, e => seen.Add("down")));
            trigger.Entries.Add(new PointerEntry(PointerEventType.Drag, e => seen.Add($"drag {e.Delta.X}")));
            trigger.Entries.Add(new PointerEntry(PointerEventType.PointerUp, e => seen.Add("up")));
        });
        var input = f.Host.SimulatedInput!;

        input.SetMouseButton(true);
        f.Host.Step();
        input.MoveMouse(new Vector2(40, 0));
        f.Host.Step();
        input.SetMouseButton(false);
        f.Host.Step();

        Assert.Equal(new[] { "down", "drag 40", "up" }, seen);
    }
}
