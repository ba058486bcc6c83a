using System.Numerics;

namespace TruckGame.Content;

/// <summary>
/// The map's roads as one graph: every centre-line point is a node, neighbours along a road are joined, and so
/// are roads where one ends on another or where two cross. <see cref="FindRoute"/> gives the shortest way along
/// the roads between any two points of the map (metres, world frame). The working arrays are kept, so a
/// route costs no garbage; main thread only.
/// </summary>
public sealed class RoadNetwork
{
    // A branch's end lies on the road it joins; anything within this is a junction, metres.
    private const float JoinDistance = 2.5f;
    private static readonly Lazy<RoadNetwork> shared = new(() => new RoadNetwork(MapLayout.Default.Roads));

    private readonly Vector3[] nodes;
    private readonly int[] edgeStart;
    private readonly int[] edgeTo;
    private readonly float[] edgeLength;
    private readonly int[] segmentA;
    private readonly int[] segmentB;
    private readonly float[] distance;
    private readonly int[] previous;
    private readonly int[] path;
    private readonly RoadNetworkHeap heap;

    public RoadNetwork(IReadOnlyList<Road> roads)
    {
        var points = new List<Vector3>();
        var links = new List<(int A, int B)>();
        var firstOf = new int[roads.Count];
        for (int r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            firstOf[r] = points.Count;
            points.AddRange(road.CentreLine);
            for (int i = 0; i < road.SegmentCount; i++)
                links.Add((firstOf[r] + i, firstOf[r] + (i + 1) % road.CentreLine.Count));
        }
        segmentA = new int[links.Count];
        segmentB = new int[links.Count];
        for (int i = 0; i < links.Count; i++) (segmentA[i], segmentB[i]) = links[i];
        nodes = points.ToArray();

        var joins = new List<(int A, int B)>();
        for (int r = 0; r < roads.Count; r++)
        {
            if (roads[r].IsLoop) continue;
            foreach (int end in new[] { firstOf[r], firstOf[r] + roads[r].CentreLine.Count - 1 })
            {
                int nearest = NearestNode(nodes[end], skipFrom: firstOf[r], skipTo: firstOf[r] + roads[r].CentreLine.Count);
                if (nearest >= 0 && Flat(nodes[nearest] - nodes[end]) <= JoinDistance) joins.Add((end, nearest));
            }
        }
        AddCrossings(roads, firstOf, joins);
        links.AddRange(joins);

        var degree = new int[nodes.Length + 1];
        foreach (var (a, b) in links) { degree[a]++; degree[b]++; }
        edgeStart = new int[nodes.Length + 1];
        for (int i = 0; i < nodes.Length; i++) edgeStart[i + 1] = edgeStart[i] + degree[i];
        edgeTo = new int[edgeStart[nodes.Length]];
        edgeLength = new float[edgeTo.Length];
        var fill = (int[])edgeStart.Clone();
        foreach (var (a, b) in links)
        {
            float len = Flat(nodes[a] - nodes[b]);
            edgeTo[fill[a]] = b; edgeLength[fill[a]++] = len;
            edgeTo[fill[b]] = a; edgeLength[fill[b]++] = len;
        }

        distance = new float[nodes.Length];
        previous = new int[nodes.Length];
        path = new int[nodes.Length];
        heap = new RoadNetworkHeap(edgeTo.Length + 4);
    }

    /// <summary>The network of the game's map, built on first use.</summary>
    public static RoadNetwork Default => shared.Value;

    /// <summary>Room a <see cref="RoadRoute"/> needs for any route of this network.</summary>
    public int RouteCapacity => nodes.Length + 4;

    /// <summary>Metres from <paramref name="p"/> to the nearest road centre line, in the ground plane.</summary>
    public float DistanceToRoad(Vector3 p)
    {
        Snap(p, out _, out _, out Vector3 on);
        return Flat(on - p);
    }

    /// <summary>
    /// The point of the road centre lines nearest to <paramref name="p"/> in the ground plane (metres, world frame; y
    /// the road surface there), and the unit direction of that road there (x and z), the way its points run.
    /// </summary>
    public Vector3 NearestPoint(Vector3 p, out Vector2 direction)
    {
        int s = Snap(p, out _, out _, out Vector3 on);
        Vector3 along = nodes[segmentB[s]] - nodes[segmentA[s]];
        direction = Vector2.Normalize(new Vector2(along.X, along.Z));
        return on;
    }

