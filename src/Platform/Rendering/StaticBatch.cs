using System.Numerics;
using System.Runtime.CompilerServices;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// The scenery of a scene, arranged for few draw calls: props repeated with the same mesh and colour
/// become instance groups; everything else is merged, per 64 m square of the ground, into pieces of at
/// most 65,535 vertices with the colours baked in. A member that later moves, hides or changes colour
/// leaves its batch and is drawn on its own; its square is merged again without it.
/// </summary>
internal sealed class StaticBatch
{
    public const float ChunkSize = 64f;
    public const int MinInstances = 4;
    public const int MaxInstancedVertices = 4096;

    /// <summary>
    /// A prop seen through the fog is drawn out to this many times its size (the larger of its height and its widest
    /// side): there it stands about two pixels tall in the chase camera's view, and it has faded out over the last
    /// <see cref="FadeShare"/> of that distance.
    /// </summary>
    public const float SizesAway = 300f;

    /// <summary>The share of a prop's draw distance, at its far end, over which it fades out.</summary>
    public const float FadeShare = 0.15f;


    public readonly List<Entry> Entries = new();
    public readonly List<Chunk> Chunks = new();
    public readonly List<InstanceGroup> Groups = new();
    private int seenEdits = Material.Edits;

    internal sealed class Entry
    {
        public required Renderer Renderer;
        public required Mesh Mesh;
        public int TransformVersion;
        public int MeshVersion;
        public int MaterialSignature;
        public bool WasActive;

        /// <summary>The squares holding the member: one, or every square under it when it is larger than a square.</summary>
        public readonly List<Chunk> Squares = new(1);

        /// <summary>Larger than a square: each square it lies on takes the triangles whose middle is in that square.</summary>
        public bool Spread;
        public InstanceGroup? Group;
        public bool Demoted;
    }

    internal sealed class Chunk
    {
        public required int X;
        public required int Z;
        public readonly List<Entry> Members = new();
        public IReadOnlyList<MeshPiece> Pieces = Array.Empty<MeshPiece>();
        public Bounds Bounds;
        public bool Dirty = true;

        /// <summary>Passed culling in the last camera drawn.</summary>
        public bool Drawn;

        /// <summary>Bumped each time the pieces are rebuilt, so the GPU copy knows to follow.</summary>
        public int Generation;
    }

    internal sealed class InstanceGroup
    {
        public required Mesh Mesh;
        public required Color Color;
        public readonly List<Entry> Members = new();

        /// <summary>World matrices, one per member; their memory order is the column order the instanced shader reads.</summary>
        public Matrix4x4[] GpuTransforms = Array.Empty<Matrix4x4>();
        public Bounds[] WorldBounds = Array.Empty<Bounds>();

        /// <summary>Each member's size for its draw distance, metres: the larger of its height and its widest side (a fence's rail counts).</summary>
        public float[] Sizes = Array.Empty<float>();

        /// <summary>Room for the transforms that pass culling this frame.</summary>
        public Matrix4x4[] Visible = Array.Empty<Matrix4x4>();

        /// <summary>How many of <see cref="Visible"/> the last camera drew.</summary>
        public int VisibleCount;

        /// <summary>The GPU buffer the drawn transforms go to, made at the group's first draw and updated in place after (0: none yet).</summary>
        public uint InstanceBuffer;

        /// <summary>
        /// Fills <see cref="Visible"/> with the members in <paramref name="frustum"/> and returns how many. With
        /// <paramref name="byDistance"/> (a fogged camera at <paramref name="eye"/>, world space) only members nearer
        /// than their draw distance count, and those in its last stretch carry how far they have faded out (0..1) in
        /// the matrix's otherwise unused top-right cell (M14, the bottom of the shader's first column), which the instanced shader turns into their alpha.
        /// <paramref name="culled"/> gains the members left out. Main thread, once per camera.
        /// </summary>
        public int Select(in Frustum frustum, Vector3 eye, bool byDistance, ref int culled)
        {
            // No prop outlasts the fog's end; over its fade there the fog already hides all but a few percent of it.
            float fogReach = Lighting.FogEnd;
            int n = 0;
            for (int i = 0; i < Members.Count; i++)
            {
                if (Members[i].Demoted) continue;
                float fade = 0f;
                if (byDistance)
                {
                    float reach = MathF.Min(Sizes[i] * SizesAway, fogReach);
                    float d = Vector3.Distance(eye, WorldBounds[i].Center);
                    if (d >= reach) { culled++; continue; }
                    fade = Math.Clamp(1f - (reach - d) / (reach * FadeShare), 0f, 1f);
                }
                if (!frustum.Intersects(WorldBounds[i])) { culled++; continue; }
                Visible[n] = GpuTransforms[i];
                Visible[n].M14 = fade;
                n++;
            }
            VisibleCount = n;
            return n;
        }
    }

