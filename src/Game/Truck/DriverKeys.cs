using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.State;

namespace TruckGame.Truck;

/// <summary>
/// Keyboard and gamepad driving through the same operations as the on-screen controls: the player's keys
/// (W, S, A-D and H unless rebound) and the fixed arrows, ↑ or the right trigger throttle, ↓ or the left trigger
/// reverse, ←→ or the stick steer. The steering keys also lean the desktop's tilt in tilt mode.
/// A key has no in-between, so its steer eases to full lock and back over a quarter of a second instead of
/// jumping there as a held on-screen button does. In wheel mode the on-screen wheel turns with them.
/// </summary>
public sealed class DriverKeys : Component
{
    public VehicleHorn horn = null!;
    private HeldPedals pedals;
    /// <summary>Seconds a held steering key takes from straight ahead to full lock, and back when released.</summary>
    public const float SteerEaseSeconds = 0.25f;

    private float keySteer;
    private bool honking;

    // The keys drive only while the driving screen shows, as its buttons do: a panel over the road or an ad holds the truck.
    private static bool Driving => PlayUi.Instance.panels.KeysDrive;

    protected override void OnPhysicsStep()
    {
        var controls = InputSystem.Instance;
        bool driving = Driving;
        bool forward = driving && (Input.GetKey(KeyBindings.Of(KeyAction.Throttle)) || Input.GetKey(Key.Up) || Input.GamepadRightTrigger > 0.2f);
        bool back = driving && !forward && (Input.GetKey(KeyBindings.Of(KeyAction.Reverse)) || Input.GetKey(Key.Down) || Input.GamepadLeftTrigger > 0.2f);
        pedals.Step(controls, forward, back);
    }

    protected override void OnFrame()
    {
        var controls = InputSystem.Instance;
        bool driving = Driving;
        float stick = driving && Input.GamepadConnected ? Input.GamepadLeftStick.X : 0f;
        Key leftKey = KeyBindings.Of(KeyAction.SteerLeft), rightKey = KeyBindings.Of(KeyAction.SteerRight);
        Input.SetTiltKeys(leftKey, rightKey);
        bool right = driving && (Input.GetKey(rightKey) || Input.GetKey(Key.Right));
        bool left = driving && !right && (Input.GetKey(leftKey) || Input.GetKey(Key.Left));
        float target = right ? 1f : left ? -1f : MathF.Abs(stick) > 0.3f ? stick : 0f;
        // Only while a key or the stick steers, or its steer is still easing back: the on-screen buttons own it otherwise.
        if (!driving)
        {
            // A wheel the keys turned goes back with them, or it would go on steering under the panel.
            if (keySteer != 0f && controls.useWheel) controls.steeringWheel.TurnTo(0f);
            keySteer = 0f;
        }
        else if (target != 0f || keySteer != 0f)
        {
            keySteer = MoveTowards(keySteer, target, Time.DeltaTime / SteerEaseSeconds);
            controls.steerInput = keySteer;
            // In wheel mode the wheel is what steers, and the player sees it turn with the keys.
            if (controls.useWheel) controls.steeringWheel.TurnTo(keySteer);
        }

        bool horning = driving && Input.GetKey(KeyBindings.Of(KeyAction.Horn));
        if (horning && !honking) horn.HornOn();
        else if (!horning && honking) horn.HornOff();
        honking = horning;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
