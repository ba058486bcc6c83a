using System.Numerics;

namespace TruckGame.Content;

/// <summary>
/// Buckets road segments by ground cell so the distance to the nearest road costs a few dozen
/// segment tests instead of the whole network. Beyond <c>reach</c> metres the answer is just "far".
/// </summary>
internal sealed class RoadGrid
{
    private const float CellSize = 16f;
    private readonly Vector2 origin;
    private readonly int cellsX, cellsZ;
    private readonly int[][] cells;
    private readonly Vector2[] segA, segB;

    public RoadGrid(IReadOnlyList<Road> roads, Vector2 min, Vector2 max, float reach)
    {
        origin = min;
        cellsX = (int)MathF.Ceiling((max.X - min.X) / CellSize);
        cellsZ = (int)MathF.Ceiling((max.Y - min.Y) / CellSize);
        var a = new List<Vector2>();
        var b = new List<Vector2>();
        foreach (var road in roads)
        {
            for (int i = 0; i < road.SegmentCount; i++)
            {
                a.Add(road.PlanPoint(i));
                b.Add(road.PlanPoint(i + 1));
            }
        }
        segA = a.ToArray();
        segB = b.ToArray();
        var lists = new List<int>[cellsX * cellsZ];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<int>();
        for (int s = 0; s < segA.Length; s++)
        {
            Vector2 lo = Vector2.Min(segA[s], segB[s]) - new Vector2(reach), hi = Vector2.Max(segA[s], segB[s]) + new Vector2(reach);
            int x0 = CellX(lo.X), x1 = CellX(hi.X), z0 = CellZ(lo.Y), z1 = CellZ(hi.Y);
            for (int cz = z0; cz <= z1; cz++)
                for (int cx = x0; cx <= x1; cx++)
                    lists[cz * cellsX + cx].Add(s);
        }
        cells = new int[lists.Length][];
        for (int i = 0; i < lists.Length; i++) cells[i] = lists[i].ToArray();
    }

    /// <summary>Distance in metres from (x, z) to the nearest road centre line, or +infinity when none is within reach.</summary>
    public float Distance(float x, float z)
    {
        var p = new Vector2(x, z);
        int cx = CellX(x), cz = CellZ(z);
        float best = float.PositiveInfinity;
        foreach (int s in cells[cz * cellsX + cx])
        {
            float d = SegmentDistanceSquared(p, segA[s], segB[s]);
            if (d < best) best = d;
        }
        return MathF.Sqrt(best);
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - origin.X) / CellSize), 0, cellsX - 1);

    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - origin.Y) / CellSize), 0, cellsZ - 1);
}
