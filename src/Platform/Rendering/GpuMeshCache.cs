/*
 * Holds the GPU copies of meshes in two stores: one keyed by mesh and refreshed on demand, the
 * other a plain list of pieces whose callers may give them back early. A request for a mesh
 * compares version numbers; a new mesh goes through Upload and Fill, a changed one through
 * Refresh, which either rewrites buffers in place or unloads the parts and runs Fill again. Both
 * stores get their raylib meshes from Create. Clear unloads both and leaves the cache usable, so a
 * later request uploads afresh.
 */
using System.Numerics;
using Color = TruckGame.Platform.Runtime.Color;
using TruckGame.Platform.Runtime;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// Uploads meshes on first use and keeps them until the scene goes. A mesh whose version changed is
/// refreshed with buffer updates when its layout is unchanged, else uploaded again. Main thread only.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents get separate copies, and editing
    /// a mesh does not lose its entry.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<RlMesh> loose = new();

    public int Count => meshes.Count;

    /// <summary>Uploads made since the cache was created (for tests and the bench).</summary>
    public int Uploads { get; private set; }

    /// <summary>Buffer updates made since the cache was created.</summary>
    public int Updates { get; private set; }

    /// <summary>
    /// The same GpuMesh object comes back after a refresh, but its Parts may have been replaced and
    /// the old ones unloaded, so fetch it again before drawing instead of keeping a part.
    /// </summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version != mesh.Version) Refresh(mesh, gpu);
            return gpu;
        }
        gpu = Upload(mesh);
        meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>Uploads one piece that the cache does not own by mesh (merged scenery); freed with the cache or by <see cref="Free"/>.</summary>
    public RlMesh UploadPiece(MeshPiece piece)
    {
        var m = Create(piece.Vertices, piece.Normals, piece.Colors, piece.Indices, dynamic: false);
        loose.Add(m);
        Uploads++;
        return m;
    }

    public void Free(RlMesh m)
    {
        for (int i = 0; i < loose.Count; i++)
        {
            // The raylib mesh is a struct passed by value, so its vertex array id identifies it.
            // One that is not in the list, such as a part owned by a GpuMesh, is left alone.
            if (loose[i].VaoId != m.VaoId) continue;
            loose.RemoveAt(i);
            UnloadMesh(m);
            return;
        }
    }

    public void Clear()
    {
        foreach (var gpu in meshes.Values)
            foreach (var p in gpu.Parts) UnloadMesh(p);
        meshes.Clear();
        foreach (var m in loose) UnloadMesh(m);
        loose.Clear();
    }

    public void Dispose() => Clear();

    private GpuMesh Upload(Mesh mesh)
    {
        Uploads++;
        var gpu = new GpuMesh { Parts = Array.Empty<RlMesh>(), PartSubMesh = Array.Empty<int>() };
        Fill(mesh, gpu);
        return gpu;
    }

    private void Refresh(Mesh mesh, GpuMesh gpu)
    {
        if (gpu.Updatable && gpu.VertexCount == mesh.Vertices.Length && SameRanges(mesh, gpu))
        {
            // Counted once per mesh, however many parts are written; the full refill below counts
            // as an upload instead.
            Updates++;
            var colors = mesh.Colors is null ? null : Bytes(mesh.Colors, gpu.ColorScratch ??= new byte[mesh.Vertices.Length * 4]);
            foreach (var p in gpu.Parts)
            {
                UpdateMeshBuffer(p, RlMesh.VboIdIndexVertices, (ReadOnlySpan<Vector3>)mesh.Vertices, 0);
                UpdateMeshBuffer(p, RlMesh.VboIdIndexNormals, (ReadOnlySpan<Vector3>)mesh.Normals, 0);
                if (colors is not null) UpdateMeshBuffer(p, RlMesh.VboIdIndexColors, (ReadOnlySpan<byte>)colors, 0);
            }
            gpu.Version = mesh.Version;
            return;
        }
        Uploads++;
        // Fill overwrites Parts, so the old buffers must be released while their handles are still
        // known.
        foreach (var p in gpu.Parts) UnloadMesh(p);
        Fill(mesh, gpu);
    }

    private static bool SameRanges(Mesh mesh, GpuMesh gpu)
    {
        // Checked first, so the loop asks the mesh only for slots it has.
        if (gpu.Ranges.Length != mesh.SubMeshCount) return false;
        for (int i = 0; i < gpu.Ranges.Length; i++)
            if (gpu.Ranges[i] != mesh.GetSubMesh(i)) return false;
        return true;
    }

    private static void Fill(Mesh mesh, GpuMesh gpu)
    {
        int n = mesh.Vertices.Length;
        gpu.Version = mesh.Version;
        gpu.VertexCount = n;
        gpu.Ranges = new SubMesh[mesh.SubMeshCount];
        for (int i = 0; i < gpu.Ranges.Length; i++) gpu.Ranges[i] = mesh.GetSubMesh(i);

        if (n <= MeshPieceBuilder.MaxVertices)
        {
            // Every part carries the whole vertex array, so a dented body is three buffer updates per part.
            byte[] colors = mesh.Colors is null ? Array.Empty<byte>() : Bytes(mesh.Colors, new byte[n * 4]);
            var parts = new List<RlMesh>();
            var owners = new List<int>();
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var r = mesh.GetSubMesh(s);
                // An empty slot gets no part, so part numbers and slots can differ: index counts
                // 6, 0, 3 give two parts with PartSubMesh 0, 2.
                if (r.IndexCount == 0) continue;
                var idx = new ushort[r.IndexCount];
                // Index values need no shift because the part's vertices start at the mesh's
                // vertex 0; IndexStart only picks which indices to read.
                for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)mesh.Indices[r.IndexStart + i];
                parts.Add(Create(mesh.Vertices, mesh.Normals, colors, idx, dynamic: true));
                owners.Add(s);
            }
            gpu.Parts = parts.ToArray();
            gpu.PartSubMesh = owners.ToArray();
            gpu.Updatable = true;
            return;
        }

        // Too many vertices for 16-bit indices: split into pieces (white, so the material colour still tints them).
        var all = new List<RlMesh>();
        var slots = new List<int>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            // A builder per slot keeps each piece to one material. If slot 0 splits in two and
            // slot 1 does not, the slots read 0, 0, 1.
            var builder = new MeshPieceBuilder();
            builder.Add(mesh, mesh.GetSubMesh(s), Matrix4x4.Identity, Color.White);
            foreach (var piece in builder.Finish())
            {
                all.Add(Create(piece.Vertices, piece.Normals, piece.Colors, piece.Indices, dynamic: false));
                slots.Add(s);
            }
        }
        gpu.Parts = all.ToArray();
        gpu.PartSubMesh = slots.ToArray();
        // A piece does not hold the mesh's whole vertex array, so any version change must take the
        // refill path.
        gpu.Updatable = false;
    }

    /// <summary>
    /// Packs colour i into bytes 4i to 4i + 3 as RGBA (colour 2 fills 8 to 11); the target needs
    /// four bytes per colour and is itself returned.
    /// </summary>
    private static byte[] Bytes(Color[] colors, byte[] into)
    {
        for (int i = 0; i < colors.Length; i++)
        {
            into[i * 4] = MeshPieceBuilder.ToByte(colors[i].R);
            into[i * 4 + 1] = MeshPieceBuilder.ToByte(colors[i].G);
            into[i * 4 + 2] = MeshPieceBuilder.ToByte(colors[i].B);
            into[i * 4 + 3] = MeshPieceBuilder.ToByte(colors[i].A);
        }
        return into;
    }

    private static RlMesh Create(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> colors, ReadOnlySpan<ushort> indices, bool dynamic)
    {
        // Three indices make a triangle, so 36 indices give 12; the count must be a multiple of
        // three.
        var m = new RlMesh(vertices.Length, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        vertices.CopyTo(new Span<Vector3>(m.Vertices, vertices.Length));
        normals.CopyTo(new Span<Vector3>(m.Normals, vertices.Length));
        indices.CopyTo(new Span<ushort>(m.Indices, indices.Length));
        // With no colours the pointer stays null, and raylib feeds the shader white for each
        // vertex.
        if (colors.Length > 0)
        {
            m.AllocColors();
            colors.CopyTo(new Span<byte>(m.Colors, vertices.Length * 4));
        }
        // Runs last because it reads the arrays filled above and writes the GPU ids into the
        // struct; UnloadMesh later frees both the buffers and these arrays.
        UploadMesh(ref m, dynamic);
        return m;
    }
}
