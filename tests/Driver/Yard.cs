using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Truck;

namespace TruckGame.Driver;

/// <summary>How a driver leaves a yard or a pad: backs out onto the road and pulls away until the way lies ahead.</summary>
public static class Yard
{
    /// <summary>
    /// Turns the truck round as a driver leaves a yard: backs straight out onto the road, stops, and pulls away on
    /// full lock until <paramref name="route"/> (world frame) lies within 20° ahead; the pedals held as a player holds them.
    /// <paramref name="afterFrame"/>, if given, runs after every frame.
    /// </summary>
    public static void TurnTowards(GameHost game, RigidBody body, IReadOnlyList<Vector3> route, Action? afterFrame = null)
    {
        void Step()
        {
            game.Step();
            afterFrame?.Invoke();
        }

        var controls = InputSystem.Instance;
        var network = RoadNetwork.Default;
        controls.SteerRelease();
        var pedal = new PedalRepeat();
        for (int i = 0; i < 600 && network.DistanceToRoad(body.Position) > 1f; i++) { if (pedal.StepDown()) controls.ThrottleReverse(); Step(); }
        pedal.Release();
        for (int i = 0; i < 600 && body.Velocity.Length() > 0.3f; i++) { if (pedal.StepDown()) controls.Throttle(); Step(); }
        pedal.Release();
        controls.ThrottleRelease();
        Step();
        bool right = Bearing(body, AheadOnRoute(route, body.Position, 15f)) > 0f;
        for (int i = 0; i < 600 && MathF.Abs(Bearing(body, AheadOnRoute(route, body.Position, 15f))) > 20f; i++)
        {
            controls.Steer(right);
            if (body.Velocity.Length() >= 3f)
            {
                pedal.Release();
                controls.ThrottleRelease();
            }
            else if (pedal.StepDown())
            {
                controls.Throttle();
            }
            Step();
        }
        controls.ThrottleRelease();
        controls.SteerRelease();
    }

    /// <summary>Degrees from the truck's heading to <paramref name="point"/>, positive to the right.</summary>
    public static float Bearing(RigidBody body, Vector3 point)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        Vector3 d = point - body.Position;
        return MathF.Atan2(f.Z * d.X - f.X * d.Z, f.X * d.X + f.Z * d.Z) * 57.29578f;
    }

    /// <summary>The first point of the route at least <paramref name="distance"/> metres from <paramref name="from"/> in the ground plane.</summary>
    public static Vector3 AheadOnRoute(IReadOnlyList<Vector3> route, Vector3 from, float distance)
    {
        foreach (var p in route)
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(from.X, from.Z)) >= distance) return p;
        return route[^1];
    }

    /// <summary>The route from where the truck points: its first metres onto the road lie beside or behind a truck just turned.</summary>
    public static List<Vector3> FromHere(List<Vector3> route, RigidBody body)
    {
        int first = 0;
        while (first < route.Count - 1 && Vector3.Distance(route[first] with { Y = 0f }, body.Position with { Y = 0f }) < 12f) first++;
        return route.GetRange(first, route.Count - first);
    }

    /// <summary>Ground-plane length of a polyline, metres.</summary>
    public static float Length(IReadOnlyList<Vector3> route)
    {
        float length = 0f;
        for (int i = 1; i < route.Count; i++) length += Vector2.Distance(new Vector2(route[i - 1].X, route[i - 1].Z), new Vector2(route[i].X, route[i].Z));
        return length;
    }
}
