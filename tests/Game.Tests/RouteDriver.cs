using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;

using static TruckGame.Driver.PursuitPath;

namespace TruckGame.Game.Tests;

/// <summary>
/// A driver on the player's digital controls (the arrow keys, or the pad's stick pushed all the way and its
/// triggers), along a road route by pure pursuit from the rear axle. Steering full one way eases the wheels to
/// full lock and letting go eases them back, so it steers and lets go frame by frame to keep them where the arc
/// wants them; it keeps about the given speed, slower in bends and near the end. <c>hold(steer, pedal)</c> sets
/// the controls for the next frames: steer −1 left, 0, 1 right; pedal −1 brake or reverse, 0, 1 gas. Timeouts are
/// seconds of the game's clock (a window's frames are real time).
/// </summary>
internal static class RouteDriver
{
    /// <summary>The arrow keys for <c>hold</c>, on the real keyboard.</summary>
    public static Action<int, int> Arrows(Window.RealKeyboard keys) => (steer, pedal) =>
        keys.Hold(new[] { steer > 0 ? "Right" : steer < 0 ? "Left" : "", pedal > 0 ? "Up" : pedal < 0 ? "Down" : "" }.Where(k => k.Length > 0).ToArray());

    /// <summary>The gamepad for <c>hold</c>: the left stick all the way or centred, the right trigger gas, the left brake.</summary>
    public static Action<int, int> Pad(Platform.Input.SimulatedInput input) => (steer, pedal) =>
    {
        input.GamepadConnected = true;
        input.GamepadLeftStick = new Vector2(steer, 0f);
        input.GamepadRightTrigger = pedal > 0 ? 1f : 0f;
        input.GamepadLeftTrigger = pedal < 0 ? 1f : 0f;
    };

    private const float MphPerMetrePerSecond = 2.2369363f;

    /// <summary>Drives along <paramref name="route"/> until <paramref name="arrived"/> holds; every key is let go then.</summary>
    public static bool Drive(GameHost game, Action<int, int> hold, RigidBody body, List<Vector3> route, float mph, float timeoutSeconds, Func<bool> arrived, Action<string>? trace = null)
    {
        var path = new List<Vector2> { Plan(RearOf(body)) };
        foreach (var p in route) path.Add(Plan(p));
        int segment = 0, frame = 0;
        var controls = TruckGame.Truck.InputSystem.Instance;
        float start = Time.Elapsed;
        try
        {
            while (Time.Elapsed - start < timeoutSeconds)
            {
                if (arrived()) return true;
                Vector2 rear = Plan(RearOf(body));
                float speed = Speed(body);
                while (segment < path.Count - 2 && Along(path, segment, rear) >= 1f) segment++;
                float remaining = Vector2.Distance(rear, path[^1]);
                float lookahead = Math.Clamp(4f + 0.35f * speed, 6f, 14f);
                Vector2 target = PointAhead(path, segment, rear, lookahead);
                float wheel = WheelDegrees(Heading(body), target - rear);
                int steer = SteerWay(wheel / controls.controller.maxSteerAngle, controls.steerInput);
                float turn = MathF.Abs(wheel);
                float wanted = MathF.Min(turn > 12f ? 12f : mph, MathF.Sqrt(3f * MathF.Max(0f, remaining - 2f)) * MphPerMetrePerSecond + 8f);
                int pedal = speed < wanted - 1f ? 1 : speed > wanted + 6f && speed > 4f ? -1 : 0;
                hold(steer, pedal);
                if (trace is not null && frame++ % 30 == 0)
                    trace($"drive t {Time.Elapsed - start:F1} at {body.Position.X:F0},{body.Position.Z:F0} {speed:F0} mph wheel {wheel:F1} steer {steer} pedal {pedal} seg {segment}/{path.Count - 1} left {remaining:F0} m");
                game.Step();
            }
            return arrived();
        }
        finally
        {
            hold(0, 0);
        }
    }

