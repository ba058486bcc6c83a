using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Truck;

using static TruckGame.Driver.PursuitPath;

namespace TruckGame.Driver;

/// <summary>
/// A test driver: drives the play scene's truck along world waypoints through the driver controls a player's
/// buttons call, once per frame (the headless host runs one physics step per frame); a pedal held down presses as
/// often as the on-screen pedals do (<see cref="PedalRepeat"/>), so a drive burns the fuel a player's does. The steering buttons are all-or-nothing, so a gentle turn is a rhythm of
/// taps, as a player drives it. It follows the path by pure pursuit from the rear axle, holds the given speed on
/// straights, slows for the bends ahead and for the last waypoint, and stops there.
/// </summary>
public static class Autopilot
{
    private const float MphPerMetrePerSecond = 2.2369363f;
    private const float BendMph = 12f, ArrivalMph = 7f;
    private const float TapGain = 3f;

    /// <summary>
    /// Drives to the last of <paramref name="waypoints"/> (world frame; heights are ignored) at about
    /// <paramref name="mph"/>, and brakes to a stop there. True when the truck came within 3 m of the last waypoint
    /// before <paramref name="timeoutSeconds"/> of game time; the controls are released either way.
    /// </summary>
    public static bool Drive(GameHost game, IReadOnlyList<Vector3> waypoints, float mph, float timeoutSeconds) =>
        Drive(game, waypoints, mph, timeoutSeconds, arrived: null);

    /// <summary>
    /// As <see cref="Drive(GameHost, IReadOnlyList{Vector3}, float, float)"/>, also arriving as soon as <paramref name="arrived"/>
    /// holds after a frame; <paramref name="afterFrame"/>, if given, runs after every frame of the drive and of the stop.
    /// </summary>
    public static bool Drive(GameHost game, IReadOnlyList<Vector3> waypoints, float mph, float timeoutSeconds, Func<bool>? arrived, Action? afterFrame = null)
    {
        if (waypoints.Count == 0) throw new ArgumentException("a drive needs at least one waypoint", nameof(waypoints));
        var path = new List<Vector2>(waypoints.Count + 1);
        var body = game.Find<VehicleController>()!.SceneObject.GetComponent<RigidBody>()!;
        path.Add(Plan(RearOf(body)));
        foreach (var w in waypoints) path.Add(Plan(w));
        var controls = InputSystem.Instance;
        int frames = (int)MathF.Ceiling(timeoutSeconds * 60f);
        int segment = 0;
        float tapDebt = 0f;
        var pedals = new HeldPedals();
        bool reached = false;
        for (int frame = 0; frame < frames && !reached; frame++)
        {
            Vector2 rear = Plan(RearOf(body));
            Vector2 forward = Heading(body);
            float speed = Vector3.Dot(body.Velocity, Vector3.Transform(Vector3.UnitZ, body.Rotation)) * MphPerMetrePerSecond;

            while (segment < path.Count - 2 && Along(path, segment, rear) >= 1f) segment++;
            segment = NearerAhead(path, segment, rear);
            float remaining = Remaining(path, segment, rear);
            if (remaining < 3f) { reached = true; break; }

            float lookahead = Math.Clamp(4f + 0.35f * speed, 5f, 14f);
            Vector2 target = PointAhead(path, segment, rear, MathF.Min(lookahead, remaining));
            Steer(controls, forward, target - rear, ref tapDebt);
            Pedals(ref pedals, controls, speed, TargetMph(path, segment, rear, mph, remaining, speed));

            game.Step();
            afterFrame?.Invoke();
            if (arrived?.Invoke() == true) reached = true;
        }
        controls.SteerRelease();
        Stop(game, body, controls, afterFrame);
        return reached;
    }

    /// <summary>Pure pursuit: the steering that puts the rear axle on an arc through the target, as taps of full lock.</summary>
    private static void Steer(InputSystem controls, Vector2 forward, Vector2 toTarget, ref float tapDebt)
    {
        float distance = toTarget.Length();
        if (distance < 0.1f) { controls.SteerRelease(); return; }
        Vector2 dir = toTarget / distance;
        // Positive towards a larger heading (from +z towards +x), the way a positive steer angle turns the wheels.
        float sinAlpha = forward.Y * dir.X - forward.X * dir.Y;
        float cosAlpha = Vector2.Dot(forward, dir);
        float alpha = MathF.Atan2(sinAlpha, cosAlpha);
        float wheel = MathF.Atan(2f * Wheelbase * MathF.Sin(alpha) / distance) * GameMath.Rad2Deg;
        // A one-frame tap of full lock turns the truck less than its share of a steady lock (the tyres slide at full
        // lock), so the taps come more often than the plain share.
        float share = Math.Clamp(TapGain * wheel / controls.controller.maxSteerAngle, -1f, 1f);
        // Taps of full lock whose share of the frames is the steering wanted.
        tapDebt += MathF.Abs(share);
        if (tapDebt >= 1f)
        {
            tapDebt -= 1f;
            controls.Steer(share > 0f);
        }
        else
        {
            controls.SteerRelease();
        }
    }