    /// <summary>Arranges the static, active renderers with a mesh; the others are left for per-object drawing.</summary>
    public static StaticBatch Build(IReadOnlyList<Renderer> renderers)
    {
        var batch = new StaticBatch();
        var byProp = new Dictionary<(Mesh, Color), List<Entry>>();
        foreach (var r in renderers)
        {
            if (!r.IsStatic || r.Layer != 0 || !r.IsActiveAndEnabled || r.Batched || r.DetailLevels is not null) continue;
            var mesh = r.Mesh;
            if (mesh is null) continue;
            var e = new Entry { Renderer = r, Mesh = mesh };
            Record(e);
            batch.Entries.Add(e);
            r.Batched = true;
            if (mesh.SubMeshCount == 1 && mesh.Vertices.Length <= MaxInstancedVertices)
            {
                var key = (mesh, r.MaterialFor(0).Color);
                if (!byProp.TryGetValue(key, out var list)) byProp[key] = list = new List<Entry>();
                list.Add(e);
            }
            else batch.AddToChunk(e);
        }

        foreach (var ((mesh, color), list) in byProp)
        {
            if (list.Count < MinInstances)
            {
                foreach (var e in list) batch.AddToChunk(e);
                continue;
            }
            var g = new InstanceGroup { Mesh = mesh, Color = color };
            g.Members.AddRange(list);
            g.GpuTransforms = new Matrix4x4[list.Count];
            g.WorldBounds = new Bounds[list.Count];
            g.Sizes = new float[list.Count];
            g.Visible = new Matrix4x4[list.Count];
            for (int i = 0; i < list.Count; i++)
            {
                list[i].Group = g;
                g.GpuTransforms[i] = list[i].Renderer.Transform.WorldMatrix;
                g.WorldBounds[i] = list[i].Renderer.Bounds;
                var size = g.WorldBounds[i].Size;
                g.Sizes[i] = MathF.Max(size.Y, MathF.Max(size.X, size.Z));
            }
            batch.Groups.Add(g);
        }
        batch.RebuildDirty();
        return batch;
    }

    /// <summary>Takes out of the batch every member that moved, hid, was destroyed, faded or changed colour or mesh. Returns true when a square needs merging again.</summary>
    public bool CheckChanges()
    {
        bool any = false;
        // Material signatures are worked out again only after some material or slot changed somewhere.
        int edits = Material.Edits;
        bool recoloured = edits != seenEdits;
        seenEdits = edits;
        for (int i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i];
            if (e.Demoted) continue;
            var r = e.Renderer;
            if (r.IsActiveAndEnabled && !r.Destroyed && r.Opacity >= 1f && r.Transform.Version == e.TransformVersion &&
                r.Mesh == e.Mesh && e.Mesh.Version == e.MeshVersion && (!recoloured || Signature(r) == e.MaterialSignature))
                continue;
            e.Demoted = true;
            r.Batched = false;
            for (int k = 0; k < e.Squares.Count; k++)
            {
                e.Squares[k].Dirty = true;
                any = true;
            }
        }
        return any;
    }

    /// <summary>Merges again every square whose members changed.</summary>
    public void RebuildDirty()
    {
        foreach (var c in Chunks)
        {
            if (!c.Dirty) continue;
            var builder = new MeshPieceBuilder();
            foreach (var e in c.Members)
            {
                if (e.Demoted) continue;
                var r = e.Renderer;
                var world = r.Transform.WorldMatrix;
                for (int s = 0; s < e.Mesh.SubMeshCount; s++)
                {
                    if (e.Spread) builder.Add(e.Mesh, e.Mesh.GetSubMesh(s), world, r.MaterialFor(s).Color, c.X, c.Z, ChunkSize);
                    else builder.Add(e.Mesh, e.Mesh.GetSubMesh(s), world, r.MaterialFor(s).Color);
                }
            }
            c.Pieces = builder.Finish();
            c.Bounds = Union(c.Pieces);
            c.Dirty = false;
            c.Generation++;
        }
    }

    /// <summary>Releases every member, so they are drawn on their own (the scene is going).</summary>
    public void ReleaseAll()
    {
        foreach (var e in Entries) e.Renderer.Batched = false;
    }

    private void AddToChunk(Entry e)
    {
        var bounds = e.Renderer.Bounds;
        // A long road or a wall along the map's side would make its square's bounds as long as itself, drawn
        // whenever any of it shows: it is shared out among the squares under it instead.
        e.Spread = bounds.Size.X > ChunkSize || bounds.Size.Z > ChunkSize;
        if (!e.Spread)
        {
            AddToSquare(e, Square(bounds.Center.X), Square(bounds.Center.Z));
            return;
        }
        for (int z = Square(bounds.Min.Z); z <= Square(bounds.Max.Z); z++)
            for (int x = Square(bounds.Min.X); x <= Square(bounds.Max.X); x++)
                AddToSquare(e, x, z);
    }

    private static int Square(float metres) => (int)MathF.Floor(metres / ChunkSize);

    private void AddToSquare(Entry e, int x, int z)
    {
        Chunk? chunk = null;
        foreach (var c in Chunks)
            if (c.X == x && c.Z == z) { chunk = c; break; }
        if (chunk is null)
        {
            chunk = new Chunk { X = x, Z = z };
            Chunks.Add(chunk);
        }
        chunk.Members.Add(e);
        e.Squares.Add(chunk);
    }

    private static void Record(Entry e)
    {
        var r = e.Renderer;
        e.TransformVersion = r.Transform.Version;
        e.MeshVersion = e.Mesh.Version;
        e.MaterialSignature = Signature(r);
        e.WasActive = true;
    }

    /// <summary>Changes when a material slot is replaced, copied or recoloured.</summary>
    private static int Signature(Renderer r)
    {
        var mats = r.SharedMaterials;
        int sig = RuntimeHelpers.GetHashCode(mats);
        for (int i = 0; i < mats.Length; i++)
            sig = sig * 31 + RuntimeHelpers.GetHashCode(mats[i]) * 7 + mats[i].Version;
        return sig;
    }

    private static Bounds Union(IReadOnlyList<MeshPiece> pieces)
    {
        if (pieces.Count == 0) return default;
        Vector3 min = pieces[0].Bounds.Min, max = pieces[0].Bounds.Max;
        foreach (var p in pieces)
        {
            min = Vector3.Min(min, p.Bounds.Min);
            max = Vector3.Max(max, p.Bounds.Max);
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }
}
