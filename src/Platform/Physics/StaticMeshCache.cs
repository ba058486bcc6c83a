using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using TruckGame.Platform.Rendering;

namespace TruckGame.Platform.Physics;

/// <summary>
/// Triangle shapes of static meshes, or the solid pieces of a mesh of separate convex pieces, kept per mesh
/// instance across scene loads: the map's ground takes a few hundred milliseconds to build and the play scene
/// loads twice on every entry. A shape set serves one static body at a time; a second user meanwhile gets its
/// own, uncached set.
/// </summary>
internal static class StaticMeshCache
{
    private static readonly ConditionalWeakTable<Mesh, Entry> entries = new();

    /// <summary>How many triangle shape sets were built since start; lets tests see reuse.</summary>
    internal static int BuildCount => buildCount;

    // Counted atomically: the launch prepares the map's shapes on a worker thread.
    private static int buildCount;

    internal sealed class Entry
    {
        public required int Version { get; init; }
        public required Vector3 Scale { get; init; }
        public required bool Pieces { get; init; }
        public required List<RigidBodyShape> Shapes { get; init; }
        public bool InUse { get; set; }
    }

    /// <summary>
    /// The shapes of <paramref name="mesh"/> scaled by <paramref name="scale"/>, built now or taken from the cache: its
    /// triangles, or with <paramref name="pieces"/> one solid hull per piece (see <see cref="MeshCollider.ConvexPieces"/>).
    /// </summary>
    public static Entry Acquire(Mesh mesh, Vector3 scale, bool pieces = false)
    {
        if (entries.TryGetValue(mesh, out var e) && e.Version == mesh.Version && e.Scale == scale && e.Pieces == pieces && !e.InUse)
        {
            e.InUse = true;
            return e;
        }
        var shapes = pieces ? BuildPieces(mesh, scale) : Build(mesh, scale);
        var built = new Entry { Version = mesh.Version, Scale = scale, Pieces = pieces, Shapes = shapes, InUse = true };
        if (e is null || !e.InUse) entries.AddOrUpdate(mesh, built);
        return built;
    }

    /// <summary>Builds and keeps the shapes of a mesh ahead of its first use.</summary>
    public static void Prepare(Mesh mesh, Vector3 scale, bool pieces = false)
    {
        var e = Acquire(mesh, scale, pieces);
        e.InUse = false;
    }

    private static List<RigidBodyShape> Build(Mesh mesh, Vector3 scale)
    {
        Interlocked.Increment(ref buildCount);
        var vertices = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = (mesh.Vertices[i] * scale).ToJ();
        int[] indices = mesh.Indices;
        // A mirroring scale turns the triangles inside out; swap two corners so the fronts still face out.
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            indices = (int[])indices.Clone();
            for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
        // Our meshes wind counter-clockwise seen from the front, so (b − a) × (c − a) points out of the surface,
        // which is the face the library's ray casts and contacts take as the front.
        var triangles = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        var list = new List<RigidBodyShape>();
        foreach (var t in TriangleShape.CreateAllShapes(triangles)) list.Add(t);
        return list;
    }

    /// <summary>
    /// One hull per piece: vertices at one position are one point, and points joined by a triangle belong to one
    /// piece, so a box built of separate faces is still one piece.
    /// </summary>
    private static List<RigidBodyShape> BuildPieces(Mesh mesh, Vector3 scale)
    {
        Interlocked.Increment(ref buildCount);
        var vertices = mesh.Vertices;
        var pointOf = new int[vertices.Length];
        var points = new Dictionary<Vector3, int>();
        for (int i = 0; i < vertices.Length; i++)
        {
            if (!points.TryGetValue(vertices[i], out int p)) points[vertices[i]] = p = points.Count;
            pointOf[i] = p;
        }
        var parent = new int[points.Count];
        for (int i = 0; i < parent.Length; i++) parent[i] = i;
        int Root(int p)
        {
            while (parent[p] != p) p = parent[p] = parent[parent[p]];
            return p;
        }
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = Root(pointOf[indices[i]]);
            parent[Root(pointOf[indices[i + 1]])] = a;
            parent[Root(pointOf[indices[i + 2]])] = a;
        }
        // Pieces in the order of their first vertex, so the same mesh gives the same shapes in the same order.
        var byRoot = new Dictionary<int, List<Vector3>>();
        var order = new List<List<Vector3>>();
        var taken = new bool[points.Count];
        for (int i = 0; i < vertices.Length; i++)
        {
            int p = pointOf[i];
            if (taken[p]) continue;
            taken[p] = true;
            int root = Root(p);
            if (!byRoot.TryGetValue(root, out var piece))
            {
                byRoot[root] = piece = new List<Vector3>();
                order.Add(piece);
            }
            piece.Add(vertices[i]);
        }
        var list = new List<RigidBodyShape>(order.Count);
        foreach (var piece in order)
            if (piece.Count >= 4) list.Add(new MeshHullShape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(piece), Vector3.Zero, Quaternion.Identity, scale));
        return list;
    }
}
