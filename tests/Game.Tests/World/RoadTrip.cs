using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;

namespace TruckGame.Game.Tests.World;

/// <summary>How the test driver gets about the map: the roads' route to a place, turning round in a yard, where the route lies.</summary>
internal static class RoadTrip
{
    /// <summary>
    /// Turns the truck round as a driver leaves a yard: backs straight out onto the road, stops, and pulls away on
    /// full lock until the route lies ahead.
    /// </summary>
    public static void TurnTowards(GameHost game, RigidBody body, List<Vector3> route)
    {
        var controls = TruckGame.Truck.InputSystem.Instance;
        var network = RoadNetwork.Default;
        controls.SteerRelease();
        // Back out until the truck stands across the road's middle; the pedals held as a player holds them.
        var pedal = new TruckGame.Truck.PedalRepeat();
        for (int i = 0; i < 600 && network.DistanceToRoad(body.Position) > 1f; i++) { if (pedal.StepDown()) controls.ThrottleReverse(); game.Step(); }
        pedal.Release();
        for (int i = 0; i < 600 && body.Velocity.Length() > 0.3f; i++) { if (pedal.StepDown()) controls.Throttle(); game.Step(); }
        pedal.Release();
        controls.ThrottleRelease();
        game.Step();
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
            game.Step();
        }
        controls.ThrottleRelease();
        controls.SteerRelease();
    }

    public static float Length(List<Vector3> route)
    {
        float length = 0f;
        for (int i = 1; i < route.Count; i++) length += Vector3.Distance(route[i - 1], route[i]);
        return length;
    }

    // Once turned, the route's first metres onto the road lie beside or behind the truck: start where it points.
    public static List<Vector3> FromHere(List<Vector3> route, RigidBody body)
    {
        int first = 0;
        while (first < route.Count - 1 && Vector3.Distance(route[first] with { Y = 0f }, body.Position with { Y = 0f }) < 12f) first++;
        return route.GetRange(first, route.Count - first);
    }

    // Degrees from the truck's heading to the point, positive to the right.
    public static float Bearing(RigidBody body, Vector3 point) => TruckGame.Driver.Yard.Bearing(body, point);

    public static Vector3 AheadOnRoute(List<Vector3> route, Vector3 from, float distance) => TruckGame.Driver.Yard.AheadOnRoute(route, from, distance);

    // The roads' shortest way from the truck to the zone, and on into the zone's middle.
    public static List<Vector3> Route(RigidBody body, Vector3 goal)
    {
        var route = new RoadRoute(RoadNetwork.Default.RouteCapacity);
        Assert.True(RoadNetwork.Default.FindRoute(body.Position, goal, route));
        var points = new List<Vector3>();
        foreach (var p in route.Points[1..]) points.Add(p);
        // On past the zone's middle: the autopilot eases off near its last point, and the zone fires on entry.
        Vector3 on = Vector3.Normalize((points[^1] - points[^2]) with { Y = 0f });
        points.Add(points[^1] + on * 8f);
        return points;
    }
}
