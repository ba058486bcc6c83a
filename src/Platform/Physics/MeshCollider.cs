using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using TruckGame.Platform.Rendering;

namespace TruckGame.Platform.Physics;

/// <summary>
/// A collider made from a <see cref="Rendering.Mesh"/> in the object's frame. Without a body it is static triangle
/// geometry (the ground, buildings): only the front faces collide and degenerate triangles are skipped. On a moving
/// body it is the convex hull of the vertices, sampled to fewer than 300 points; give it a changed mesh (or the same
/// mesh after <see cref="Mesh.MarkChanged"/>) and the hull is rebuilt before the next step, the body's mass kept.
/// </summary>
public sealed class MeshCollider : Collider
{
    private const int MaxHullPoints = 300;
    private Mesh? mesh;
    private int builtVersion = -1;
    private StaticMeshCache.Entry? cached;

    /// <summary>The collision mesh; setting it (even to the same mesh) rebuilds the shape before the next step.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; ShapeDirty = true; }
    }

    /// <summary>
    /// Use the convex hull of the mesh. Colliders on moving bodies are always hulls; on static geometry this
    /// turns the triangles into one solid hull.
    /// </summary>
    public bool Convex { get; set; }

    /// <summary>
    /// Builds the static triangle shapes of <paramref name="mesh"/> now (at scale one), so that the first scene
    /// using it does not pay for them. The shapes are kept for as long as the mesh instance lives and reused by
    /// every later static mesh collider of that mesh, scale and version. Main thread only.
    /// </summary>
    public static void PrepareStatic(Mesh mesh) => StaticMeshCache.Prepare(mesh, Vector3.One);

    internal override Bounds LocalBounds => mesh?.Bounds ?? default;

    internal override bool NeedsRebuild => ShapeDirty || (mesh is not null && mesh.Version != builtVersion);

    internal override void CreateShapes(Vector3 offset, Quaternion rotation, Vector3 scale, bool isStatic, List<RigidBodyShape> into)
    {
        if (mesh is null || mesh.Vertices.Length == 0 || mesh.Indices.Length < 3) { builtVersion = mesh?.Version ?? -1; return; }
        builtVersion = mesh.Version;
        if (isStatic && !Convex)
        {
            // Static bodies sit at the object's pose, so the cached shapes only carry the scale.
            cached = StaticMeshCache.Acquire(mesh, scale);
            into.AddRange(cached.Shapes);
            return;
        }
        var points = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (offset + Vector3.Transform(mesh.Vertices[i] * scale, rotation)).ToJ();
        var hull = ShapeHelper.SampleHull(points, 3);
        if (hull.Count >= MaxHullPoints) hull = ShapeHelper.SampleHull(points, 2);
        // The library keeps the points where they are (the body's origin is its centre of mass), so they are already placed.
        into.Add(new PointCloudShape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(hull)));
    }

    internal override void ReleaseStatic()
    {
        if (cached is not null) cached.InUse = false;
        cached = null;
    }
}
