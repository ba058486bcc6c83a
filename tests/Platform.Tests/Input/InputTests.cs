/*
 * Feeds simulated keys, mouse, fingers and gamepad into a host and checks what game code reads
 * back. A test changes the host's SimulatedInput, calls Step, then reads the static PlatformInput,
 * which answers for the frame just stepped; the order of set, step and read therefore decides what
 * is seen. Several tests lean on the same rules: down and up last one frame, a held left mouse
 * button is also touch 0, and steer keys move the tilt gradually. Two tests go on to the UI and
 * check that the pointer reaches a button or widget.
 */
using System.Numerics;
using TruckGame.Platform.Tests.Ui;
using TruckGame.Platform.Ui;
using PlatformInput = TruckGame.Platform.Input.Input;
using Key = TruckGame.Platform.Input.Key;
using TouchPhase = TruckGame.Platform.Input.TouchPhase;

namespace TruckGame.Platform.Tests.Input;

public sealed class InputTests
{
    /// <summary>
    /// Reads the three answers for one key together, in the order held, down, up, so one assert
    /// covers a frame.
    /// </summary>
    private static (bool Held, bool Down, bool Up) KeyState(Key k) => (PlatformInput.GetKey(k), PlatformInput.GetKeyDown(k), PlatformInput.GetKeyUp(k));

    [Fact]
    public void KeyPressedAndReleasedWithinOneFrame_CountsAsDownAndHeldThatFrame_AndUpTheNext()
    {
        using var f = new UiFixture(_ => { });
        var input = f.Host.SimulatedInput!;

        // Press and release both fall before the next step, so a plain look at the key's state at
        // that step would miss the tap. It is stretched over two frames instead: down and held in
        // the first, up in the second.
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
        // Five steps without a new press: held stays true while down must not come back.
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

        // The click is handled in the first step, yet the touch needs two frames: Began in the
        // step that clicks, Ended in the next, and none in the third.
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

        // With no button held the move shows on the axes but makes no touch.
        input.MoveMouse(new Vector2(5, 5));
        f.Host.Step();
        Assert.Equal(0, PlatformInput.TouchCount);
        Assert.Equal((5f, 5f), (PlatformInput.GetAxis("Mouse X"), PlatformInput.GetAxis("Mouse Y")));

        input.SetMouseButton(true);
        f.Host.Step();
        input.MoveMouse(new Vector2(12, -3));
        f.Host.Step();
        var touch = Assert.Single(PlatformInput.Touches);
        // The pointer starts at (640, 360), so x is 640 + 5 + 12 = 657 and y is 360 + 5 - 3 = 362.
        // The delta is the last frame's move alone, (12, -3), without the earlier (5, 5).
        Assert.Equal(new TruckGame.Platform.Input.Touch(0, new Vector2(657, 362), new Vector2(12, -3), TouchPhase.Moved), touch);
        // The steering axis stays at zero: mouse movement goes to the two mouse axes.
        Assert.Equal(0f, PlatformInput.GetAxis("Horizontal"));

        // No move in this frame, so the delta falls back to zero although the button is still
        // held.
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
        // Finger 7 is set before finger 3 is moved, but the list keeps the order in which the
        // fingers first touched: 3, then 7. Finger 3 reports 120 - 100 = 20 as its delta; a new
        // finger reports 0.
        input.SetTouch(7, new Vector2(900, 100));
        input.SetTouch(3, new Vector2(120, 100));
        f.Host.Step();
        Assert.Equal(new[] { (3, TouchPhase.Moved, 20f), (7, TouchPhase.Began, 0f) },
            PlatformInput.Touches.Select(t => (t.FingerId, t.Phase, t.DeltaPosition.X)));

        input.ReleaseTouch(3);
        f.Host.Step();
        Assert.Equal(new[] { (3, TouchPhase.Ended), (7, TouchPhase.Stationary) }, PlatformInput.Touches.Select(t => (t.FingerId, t.Phase)));
        // A lifted finger stays in the list for its Ended frame and is dropped in the next.
        f.Host.Step();
        Assert.Equal(7, Assert.Single(PlatformInput.Touches).FingerId);
    }

