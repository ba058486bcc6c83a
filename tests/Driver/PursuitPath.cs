using System.Numerics;
using TruckGame.Platform.Physics;

namespace TruckGame.Driver;

/// <summary>The plan-view geometry the drivers steer by: the truck's rear axle and heading, and points along a path of segments.</summary>
public static class PursuitPath
{
    /// <summary>The truck's wheelbase and where its rear axle sits behind the body's origin, metres.</summary>
    public const float Wheelbase = 4.25f, RearAxle = -1.9f;

    /// <summary>How far along segment <paramref name="i"/> the point projects: 0 at its start, 1 at its end.</summary>
    public static float Along(List<Vector2> path, int i, Vector2 p)
    {
        Vector2 a = path[i], ab = path[i + 1] - a;
        float len2 = ab.LengthSquared();
        return len2 < 1e-6f ? 1f : Vector2.Dot(p - a, ab) / len2;
    }

    /// <summary>The point <paramref name="distance"/> metres along the path from the truck's projection on it.</summary>
    public static Vector2 PointAhead(List<Vector2> path, int segment, Vector2 p, float distance)
    {
        float t = Math.Clamp(Along(path, segment, p), 0f, 1f);
        Vector2 from = Vector2.Lerp(path[segment], path[segment + 1], t);
        for (int i = segment; i + 1 < path.Count; i++)
        {
            float len = Vector2.Distance(from, path[i + 1]);
            if (len >= distance) return from + (path[i + 1] - from) * (distance / MathF.Max(len, 1e-6f));
            distance -= len;
            from = path[i + 1];
        }
        return path[^1];
    }

    public static Vector3 RearOf(RigidBody body) => body.Position + Vector3.Transform(new Vector3(0f, 0f, RearAxle), body.Rotation);

    public static Vector2 Heading(RigidBody body)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        return Vector2.Normalize(new Vector2(f.X, f.Z));
    }

    public static Vector2 Plan(Vector3 p) => new(p.X, p.Z);
}
