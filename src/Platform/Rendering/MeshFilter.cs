using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Rendering;

/// <summary>Holds the mesh that the object's <see cref="Renderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? mesh;
    private bool owned;

    /// <summary>
    /// The mesh as given, possibly shared with other objects (scenery props share one mesh, so the
    /// renderer can instance them). Builders set this.
    /// </summary>
    public Mesh? SharedMesh
    {
        get => mesh;
        set { mesh = value; owned = false; }
    }

    /// <summary>
    /// The object's own mesh: reading it the first time copies a shared mesh, so changing its vertices
    /// (a dented body) changes this object only. Setting it makes the given mesh this object's own.
    /// </summary>
    public Mesh Mesh
    {
        get
        {
            if (mesh is null) throw new InvalidOperationException($"'{SceneObject.Name}' has no mesh.");
            if (!owned)
            {
                mesh = mesh.Clone();
                owned = true;
            }
            return mesh;
        }
        set { mesh = value; owned = true; }
    }

    /// <summary>True once the object has its own mesh (not shared with others).</summary>
    public bool HasOwnMesh => owned;
}
