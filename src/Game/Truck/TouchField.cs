/*
 * At start it replaces the shared look-axis reader with its own, which uses the ordinary input
 * axis while no finger is down.
 */
using TruckGame.Platform.CameraRigs;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;

namespace TruckGame.Truck;

/// <summary>Turns the orbiting camera rig with finger drags by answering its look axes from the first touch.</summary>
public sealed class TouchField : Component
{
    /// <summary>
    /// A larger divisor turns the camera less: at 10, a drag of 25 reads as 2.5.
    /// </summary>
    public float horizontalDivisor = 10f;
    public float verticalDivisor = 10f;

    protected override void OnStart() => LookInput.GetAxis = GetTouchAxis;

    public float GetTouchAxis(string? axisName)
    {
        if (axisName == "Mouse X")
        {
            if (Input.TouchCount == 0) return Input.GetAxis("Mouse X");
            return Input.GetTouch(0).DeltaPosition.X / horizontalDivisor;
        }
        if (axisName == "Mouse Y")
        {
            if (Input.TouchCount == 0) return Input.GetAxis("Mouse Y");
            return Input.GetTouch(0).DeltaPosition.Y / verticalDivisor;
        }
        // Names match exactly, case included; any other, null too, is logged on each call and
        // reads as no movement.
        Log.Current.Error("Input <" + axisName + "> not recognyzed.");
        return 0f;
    }
}