    [Fact]
    public void Tilt_EasesToHalfAGWhileASteerKeyIsHeld_BackToZero_AndTheGamepadStickWins()
    {
        using var f = new UiFixture(_ => { });
        var input = f.Host.SimulatedInput!;

        input.SetKey(Key.D, true);
        // The full lean takes 15 frames. At an even rate that is 0.5 / 15, about 0.033 a frame, so
        // 14 frames give about 0.467, inside the range below.
        f.Host.Step(14);
        Assert.InRange(PlatformInput.Acceleration.X, 0.4f, 0.49f);
        f.Host.Step();
        Assert.Equal(0.5f, PlatformInput.Acceleration.X);
        input.SetKey(Key.D, false);
        input.SetKey(Key.Left, true);
        // From 0.5 to -0.5 is twice the way, hence 30 frames. The exact comparisons need the tilt
        // to land on its target without overshooting.
        f.Host.Step(30);
        Assert.Equal(-0.5f, PlatformInput.Acceleration.X);
        input.SetKey(Key.Left, false);
        f.Host.Step(15);
        Assert.Equal(0f, PlatformInput.Acceleration.X);

        input.GamepadConnected = true;
        input.GamepadLeftStick = new Vector2(-0.8f, 0f);
        // The stick's value is taken over within one frame, without easing, and may go beyond the
        // 0.5 that the keys reach.
        f.Host.Step();
        Assert.Equal(-0.8f, PlatformInput.Acceleration.X);
        Assert.True(PlatformInput.GamepadConnected);
    }

    [Fact]
    public void TiltKeys_ChosenByTheGame_LeanTheTilt_AndTheOldOnesNoLonger()
    {
        using var f = new UiFixture(_ => { });
        var input = f.Host.SimulatedInput!;
        // The first key leans to the negative side, as the J part below shows.
        PlatformInput.SetTiltKeys(Key.J, Key.L);

        input.SetKey(Key.D, true);
        f.Host.Step(30);
        Assert.Equal(0f, PlatformInput.Acceleration.X);
        input.SetKey(Key.D, false);

        input.SetKey(Key.J, true);
        f.Host.Step(30);
        Assert.Equal(-0.5f, PlatformInput.Acceleration.X);
        input.SetKey(Key.J, false);
        // The right arrow still leans the tilt after the game has chosen its own keys. Going from
        // -0.5 to 0.5 takes 30 frames, so 60 leave plenty.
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
            // Centred on (640, 360), where the simulated pointer starts, so the press lands on the
            // widget without a move. The drag of 40 stays within its half width of 100.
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

        // The exact list also rules out a second drag in the frame of the release.
        Assert.Equal(new[] { "down", "drag 40", "up" }, seen);
    }

    [Fact]
    public void HeldArrow_RepeatsAfterTheDelay_ThenAtItsInterval_AndStopsWhenLetGo()
    {
        using var f = new UiFixture(_ => { });
        var input = f.Host.SimulatedInput!;
        var fired = new List<int>();

        input.SetKey(Key.Down, true);
        for (int frame = 0; frame < 60; frame++)
        {
            f.Host.Step();
            if (PlatformInput.GetKeyRepeat(Key.Down)) fired.Add(frame);
        }
        input.SetKey(Key.Down, false);
        f.Host.Step();
        Assert.False(PlatformInput.GetKeyRepeat(Key.Down));

        // Frames of 1/60 s: the press, then 0.4 s later, then every 0.12 s.
        Assert.Equal(0, fired[0]);
        // 0.4 s at 60 frames a second is 24 frames; rounding may push the repeat one frame later.
        Assert.InRange(fired[1], 24, 25);
        // 0.12 s is 7.2 frames, so a gap is 7 or 8 whole frames.
        for (int i = 2; i < fired.Count; i++) Assert.InRange(fired[i] - fired[i - 1], 7, 8);
        // Gaps of 7 from frame 24 give 24, 31, 38, 45, 52 and 59, with the press 7 in all; gaps of
        // 8 give 24, 32, 40, 48 and 56, in all 6.
        Assert.InRange(fired.Count, 6, 7);
    }

    [Fact]
    public void PadButtons_AreDownInTheirFirstFrame_AndTheSticksDirections_HoldBetweenTheirMarks()
    {
        using var f = new UiFixture(_ => { });
        var input = f.Host.SimulatedInput!;
        input.GamepadConnected = true;
        var pad = TruckGame.Platform.Input.PadButton.A;
        var right = TruckGame.Platform.Input.PadButton.StickRight;

        input.SetPadButton(pad, true);
        f.Host.Step();
        Assert.True(PlatformInput.GetPadButtonDown(pad));
        f.Host.Step();
        Assert.False(PlatformInput.GetPadButtonDown(pad));
        Assert.True(PlatformInput.GetPadButton(pad));

        // Pushed past half way it goes down; back to 0.4 it stays held; below a third it is let go.
        foreach (var (x, held, down) in new[] { (0.45f, false, false), (0.6f, true, true), (0.4f, true, false), (0.3f, false, false), (0.55f, true, true) })
        {
            input.GamepadLeftStick = new Vector2(x, 0f);
            f.Host.Step();
            Assert.Equal((held, down), (PlatformInput.GetPadButton(right), PlatformInput.GetPadButtonDown(right)));
        }

        // Unplugged, nothing reads as held.
        input.GamepadConnected = false;
        f.Host.Step();
        Assert.False(PlatformInput.GetPadButton(pad) || PlatformInput.GetPadButton(right));
    }
}
