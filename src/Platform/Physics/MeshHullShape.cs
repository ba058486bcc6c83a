using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TruckGame.Platform.Physics;

/// <summary>
/// The convex hull of a mesh's vertices (each distinct position once), placed in the body's frame, that can be
/// moved in place when the mesh changes: the support map runs over every point, so nothing is sampled or
/// rebuilt and a refresh allocates nothing. For meshes that change often (a dented body), a few hundred points.
/// Main thread only, between physics steps.
/// </summary>
internal sealed class MeshHullShape : RigidBodyShape
{
    private readonly int[] sources;
    private readonly JVector[] points;
    private JVector centre;
    private JVector localMin, localMax;

    /// <summary>Takes each distinct vertex position of <paramref name="vertices"/> once (the mesh's layout is kept for refreshes).</summary>
    public MeshHullShape(ReadOnlySpan<Vector3> vertices, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var seen = new Dictionary<Vector3, int>();
        var picked = new List<int>();
        for (int i = 0; i < vertices.Length; i++)
            if (seen.TryAdd(vertices[i], i)) picked.Add(i);
        sources = picked.ToArray();
        points = new JVector[sources.Length];
        SourceVertexCount = vertices.Length;
        Place(vertices, offset, rotation, scale);
    }

    /// <summary>How many vertices the mesh had when the shape was made; a refresh needs the same.</summary>
    public int SourceVertexCount { get; }

    /// <summary>How many points the hull runs over.</summary>
    public int PointCount => points.Length;

    /// <summary>Moves every point to its vertex's new position; the world's bounding box follows at the next step.</summary>
    public void Place(ReadOnlySpan<Vector3> vertices, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue), sum = Vector3.Zero;
        for (int i = 0; i < sources.Length; i++)
        {
            Vector3 p = offset + Vector3.Transform(vertices[sources[i]] * scale, rotation);
            points[i] = p.ToJ();
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            sum += p;
        }
        // The mean of the points lies inside the hull, which the collision tests need of a centre.
        centre = (sum / Math.Max(1, sources.Length)).ToJ();
        localMin = min.ToJ();
        localMax = max.ToJ();
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float best = float.MinValue;
        int at = 0;
        for (int i = 0; i < points.Length; i++)
        {
            float d = JVector.Dot(points[i], direction);
            if (d > best) { best = d; at = i; }
        }
        result = points[at];
    }

    public override void GetCenter(out JVector point) => point = centre;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        // The local box turned and grown to stay axis-aligned: a little loose, but cheap for a broad phase.
        var r = Quaternion.Normalize(orientation.ToQ());
        Vector3 c = ((localMin + localMax) * 0.5f).ToV(), h = ((localMax - localMin) * 0.5f).ToV();
        var m = Matrix4x4.CreateFromQuaternion(r);
        Vector3 ext = new(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        Vector3 wc = position.ToV() + Vector3.Transform(c, r);
        box = new JBoundingBox((wc - ext).ToJ(), (wc + ext).ToJ());
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        // The body's mass and inertia are set by the game, never from shapes; a box of the points' extent is enough here.
        Vector3 s = (localMax - localMin).ToV();
        mass = MathF.Max(s.X * s.Y * s.Z, 1e-6f);
        com = ((localMin + localMax) * 0.5f);
        Vector3 c = com.ToV();
        float ix = mass / 12f * (s.Y * s.Y + s.Z * s.Z) + mass * (c.Y * c.Y + c.Z * c.Z);
        float iy = mass / 12f * (s.X * s.X + s.Z * s.Z) + mass * (c.X * c.X + c.Z * c.Z);
        float iz = mass / 12f * (s.X * s.X + s.Y * s.Y) + mass * (c.X * c.X + c.Y * c.Y);
        inertia = new JSymmetricMatrix(ix, -mass * c.X * c.Y, -mass * c.X * c.Z, iy, -mass * c.Y * c.Z, iz);
    }
}
