using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;

namespace TruckGame.Truck;

/// <summary>
/// Keyboard and gamepad driving through the same operations as the on-screen controls:
/// W/↑ or the right trigger throttle, S/↓ or the left trigger reverse, A-D/←→ or the stick steer, H the horn.
/// </summary>
public sealed class DriverKeys : Component
{
    public VehicleHorn horn = null!;
    private bool throttling;
    private bool reversing;
    private bool steering;
    private bool honking;

    protected override void OnPhysicsStep()
    {
        var controls = InputSystem.Instance;
        bool forward = Input.GetKey(Key.W) || Input.GetKey(Key.Up) || Input.GamepadRightTrigger > 0.2f;
        bool back = !forward && (Input.GetKey(Key.S) || Input.GetKey(Key.Down) || Input.GamepadLeftTrigger > 0.2f);
        if (forward) controls.Throttle();
        else if (back) controls.ThrottleReverse();
        else if (throttling || reversing) controls.ThrottleRelease();
        throttling = forward;
        reversing = back;
    }

    protected override void OnFrame()
    {
        var controls = InputSystem.Instance;
        float stick = Input.GamepadConnected ? Input.GamepadLeftStick.X : 0f;
        bool right = Input.GetKey(Key.D) || Input.GetKey(Key.Right) || stick > 0.3f;
        bool left = !right && (Input.GetKey(Key.A) || Input.GetKey(Key.Left) || stick < -0.3f);
        if (right || left) controls.Steer(right);
        else if (steering) controls.SteerRelease();
        steering = right || left;

        bool horning = Input.GetKey(Key.H);
        if (horning && !honking) horn.HornOn();
        else if (!horning && honking) horn.HornOff();
        honking = horning;
    }
}
