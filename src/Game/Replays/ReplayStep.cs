namespace TruckGame.Replays;

/// <summary>
/// What reached the truck in one physics step: the driver controls' throttle and steer, what the drive model
/// gave the four wheels and the body's drag, the pedal presses that burnt fuel since the step before, and
/// whether the countdown stood still. Equal steps follow each other as one run in a replay file.
/// </summary>
public struct ReplayStep : IEquatable<ReplayStep>
{
    public const int WheelCount = 4;

    public float Throttle;
    public float Steer;
    public float Motor0, Motor1, Motor2, Motor3;
    public float Brake0, Brake1, Brake2, Brake3;
    public float SteerAngle0, SteerAngle1, SteerAngle2, SteerAngle3;
    public float Drag;
    public int FuelPresses;
    public bool TimerPaused;

    public readonly bool Equals(ReplayStep o) =>
        Same(Throttle, o.Throttle) && Same(Steer, o.Steer) && Same(Drag, o.Drag) && FuelPresses == o.FuelPresses && TimerPaused == o.TimerPaused
        && Same(Motor0, o.Motor0) && Same(Motor1, o.Motor1) && Same(Motor2, o.Motor2) && Same(Motor3, o.Motor3)
        && Same(Brake0, o.Brake0) && Same(Brake1, o.Brake1) && Same(Brake2, o.Brake2) && Same(Brake3, o.Brake3)
        && Same(SteerAngle0, o.SteerAngle0) && Same(SteerAngle1, o.SteerAngle1) && Same(SteerAngle2, o.SteerAngle2) && Same(SteerAngle3, o.SteerAngle3);

    public static bool operator ==(ReplayStep a, ReplayStep b) => a.Equals(b);

    public static bool operator !=(ReplayStep a, ReplayStep b) => !a.Equals(b);

    public override readonly bool Equals(object? obj) => obj is ReplayStep o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(Throttle, Steer, Motor2, Brake0, SteerAngle0, Drag, FuelPresses);

    // Bit patterns, not values: -0 and 0 are different steps to a replay that must play bit for bit.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
