using System.Numerics;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// Triangle geometry in the object's own frame: vertex and normal arrays, counter-clockwise
/// triangles (seen from outside), and bounds. After changing vertices call <see cref="MarkChanged"/>
/// so the renderer re-uploads them.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Runtime.Color[]? colors = null)
    {
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? new Vector3[vertices.Length];
        Colors = colors;
        if (normals is null) RecalculateNormals();
        RecalculateBounds();
    }

    /// <summary>Vertex positions in metres, object frame.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Optional per-vertex colours that tint the material colour (terrain shading, painted details).</summary>
    public Runtime.Color[]? Colors { get; }

    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] Indices { get; }

    /// <summary>The axis-aligned box around the vertices, object frame.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer re-uploads when it differs from what it drew.</summary>
    public int Version { get; private set; }

    /// <summary>Area-weighted normals from the triangles.</summary>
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

    /// <summary>Tells the renderer (and a mesh collider using this mesh) that the vertices changed.</summary>
    public void MarkChanged() => Version++;
}
