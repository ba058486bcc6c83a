using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// Gathers triangles of many meshes into pieces that each stay within 16-bit indices (65,535 vertices),
/// transforming them and baking their colour into the vertex colours. Used when scenery is merged and
/// when a single mesh is too big for one draw.
/// </summary>
internal sealed class MeshPieceBuilder
{
    public const int MaxVertices = 65535;

    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<byte> colors = new();
    private readonly List<ushort> indices = new();
    private readonly List<MeshPiece> pieces = new();
    private int[] remap = Array.Empty<int>();
    private int remapStamp;
    private int[] remapOwner = Array.Empty<int>();
    private Vector3 min = new(float.MaxValue), max = new(float.MinValue);

    /// <summary>The pieces finished so far; <see cref="Finish"/> closes the last one.</summary>
    public IReadOnlyList<MeshPiece> Pieces => pieces;

    /// <summary>Adds the triangles of <paramref name="range"/> of <paramref name="mesh"/>, moved by <paramref name="world"/> and tinted by <paramref name="tint"/>.</summary>
    public void Add(Mesh mesh, SubMesh range, in Matrix4x4 world, Color tint) => Add(mesh, range, world, tint, 0, 0, 0f);

    /// <summary>
    /// As <see cref="Add(Mesh, SubMesh, in Matrix4x4, Color)"/>, keeping only the triangles whose middle (world x, z)
    /// lies in the ground square (<paramref name="squareX"/>, <paramref name="squareZ"/>) of side <paramref name="square"/>
    /// metres, counted from the origin; a side of 0 keeps every triangle.
    /// </summary>
    public void Add(Mesh mesh, SubMesh range, in Matrix4x4 world, Color tint, int squareX, int squareZ, float square)
    {
        int n = mesh.Vertices.Length;
        if (remap.Length < n)
        {
            remap = new int[n];
            remapOwner = new int[n];
        }
        remapStamp++;
        Matrix4x4.Invert(world, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var src = mesh.Indices;
        int end = range.IndexStart + range.IndexCount;
        for (int i = range.IndexStart; i + 2 < end; i += 3)
        {
            if (square > 0f)
            {
                Vector3 mid = Vector3.Transform((mesh.Vertices[src[i]] + mesh.Vertices[src[i + 1]] + mesh.Vertices[src[i + 2]]) / 3f, world);
                if ((int)MathF.Floor(mid.X / square) != squareX || (int)MathF.Floor(mid.Z / square) != squareZ) continue;
            }
            if (vertices.Count + 3 > MaxVertices)
            {
                Close();
                remapStamp++;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = src[i + k];
                if (remapOwner[v] != remapStamp)
                {
                    remapOwner[v] = remapStamp;
                    remap[v] = vertices.Count;
                    Vector3 p = Vector3.Transform(mesh.Vertices[v], world);
                    vertices.Add(p);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                    Vector3 nn = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                    float len = nn.Length();
                    normals.Add(len > 1e-12f ? nn / len : Vector3.UnitY);
                    Color c = tint;
                    if (mesh.Colors is { } vc) c = new Color(c.R * vc[v].R, c.G * vc[v].G, c.B * vc[v].B, c.A * vc[v].A);
                    colors.Add(ToByte(c.R));
                    colors.Add(ToByte(c.G));
                    colors.Add(ToByte(c.B));
                    colors.Add(ToByte(c.A));
                }
                indices.Add((ushort)remap[v]);
            }
        }
    }

    /// <summary>Closes the piece being filled (if any) and returns every piece.</summary>
    public IReadOnlyList<MeshPiece> Finish()
    {
        Close();
        return pieces;
    }

    private void Close()
    {
        if (indices.Count == 0) return;
        pieces.Add(new MeshPiece(vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray(), new Bounds((min + max) * 0.5f, max - min)));
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
