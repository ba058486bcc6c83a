using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Runtime;

namespace TruckGame.Game.Tests.World;

/// <summary>Places on the map to drive at: something solid with a straight, empty run up to it, and the heading of that run.</summary>
internal static class MapSpots
{
    private static readonly MapLayout map = MapLayout.Default;

    /// <summary>A tree in the gentle middle with a straight, level, empty run of 55 m up to it.</summary>
    public static (Vector3 Target, float Heading) OpenTree()
    {
        var props = Props.Place(map);
        foreach (var tree in props.Where(p => p.Kind == PropKind.PineTree && MathF.Abs(p.Position.X) < 150f && MathF.Abs(p.Position.Z) < 150f))
            for (float heading = 0f; heading < 360f; heading += 45f)
                if (ClearRun(props, tree.Position, heading, tree)) return (tree.Position, heading);
        throw new InvalidOperationException("no tree with a clear run up");
    }

    /// <summary>A stretch of the wall round the map with a straight, climbable, empty run of 55 m up to it from inside: the rim is steep and wooded.</summary>
    public static (Vector3 Target, float Heading) OpenWallStretch()
    {
        var props = Props.Place(map);
        float half = RimWall.HalfSide(map.Terrain);
        float face = half - RimWall.Thickness * 0.5f;
        for (float s = -200f; s <= 200f; s += 10f)
            foreach (var (target, heading) in new[] { (new Vector3(s, 0f, face), 0f), (new Vector3(face, 0f, s), 90f), (new Vector3(s, 0f, -face), 180f), (new Vector3(-face, 0f, s), 270f) })
                if (ClearRun(props, target, heading, null, maxSlope: 0.2f, clearance: 4f)) return (target, heading);
        throw new InvalidOperationException("no open stretch of wall");
    }

    private static bool ClearRun(IReadOnlyList<PropPlacement> props, Vector3 target, float heading, PropPlacement? except, float maxSlope = 0.04f, float clearance = 5f)
    {
        var forward = new Vector2(MathF.Sin(heading * GameMath.Deg2Rad), MathF.Cos(heading * GameMath.Deg2Rad));
        var end = new Vector2(target.X, target.Z);
        var start = end - forward * 55f;
        foreach (var p in props)
        {
            if (p == except) continue;
            var q = new Vector2(p.Position.X, p.Position.Z);
            float t = Math.Clamp(Vector2.Dot(q - start, forward), 0f, 57f);
            if (Vector2.Distance(q, start + forward * t) < clearance) return false;
        }
        float previous = map.HeightAt(start.X, start.Y);
        for (float t = 2f; t <= 55f; t += 2f)
        {
            var p = start + forward * t;
            float h = map.HeightAt(p.X, p.Y);
            if (MathF.Abs(h - previous) > 2f * maxSlope || map.Terrain.DistanceToPad(p.X, p.Y) < 5f) return false;
            previous = h;
        }
        return true;
    }
}
