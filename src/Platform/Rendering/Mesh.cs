using System.Numerics;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// Triangle geometry in the object's own frame: vertex and normal arrays, triangles whose front
/// faces along (b − a) × (c − a) (the physics' rule for the ground; in the left-handed world the
/// player sees, x right, y up, z forward, that is clockwise seen from the front), and bounds.
/// After changing vertices call <see cref="MarkChanged"/> so the renderer re-uploads them.
/// A mesh may split its triangles into sub-meshes, each drawn with the renderer's material of the same slot.
/// </summary>
public sealed class Mesh
{
    private SubMesh[] subMeshes;

    public Mesh(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Runtime.Color[]? colors = null)
    {
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? new Vector3[vertices.Length];
        Colors = colors;
        subMeshes = new[] { new SubMesh(0, indices.Length) };
        if (normals is null) RecalculateNormals();
        RecalculateBounds();
    }

    /// <summary>A name for the log and for debugging; not used to look meshes up.</summary>
    public string Name { get; set; } = "";

    /// <summary>Vertex positions in metres, object frame.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Optional per-vertex colours that tint the material colour (terrain shading, painted details).</summary>
    public Runtime.Color[]? Colors { get; }

    /// <summary>Three indices per triangle, facing along (b − a) × (c − a).</summary>
    public int[] Indices { get; }

    /// <summary>The axis-aligned box around the vertices, object frame.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer re-uploads when it differs from what it drew.</summary>
    public int Version { get; private set; }

    /// <summary>How many sub-meshes (material slots) the triangles are split into; 1 unless <see cref="SetSubMeshes"/> said otherwise.</summary>
    public int SubMeshCount => subMeshes.Length;

    /// <summary>The range of <see cref="Indices"/> that sub-mesh <paramref name="index"/> draws.</summary>
    public SubMesh GetSubMesh(int index) => subMeshes[index];

    /// <summary>
    /// Splits the triangles into ranges of <see cref="Indices"/>, one per material slot. Each range
    /// starts and ends on a whole triangle; ranges may leave triangles out (those are not drawn).
    /// </summary>
    public void SetSubMeshes(params SubMesh[] ranges)
    {
        if (ranges.Length == 0) throw new ArgumentException("A mesh needs at least one sub-mesh.", nameof(ranges));
        foreach (var r in ranges)
        {
            if (r.IndexStart < 0 || r.IndexCount < 0 || r.IndexStart + r.IndexCount > Indices.Length || r.IndexStart % 3 != 0 || r.IndexCount % 3 != 0)
                throw new ArgumentException($"Sub-mesh {r} does not cover whole triangles of the {Indices.Length} indices.", nameof(ranges));
        }
        subMeshes = (SubMesh[])ranges.Clone();
        Version++;
    }

    /// <summary>A deep copy: its own vertex, normal, colour and index arrays, the same sub-meshes.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh((Vector3[])Vertices.Clone(), (int[])Indices.Clone(), (Vector3[])Normals.Clone(), (Runtime.Color[]?)Colors?.Clone())
        {
            Name = Name,
        };
        copy.subMeshes = (SubMesh[])subMeshes.Clone();
        return copy;
    }

    /// <summary>
    /// Area-weighted normals from the triangles, each facing along (b − a) × (c − a).
    /// </summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            Vector3 n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }
        for (int i = 0; i < Normals.Length; i++)
        {
            float len = Normals[i].Length();
            Normals[i] = len > 1e-12f ? Normals[i] / len : Vector3.UnitY;
        }
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>
    /// True once <see cref="MarkDynamic"/> said the vertices will change often: a mesh collider on a moving body then
    /// keeps a hull over every vertex that it moves in place on a change, instead of building a new one.
    /// </summary>
    public bool Dynamic { get; private set; }

    /// <summary>Marks the mesh for frequent vertex changes (a dented body); see <see cref="Dynamic"/>. Any main-thread hook may call it.</summary>
    public void MarkDynamic() => Dynamic = true;

    /// <summary>Tells the renderer (and a mesh collider using this mesh) that the vertices changed.</summary>
    public void MarkChanged() => Version++;
}