    /// <summary>
    /// The way that brings the eased steering (−1..1, read from the controls) towards the wanted share of
    /// full lock: a held key eases it towards its side, none back to the middle, both at the same rate; near the
    /// wanted share the choice flips frame by frame, holding it there.
    /// </summary>
    private static int SteerWay(float wanted, float now)
    {
        wanted = Math.Clamp(wanted, -1f, 1f);
        if (wanted >= now) return now < 0f && wanted <= 0f ? 0 : 1;
        return now > 0f && wanted >= 0f ? 0 : -1;
    }

    /// <summary>
    /// Turns the truck round as a driver leaves a yard: backs out onto the road, stops, then pulls away slowly on
    /// full lock until the route lies ahead.
    /// </summary>
    public static void TurnTowards(GameHost game, Action<int, int> hold, RigidBody body, List<Vector3> route, Action<string>? trace = null)
    {
        var roads = RoadNetwork.Default;
        float start = Time.Elapsed;
        bool Within(float s) => Time.Elapsed - start < s;
        hold(0, -1);
        while (Within(15f) && roads.DistanceToRoad(body.Position) > 1f) game.Step();
        hold(0, 1);
        while (Within(20f) && Speed(body) < -0.5f) game.Step();
        hold(0, 0);
        bool right = Bearing(body, Ahead(route, body.Position)) > 0f;
        trace?.Invoke($"turn: backed out to {body.Position.X:F0},{body.Position.Z:F0} in {Time.Elapsed - start:F1} s, bearing {Bearing(body, Ahead(route, body.Position)):F0}");
        while (Within(45f) && MathF.Abs(Bearing(body, Ahead(route, body.Position))) > 20f)
        {
            hold(right ? 1 : -1, body.Velocity.Length() < 3f ? 1 : 0);
            game.Step();
        }
        hold(0, 0);
        trace?.Invoke($"turn: done at {body.Position.X:F0},{body.Position.Z:F0} in {Time.Elapsed - start:F1} s, bearing {Bearing(body, Ahead(route, body.Position)):F0}");
    }

    /// <summary>The roads' way from the truck to <paramref name="goal"/>, past the first metres it already stands on, and on 8 m beyond.</summary>
    public static List<Vector3> Route(RigidBody body, Vector3 goal)
    {
        var route = new RoadRoute(RoadNetwork.Default.RouteCapacity);
        Assert.True(RoadNetwork.Default.FindRoute(body.Position, goal, route));
        var points = new List<Vector3>(route.Points[1..].ToArray());
        Vector3 on = Vector3.Normalize((points[^1] - points[^2]) with { Y = 0f });
        points.Add(points[^1] + on * 8f);
        return points;
    }

    /// <summary>The route from where the truck now points: the points within 12 m of it are behind or beside it.</summary>
    public static List<Vector3> FromHere(List<Vector3> route, RigidBody body)
    {
        int first = 0;
        while (first < route.Count - 1 && Vector2.Distance(Plan(route[first]), Plan(body.Position)) < 12f) first++;
        return route.GetRange(first, route.Count - first);
    }

    /// <summary>Forward speed in mph (negative backwards).</summary>
    public static float Speed(RigidBody body) =>
        Vector3.Dot(body.Velocity, Vector3.Transform(Vector3.UnitZ, body.Rotation)) * MphPerMetrePerSecond;

    // Positive to the right, degrees: the wheel angle that puts the rear axle on an arc through the point.
    private static float WheelDegrees(Vector2 forward, Vector2 toTarget)
    {
        float distance = toTarget.Length();
        if (distance < 0.1f) return 0f;
        Vector2 dir = toTarget / distance;
        float alpha = MathF.Atan2(forward.Y * dir.X - forward.X * dir.Y, Vector2.Dot(forward, dir));
        return MathF.Atan(2f * Wheelbase * MathF.Sin(alpha) / distance) * GameMath.Rad2Deg;
    }

    private static float Bearing(RigidBody body, Vector3 point)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        Vector3 d = point - body.Position;
        return MathF.Atan2(f.Z * d.X - f.X * d.Z, f.X * d.X + f.Z * d.Z) * GameMath.Rad2Deg;
    }

    private static Vector3 Ahead(List<Vector3> route, Vector3 from)
    {
        foreach (var p in route)
            if (Vector2.Distance(Plan(p), Plan(from)) >= 15f) return p;
        return route[^1];
    }
}
