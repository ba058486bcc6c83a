using System.Numerics;

namespace TruckGame.Content;

/// <summary>
/// One road of the map: its centre line in metres (world frame, y the road surface), evenly spaced
/// about <see cref="MapLayout.RoadSpacing"/> apart, and its paved width.
/// </summary>
public sealed class Road
{
    private readonly Vector2[] plan;
    private readonly float[] distances;
    private readonly Vector3[] centreLine;

    internal Road(string name, Vector2[] plan, bool isLoop, float width)
    {
        Name = name;
        this.plan = plan;
        IsLoop = isLoop;
        Width = width;
        int segments = isLoop ? plan.Length : plan.Length - 1;
        distances = new float[plan.Length + 1];
        for (int i = 0; i < segments; i++) distances[i + 1] = distances[i] + Vector2.Distance(plan[i], plan[(i + 1) % plan.Length]);
        Length = distances[segments];
        centreLine = new Vector3[plan.Length];
        for (int i = 0; i < plan.Length; i++) centreLine[i] = new Vector3(plan[i].X, 0f, plan[i].Y);
    }

    public string Name { get; }

    /// <summary>True for a closed road whose last point joins its first.</summary>
    public bool IsLoop { get; }

    /// <summary>Paved width in metres, edge to edge.</summary>
    public float Width { get; }

    /// <summary>Centre-line length in metres.</summary>
    public float Length { get; }

    /// <summary>Centre-line points; y is the road surface height in metres.</summary>
    public IReadOnlyList<Vector3> CentreLine => centreLine;

    /// <summary>Number of straight pieces between centre-line points (a loop has one more, closing it).</summary>
    public int SegmentCount => IsLoop ? plan.Length : plan.Length - 1;

    internal Vector2 PlanPoint(int i) => plan[((i % plan.Length) + plan.Length) % plan.Length];

    /// <summary>The centre line's ground-plane point at <paramref name="s"/> metres from its start.</summary>
    public Vector2 PlanAt(float s)
    {
        Locate(s, out int i, out float t);
        return Vector2.Lerp(PlanPoint(i), PlanPoint(i + 1), t);
    }

    /// <summary>Unit direction of travel (ground plane, x and z) at <paramref name="s"/> metres from the start.</summary>
    public Vector2 DirectionAt(float s)
    {
        Locate(s, out int i, out _);
        return Vector2.Normalize(PlanPoint(i + 1) - PlanPoint(i));
    }

    internal void SetSurface(Func<float, float, float> surfaceAt)
    {
        for (int i = 0; i < plan.Length; i++) centreLine[i] = new Vector3(plan[i].X, surfaceAt(plan[i].X, plan[i].Y), plan[i].Y);
    }

    private void Locate(float s, out int segment, out float t)
    {
        if (IsLoop) s = ((s % Length) + Length) % Length;
        else s = Math.Clamp(s, 0f, Length);
        int lo = 0, hi = SegmentCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (distances[mid] <= s) lo = mid; else hi = mid - 1;
        }
        segment = lo;
        float len = distances[lo + 1] - distances[lo];
        t = len > 0f ? Math.Clamp((s - distances[lo]) / len, 0f, 1f) : 0f;
    }
}
