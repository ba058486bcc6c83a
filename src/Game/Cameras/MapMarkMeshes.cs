using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Cameras;

/// <summary>The flat marks the map cameras see (the truck's arrow, the goal's ring) and the street lights' glow, in metres.</summary>
internal static class MapMarkMeshes
{
    private static readonly Color Ink = new(0.06f, 0.07f, 0.1f);

    /// <summary>An arrow pointing along +z with a dark rim, lying flat and facing up.</summary>
    public static Mesh TruckArrow(float length)
    {
        var b = new MeshBuilder();
        Arrow(b, length * 1.22f, 0f, Ink);
        Arrow(b, length, 0.05f, Color.FromBytes(255, 236, 120));
        return b.ToMesh();
    }

    private static void Arrow(MeshBuilder b, float length, float y, Color colour)
    {
        float half = length * 0.5f, w = length * 0.42f;
        var tip = new Vector3(0f, y, half);
        var left = new Vector3(-w, y, -half);
        var notch = new Vector3(0f, y, -half * 0.45f);
        var right = new Vector3(w, y, -half);
        var below = new Vector3(0f, y - 1f, 0f);
        b.AddTriangle(tip, left, notch, colour, below);
        b.AddTriangle(tip, notch, right, colour, below);
    }

    /// <summary>A flat ring with a dot in the middle: where the route ends.</summary>
    public static Mesh GoalRing(float radius, Color colour)
    {
        var b = new MeshBuilder();
        const int n = 28;
        var below = new Vector3(0f, -1f, 0f);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vector3 Rim(float a, float r, float y) => new(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            b.AddQuad(Rim(a0, radius * 1.15f, 0f), Rim(a1, radius * 1.15f, 0f), Rim(a1, radius * 0.62f, 0f), Rim(a0, radius * 0.62f, 0f), Ink, below);
            b.AddQuad(Rim(a0, radius, 0.05f), Rim(a1, radius, 0.05f), Rim(a1, radius * 0.75f, 0.05f), Rim(a0, radius * 0.75f, 0.05f), colour, below);
            b.AddTriangle(Vector3.Zero, Rim(a0, radius * 0.35f, 0f), Rim(a1, radius * 0.35f, 0f), colour, below);
        }
        return b.ToMesh();
    }

    /// <summary>
    /// A lamp's glow: a disc facing +z, warm white in the middle and fading to nothing at its rim, so it reads
    /// as light without a texture.
    /// </summary>
    public static Mesh Glow(float radius)
    {
        const int n = 16;
        var vertices = new Vector3[n * 2 + 1];
        var colours = new Color[vertices.Length];
        var normals = new Vector3[vertices.Length];
        var indices = new int[n * 9];
        vertices[0] = Vector3.Zero;
        colours[0] = new Color(1f, 0.96f, 0.82f, 1f);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            vertices[1 + i] = dir * radius * 0.3f;
            colours[1 + i] = new Color(1f, 0.82f, 0.48f, 0.7f);
            vertices[1 + n + i] = dir * radius;
            colours[1 + n + i] = new Color(1f, 0.66f, 0.25f, 0f);
        }
        Array.Fill(normals, Vector3.UnitZ);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n, k = i * 9;
            // Wound to face +z: (b − a) × (c − a) points along +z.
            indices[k] = 0; indices[k + 1] = 1 + i; indices[k + 2] = 1 + j;
            indices[k + 3] = 1 + i; indices[k + 4] = 1 + n + i; indices[k + 5] = 1 + n + j;
            indices[k + 6] = 1 + i; indices[k + 7] = 1 + n + j; indices[k + 8] = 1 + j;
        }
        return new Mesh(vertices, indices, normals, colours) { Name = "Glow" };
    }
}
