using RlMesh = Raylib_cs.Mesh;

namespace TruckGame.Platform.Rendering;

/// <summary>A mesh's copy on the GPU: one raylib mesh per drawn part, each tagged with its sub-mesh (material slot).</summary>
internal sealed class GpuMesh
{
    public required RlMesh[] Parts;
    public required int[] PartSubMesh;

    /// <summary>The mesh version uploaded.</summary>
    public int Version;

    /// <summary>True when each part holds the whole vertex array, so a vertex change is a buffer update.</summary>
    public bool Updatable;

    public int VertexCount;
    public SubMesh[] Ranges = Array.Empty<SubMesh>();

    /// <summary>Bytes for the vertex colours of an update; made once.</summary>
    public byte[]? ColorScratch;
}
