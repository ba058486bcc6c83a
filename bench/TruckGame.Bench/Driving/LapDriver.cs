using System.Numerics;
using TruckGame.Content;
using TruckGame.Truck;

namespace TruckGame.Bench.Driving;

/// <summary>
/// Drives the truck round the map's loop road on the driver controls: steers at a point some way ahead on the
/// right-hand lane and holds about 30 mph, so a lap sweeps the view over the whole map.
/// </summary>
internal sealed class LapDriver
{
    private const float LookAhead = 14f;
    private readonly Road loop = MapLayout.Default.Roads[0];
    private float along;

    /// <summary>Metres driven along the loop since the start, counted by the nearest point passed.</summary>
    public float Driven { get; private set; }

    public LapDriver(Vector3 start) => along = Nearest(start, 0f, loop.Length);

    public float LapLength => loop.Length;

    /// <summary>Sets throttle and steer for this frame from the truck's pose.</summary>
    public void Drive(VehicleController truck, InputSystem controls)
    {
        var pose = truck.Transform;
        Vector3 at = pose.Position;
        float next = Nearest(at, along - 5f, along + 25f);
        Driven += Wrap(next - along);
        along = next;

        Vector2 aim = Lane(along + LookAhead);
        Vector3 local = pose.InverseTransformPoint(new Vector3(aim.X, at.Y, aim.Y));
        float angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f)) * 57.29578f;
        controls.steerInput = Math.Clamp(angle / 20f, -1f, 1f);
        controls.throttleInput = truck.currentSpeed < 30f ? 1f : 0f;
    }

    private float Wrap(float d) => d < -loop.Length / 2 ? d + loop.Length : d > loop.Length / 2 ? d - loop.Length : d;

    private Vector2 Lane(float s)
    {
        s = ((s % loop.Length) + loop.Length) % loop.Length;
        Vector2 p = loop.PlanAt(s), d = loop.DirectionAt(s);
        return p + new Vector2(d.Y, -d.X) * (MapLayout.RoadWidth * 0.25f);
    }

    private float Nearest(Vector3 at, float from, float to)
    {
        float best = from, bestDistance = float.MaxValue;
        for (float s = from; s <= to; s += 1f)
        {
            float wrapped = ((s % loop.Length) + loop.Length) % loop.Length;
            float d = Vector2.DistanceSquared(loop.PlanAt(wrapped), new Vector2(at.X, at.Z));
            if (d < bestDistance) { bestDistance = d; best = wrapped; }
        }
        return best;
    }
}
