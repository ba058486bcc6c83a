using System.Numerics;
using TruckGame.Content;
using TruckGame.Truck;

namespace TruckGame.Bench.Driving;

/// <summary>How the benchmarks drive: a steady left-hand circle of some 25 m radius at about 22 mph, on the clear ground nearest the start.</summary>
internal static class CircleDrive
{
    /// <summary>A quarter of full lock to the left, held on the driver controls.</summary>
    public const float Steer = -0.25f;

    public const float CruiseMph = 22f;

    /// <summary>Whether the throttle is down this frame: held while below cruising speed, off above it.</summary>
    public static bool Throttle(VehicleController truck) => truck.currentSpeed < CruiseMph;

    /// <summary>
    /// Where to start the circle: on the right of its centre facing +z, the centre the most open point of the gentle
    /// middle (the farthest from anything solid, with the ground within 1.5 m of its height round it), so the truck
    /// touches nothing but the ground.
    /// </summary>
    public static Pose ClearStart(MapLayout map)
    {
        var things = new List<Vector2>();
        foreach (var p in Props.Place(map)) things.Add(new Vector2(p.Position.X, p.Position.Z));
        foreach (var place in map.Places)
            for (float u = -0.5f; u <= 0.5f; u += 0.25f)
                for (float v = -0.5f; v <= 0.5f; v += 0.25f)
                {
                    var w = place.ToWorld(new Vector3(u * place.PadSize.X, 0f, v * place.PadSize.Y));
                    things.Add(new Vector2(w.X, w.Z));
                }
        Vector2 best = Vector2.Zero;
        float bestClearance = 0f;
        for (float x = -150f; x <= 150f; x += 5f)
            for (float z = -150f; z <= 150f; z += 5f)
            {
                var c = new Vector2(x, z);
                float clearance = things.Min(t => Vector2.Distance(t, c));
                if (clearance <= bestClearance) continue;
                float h = map.HeightAt(x, z);
                bool flat = true;
                for (int a = 0; a < 16 && flat; a++)
                    for (float r = 8f; r <= 32f && flat; r += 8f)
                        flat = MathF.Abs(map.HeightAt(x + r * MathF.Cos(a * 0.3927f), z + r * MathF.Sin(a * 0.3927f)) - h) < 1.5f;
                if (!flat) continue;
                best = c;
                bestClearance = clearance;
            }
        return new Pose(new Vector3(best.X + 25f, map.HeightAt(best.X + 25f, best.Y), best.Y), 0f);
    }

    public static double Percentile(double[] samples, double q)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }
}
