using System.Numerics;

namespace TruckGame.Content;

/// <summary>
/// A way along the roads from one point to another: a polyline in metres (world frame, y the road surface),
/// from the start point onto the nearest road, along the roads, and off them to the end point. It is filled
/// in place by <see cref="RoadNetwork.FindRoute"/>, so finding a route again makes no garbage.
/// </summary>
public sealed class RoadRoute
{
    private readonly Vector3[] points;
    private readonly float[] along;

    /// <param name="capacity">The most points the route can hold; <see cref="RoadNetwork.RouteCapacity"/> is always enough.</param>
    public RoadRoute(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        points = new Vector3[capacity];
        along = new float[capacity];
    }

    /// <summary>Number of points in use.</summary>
    public int Count { get; private set; }

    /// <summary>Length of the whole polyline in metres, measured in the ground plane.</summary>
    public float Length => Count > 0 ? along[Count - 1] : 0f;

    /// <summary>The points in use, start first.</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, Count);

    /// <summary>Ground-plane distance from the start to point <paramref name="index"/>, metres.</summary>
    public float AlongAt(int index) => along[index];

    internal void Clear() => Count = 0;

    internal void Add(Vector3 p)
    {
        // Points closer than a few centimetres add nothing but zero-length pieces.
        if (Count > 0 && Flat(p - points[Count - 1]) < 0.05f) return;
        if (Count == points.Length) return;
        along[Count] = Count == 0 ? 0f : along[Count - 1] + Flat(p - points[Count - 1]);
        points[Count++] = p;
    }

    /// <summary>
    /// The point of the route nearest to <paramref name="p"/> in the ground plane: how far it lies from the route
    /// and how far along the route that nearest point is, metres.
    /// </summary>
    public void Locate(Vector3 p, out float distanceFromRoute, out float distanceAlong)
    {
        distanceFromRoute = float.PositiveInfinity;
        distanceAlong = 0f;
        if (Count == 1)
        {
            distanceFromRoute = Flat(p - points[0]);
            return;
        }
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i + 1 < Count; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[i + 1].X, points[i + 1].Z);
            Vector2 ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.Distance(q, a + ab * t);
            if (d < distanceFromRoute)
            {
                distanceFromRoute = d;
                distanceAlong = along[i] + (along[i + 1] - along[i]) * t;
            }
        }
    }

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);
}