    /// <summary>
    /// Fills <paramref name="route"/> with the shortest way along the roads from <paramref name="from"/> to
    /// <paramref name="to"/>: a straight piece onto the nearest road, the roads, a straight piece off to the end.
    /// Returns false (and leaves the route empty) only when the two roads are not joined, which this map never is.
    /// </summary>
    public bool FindRoute(Vector3 from, Vector3 to, RoadRoute route)
    {
        route.Clear();
        int sFrom = Snap(from, out float tFrom, out _, out Vector3 onFrom);
        int sTo = Snap(to, out float tTo, out _, out Vector3 onTo);
        route.Add(from);
        route.Add(onFrom);
        if (sFrom == sTo)
        {
            route.Add(onTo);
            route.Add(to);
            return true;
        }

        int a = segmentA[sFrom], b = segmentB[sFrom];
        float segFrom = Flat(nodes[b] - nodes[a]);
        Array.Fill(distance, float.PositiveInfinity);
        Array.Fill(previous, -1);
        heap.Clear();
        Relax(a, segFrom * tFrom, -1);
        Relax(b, segFrom * (1f - tFrom), -1);

        int x = segmentA[sTo], y = segmentB[sTo];
        float segTo = Flat(nodes[y] - nodes[x]);
        while (heap.TryPop(out int node, out float d))
        {
            if (d > distance[node]) continue;
            if (distance[x] < d && distance[y] < d) break;
            for (int e = edgeStart[node]; e < edgeStart[node + 1]; e++) Relax(edgeTo[e], d + edgeLength[e], node);
        }
        float viaX = distance[x] + segTo * tTo, viaY = distance[y] + segTo * (1f - tTo);
        if (float.IsPositiveInfinity(viaX) && float.IsPositiveInfinity(viaY))
        {
            route.Clear();
            return false;
        }

        int count = 0;
        for (int n = viaX <= viaY ? x : y; n >= 0; n = previous[n]) path[count++] = n;
        for (int i = count - 1; i >= 0; i--) route.Add(nodes[path[i]]);
        route.Add(onTo);
        route.Add(to);
        return true;
    }

    private void Relax(int node, float d, int from)
    {
        if (d >= distance[node]) return;
        distance[node] = d;
        previous[node] = from;
        heap.Push(node, d);
    }

    /// <summary>The road piece nearest to <paramref name="p"/> in the ground plane, where on it (0..1), and that point.</summary>
    private int Snap(Vector3 p, out float t, out float gap, out Vector3 on)
    {
        int best = 0;
        t = 0f;
        gap = float.PositiveInfinity;
        on = nodes[segmentA[0]];
        var q = new Vector2(p.X, p.Z);
        for (int s = 0; s < segmentA.Length; s++)
        {
            Vector3 a3 = nodes[segmentA[s]], b3 = nodes[segmentB[s]];
            var a = new Vector2(a3.X, a3.Z);
            Vector2 ab = new Vector2(b3.X, b3.Z) - a;
            float len2 = ab.LengthSquared();
            float u = len2 > 0f ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(q, a + ab * u);
            if (d >= gap) continue;
            gap = d;
            best = s;
            t = u;
            on = Vector3.Lerp(a3, b3, u);
        }
        gap = MathF.Sqrt(gap);
        return best;
    }

    private int NearestNode(Vector3 p, int skipFrom, int skipTo)
    {
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < nodes.Length; i++)
        {
            if (i >= skipFrom && i < skipTo) continue;
            float d = Flat(nodes[i] - p);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    // Two roads that cross join at the crossing: the nearer ends of the two pieces are linked.
    private void AddCrossings(IReadOnlyList<Road> roads, int[] firstOf, List<(int A, int B)> joins)
    {
        int RoadOf(int node)
        {
            int r = 0;
            while (r + 1 < firstOf.Length && firstOf[r + 1] <= node) r++;
            return r;
        }
        var roadOfSegment = new int[segmentA.Length];
        for (int s = 0; s < segmentA.Length; s++) roadOfSegment[s] = RoadOf(segmentA[s]);
        for (int i = 0; i < segmentA.Length; i++)
        {
            for (int k = i + 1; k < segmentA.Length; k++)
            {
                if (roadOfSegment[i] == roadOfSegment[k]) continue;
                if (!Crosses(nodes[segmentA[i]], nodes[segmentB[i]], nodes[segmentA[k]], nodes[segmentB[k]], out float u, out float v)) continue;
                // A branch ending on another road already joins there.
                if (IsEnd(roads, firstOf, segmentA[i], segmentB[i]) || IsEnd(roads, firstOf, segmentA[k], segmentB[k])) continue;
                joins.Add((u < 0.5f ? segmentA[i] : segmentB[i], v < 0.5f ? segmentA[k] : segmentB[k]));
            }
        }
    }

    private static bool IsEnd(IReadOnlyList<Road> roads, int[] firstOf, int a, int b)
    {
        for (int r = 0; r < roads.Count; r++)
        {
            if (roads[r].IsLoop) continue;
            int first = firstOf[r], last = firstOf[r] + roads[r].CentreLine.Count - 1;
            if (a == first || b == first || a == last || b == last) return true;
        }
        return false;
    }

    private static bool Crosses(Vector3 a, Vector3 b, Vector3 c, Vector3 d, out float u, out float v)
    {
        u = v = 0f;
        float rX = b.X - a.X, rZ = b.Z - a.Z, sX = d.X - c.X, sZ = d.Z - c.Z;
        float den = rX * sZ - rZ * sX;
        if (MathF.Abs(den) < 1e-9f) return false;
        float qX = c.X - a.X, qZ = c.Z - a.Z;
        u = (qX * sZ - qZ * sX) / den;
        v = (qX * rZ - qZ * rX) / den;
        return u >= 0f && u <= 1f && v >= 0f && v <= 1f;
    }

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);
}
