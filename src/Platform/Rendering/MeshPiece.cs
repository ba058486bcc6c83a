using System.Numerics;

namespace TruckGame.Platform.Rendering;

/// <summary>Geometry ready for the GPU: world or object space, colours baked to bytes, 16-bit indices.</summary>
internal sealed class MeshPiece
{
    public MeshPiece(Vector3[] vertices, Vector3[] normals, byte[] colors, ushort[] indices, Bounds bounds)
    {
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Bounds = bounds;
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }

    /// <summary>RGBA, four bytes per vertex.</summary>
    public byte[] Colors { get; }

    public ushort[] Indices { get; }
    public Bounds Bounds { get; }
}