    // Every press burns fuel, the brake's too: a little too fast is left to the idle brake.
    private static void Pedals(ref HeldPedals pedals, InputSystem controls, float speed, float target)
    {
        bool gas = speed < target - 1f;
        pedals.Step(controls, gas, !gas && speed > target + 7f && speed > 3f);
    }

    /// <summary>The cruise speed, lower before a bend within braking reach and near the last waypoint.</summary>
    private static float TargetMph(List<Vector2> path, int segment, Vector2 rear, float cruise, float remaining, float speed)
    {
        float reach = 15f + 1.2f * speed;
        float turn = TurnWithin(path, segment, rear, reach);
        // The bend's radius from how much the road turns within reach; a truck takes it at about 3 m/s² sideways.
        float radius = turn < 1f ? float.PositiveInfinity : reach / (turn * GameMath.Deg2Rad);
        float bend = MathF.Max(BendMph, MathF.Min(cruise, MathF.Sqrt(3f * radius) * MphPerMetrePerSecond));
        // Braking at about 1.5 m/s² ends at a walking pace on the last waypoint.
        float approach = MathF.Sqrt(2f * 1.5f * MathF.Max(0f, remaining - 2f)) * MphPerMetrePerSecond + ArrivalMph;
        return MathF.Min(bend, approach);
    }

    /// <summary>
    /// How far the road turns from the truck to <paramref name="reach"/> metres ahead, degrees: the sum of the
    /// turns between segments, each side's kept apart, so the wiggles of a straight do not add up to a bend.
    /// </summary>
    private static float TurnWithin(List<Vector2> path, int segment, Vector2 rear, float reach)
    {
        float walked = Vector2.Distance(rear, path[segment + 1]);
        float left = 0f, right = 0f;
        for (int i = segment + 1; i + 1 < path.Count && walked < reach; i++)
        {
            Vector2 a = path[i] - path[i - 1], b = path[i + 1] - path[i];
            if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f) continue;
            Vector2 na = Vector2.Normalize(a), nb = Vector2.Normalize(b);
            float angle = MathF.Atan2(na.X * nb.Y - na.Y * nb.X, Vector2.Dot(na, nb)) * GameMath.Rad2Deg;
            if (angle > 0f) left += angle;
            else right -= angle;
            walked += b.Length();
        }
        return MathF.Max(left, right);
    }

    /// <summary>
    /// A truck that swung wide round a sharp corner may circle it for ever, never getting past the corner's
    /// segment: a later segment within a few metres ahead that lies nearer than the current one takes over.
    /// </summary>
    private static int NearerAhead(List<Vector2> path, int segment, Vector2 rear)
    {
        float best = DistanceTo(path, segment, rear);
        int chosen = segment;
        float walked = 0f;
        for (int i = segment + 1; i < path.Count - 1 && walked < 25f; i++)
        {
            walked += Vector2.Distance(path[i], path[i + 1]);
            float d = DistanceTo(path, i, rear);
            if (d < best - 1f) { best = d; chosen = i; }
        }
        return chosen;
    }

    private static float DistanceTo(List<Vector2> path, int i, Vector2 p) =>
        Vector2.Distance(p, Vector2.Lerp(path[i], path[i + 1], Math.Clamp(Along(path, i, p), 0f, 1f)));

    private static float Remaining(List<Vector2> path, int segment, Vector2 p)
    {
        // Near the end, the straight distance counts: the truck may cut the last corner.
        if (segment == path.Count - 2) return Vector2.Distance(p, path[^1]);
        float t = Math.Clamp(Along(path, segment, p), 0f, 1f);
        float d = Vector2.Distance(Vector2.Lerp(path[segment], path[segment + 1], t), path[segment + 1]);
        for (int i = segment + 1; i + 1 < path.Count; i++) d += Vector2.Distance(path[i], path[i + 1]);
        return d;
    }

    /// <summary>Brakes to a standstill (at most 10 s), then takes the feet off the pedals.</summary>
    private static void Stop(GameHost game, RigidBody body, InputSystem controls, Action? afterFrame)
    {
        var brake = new PedalRepeat();
        for (int i = 0; i < 600; i++)
        {
            float speed = Vector3.Dot(body.Velocity, Vector3.Transform(Vector3.UnitZ, body.Rotation)) * MphPerMetrePerSecond;
            if (speed < 0.5f) break;
            if (brake.StepDown()) controls.ThrottleReverse();
            game.Step();
            afterFrame?.Invoke();
        }
        controls.ThrottleRelease();
        game.Step();
        afterFrame?.Invoke();
    }


    /// <summary>Waypoints on a road's right-hand lane every <paramref name="step"/> metres from <paramref name="from"/> to <paramref name="to"/> metres along it (a loop wraps).</summary>
    public static List<Vector3> Lane(Road road, float from, float to, float step = 8f)
    {
        var points = new List<Vector3>();
        for (float s = from; s <= to; s += step)
        {
            Vector2 p = road.PlanAt(s), d = road.DirectionAt(s);
            Vector2 lane = p + new Vector2(d.Y, -d.X) * (MapLayout.RoadWidth * 0.25f);
            points.Add(new Vector3(lane.X, 0f, lane.Y));
        }
        return points;
    }
}
