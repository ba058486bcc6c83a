using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using TruckGame.Platform.Rendering;

namespace TruckGame.Platform.Physics;

/// <summary>
/// Triangle shapes of static meshes, kept per mesh instance across scene loads: the map's ground takes a few
/// hundred milliseconds to build and the play scene loads twice on every entry. A shape set serves one static
/// body at a time; a second user meanwhile gets its own, uncached set.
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
        public required List<RigidBodyShape> Shapes { get; init; }
        public bool InUse { get; set; }
    }

    /// <summary>The triangle shapes of <paramref name="mesh"/> scaled by <paramref name="scale"/>, built now or taken from the cache.</summary>
    public static Entry Acquire(Mesh mesh, Vector3 scale)
    {
        if (entries.TryGetValue(mesh, out var e) && e.Version == mesh.Version && e.Scale == scale && !e.InUse)
        {
            e.InUse = true;
            return e;
        }
        var built = new Entry { Version = mesh.Version, Scale = scale, Shapes = Build(mesh, scale), InUse = true };
        if (e is null || !e.InUse) entries.AddOrUpdate(mesh, built);
        return built;
    }

    /// <summary>Builds and keeps the shapes of a mesh ahead of its first use.</summary>
    public static void Prepare(Mesh mesh, Vector3 scale)
    {
        var e = Acquire(mesh, scale);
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
}
