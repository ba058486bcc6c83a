using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using TruckGame.Platform.Rendering;

namespace TruckGame.Platform.Physics;

/// <summary>
/// A collider made from a <see cref="Rendering.Mesh"/> in the object's frame. Without a body it is static triangle
/// geometry (the ground, buildings): only the front faces collide and degenerate triangles are skipped. On a moving
/// body it is the convex hull of the vertices: for a <see cref="Rendering.Mesh.Dynamic"/> mesh a hull over every
/// distinct vertex that a change of the mesh moves in place (no garbage), otherwise one sampled to fewer than 300
/// points and built afresh on a change. Give it another mesh, or the same mesh after <see cref="Mesh.MarkChanged"/>,
/// and the shape follows before the next step, the body's mass and inertia kept.
/// </summary>
public sealed class MeshCollider : Collider
{
    private const int MaxHullPoints = 300;
    private Mesh? mesh;
    private int builtVersion = -1;
    private bool touched;
    private StaticMeshCache.Entry? cached;
    private MeshHullShape? hull;
    private Vector3 hullOffset;
    private Quaternion hullRotation = Quaternion.Identity;
    private Vector3 hullScale = Vector3.One;

    /// <summary>
    /// The collision mesh. Another mesh replaces the shape before the next step; the same mesh again refreshes it from
    /// the mesh's vertices (in place for a dynamic mesh on a moving body). Main thread only.
    /// </summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (value is not null && ReferenceEquals(value, mesh)) { touched = true; return; }
            mesh = value;
            ShapeDirty = true;
        }
    }

    /// <summary>
    /// Use the convex hull of the mesh. Colliders on moving bodies are always hulls; on static geometry this
    /// turns the triangles into one solid hull.
    /// </summary>
    public bool Convex { get; set; }

    /// <summary>
    /// On static geometry, a mesh of separate convex pieces (scenery props' solids, say): each piece collides as the
    /// solid hull of its vertices, so nothing passes through a thin piece or comes to rest inside it, however it
    /// meets it. Vertices at one position belong to one point, and triangles join points into a piece. Moving bodies
    /// ignore it (they are always one hull).
    /// </summary>
    public bool ConvexPieces
    {
        get => convexPieces;
        set { convexPieces = value; ShapeDirty = true; }
    }

    private bool convexPieces;

    /// <summary>
    /// Builds the static triangle shapes of <paramref name="mesh"/> now (at scale one), so that the first scene
    /// using it does not pay for them. The shapes are kept for as long as the mesh instance lives and reused by
    /// every later static mesh collider of that mesh, scale and version. Main thread only.
    /// </summary>
    public static void PrepareStatic(Mesh mesh) => StaticMeshCache.Prepare(mesh, Vector3.One);

    /// <summary>As <see cref="PrepareStatic"/>, for the hulls of a mesh of convex pieces (see <see cref="ConvexPieces"/>).</summary>
    public static void PrepareStaticPieces(Mesh mesh) => StaticMeshCache.Prepare(mesh, Vector3.One, pieces: true);

    /// <summary>The number of points the physics tests against on a moving body (0 for static geometry); for tests and the bench.</summary>
    public int HullPointCount => hull?.PointCount ?? 0;

    /// <summary>
    /// The hull's farthest point along <paramref name="direction"/> (the body's object frame, metres), as the physics
    /// sees it now; false for static geometry or when the collider is not on a moving body. For tests and tools.
    /// </summary>
    public bool HullSupport(Vector3 direction, out Vector3 point)
    {
        point = default;
        RigidBodyShape? shape = Shapes.Count == 1 && AttachedRigidBody is { } rb && Shapes[0] is RigidBodyShape s ? s : null;
        if (shape is null) return false;
        shape.SupportMap(direction.ToJ(), out JVector p);
        point = p.ToV() + AttachedRigidBody!.BodyCenterOfMass;
        return true;
    }

    internal override Bounds LocalBounds => mesh?.Bounds ?? default;

    internal override bool NeedsRebuild => ShapeDirty || touched || (mesh is not null && mesh.Version != builtVersion);

    internal override void CreateShapes(Vector3 offset, Quaternion rotation, Vector3 scale, bool isStatic, List<RigidBodyShape> into)
    {
        touched = false;
        hull = null;
        if (mesh is null || mesh.Vertices.Length == 0 || mesh.Indices.Length < 3) { builtVersion = mesh?.Version ?? -1; return; }
        builtVersion = mesh.Version;
        if (isStatic && !Convex)
        {
            // Static bodies sit at the object's pose, so the cached shapes only carry the scale.
            cached = StaticMeshCache.Acquire(mesh, scale, ConvexPieces);
            into.AddRange(cached.Shapes);
            return;
        }
        if (!isStatic && mesh.Dynamic)
        {
            hullOffset = offset;
            hullRotation = rotation;
            hullScale = scale;
            hull = new MeshHullShape(mesh.Vertices, offset, rotation, scale);
            into.Add(hull);
            return;
        }
        var points = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (offset + Vector3.Transform(mesh.Vertices[i] * scale, rotation)).ToJ();
        var sampled = ShapeHelper.SampleHull(points, 3);
        if (sampled.Count >= MaxHullPoints) sampled = ShapeHelper.SampleHull(points, 2);
        // The library keeps the points where they are (the body's origin is its centre of mass), so they are already placed.
        into.Add(new PointCloudShape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sampled)));
    }

    internal override bool RefreshInPlace()
    {
        if (hull is null || mesh is null || !mesh.Dynamic || hull.SourceVertexCount != mesh.Vertices.Length) return false;
        hull.Place(mesh.Vertices, hullOffset, hullRotation, hullScale);
        builtVersion = mesh.Version;
        touched = false;
        return true;
    }

    internal override void ReleaseStatic()
    {
        if (cached is not null) cached.InUse = false;
        cached = null;
    }
}
