using TruckGame.Truck;

namespace TruckGame.Bench.Driving;

/// <summary>How the benchmarks drive: a steady left-hand circle of some 25 m radius at about 22 mph, clear of the buildings by the start.</summary>
internal static class CircleDrive
{
    /// <summary>A quarter of full lock to the left, held on the driver controls.</summary>
    public const float Steer = -0.25f;

    public const float CruiseMph = 22f;

    /// <summary>Whether the throttle is down this frame: held while below cruising speed, off above it.</summary>
    public static bool Throttle(VehicleController truck) => truck.currentSpeed < CruiseMph;

    public static double Percentile(double[] samples, double q)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }
}
