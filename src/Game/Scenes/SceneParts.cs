using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Scenes;

/// <summary>What every scene builder does for a drawn thing: an object with a shared mesh and a shared material.</summary>
internal static class SceneParts
{
    /// <summary>A drawn object under <paramref name="parent"/>, placed in the parent's frame; static scenery is merged by the renderer.</summary>
    public static Renderer MeshObject(Scene scene, Transform? parent, string name, Mesh mesh, Material material,
        Vector3 localPosition, Quaternion? localRotation = null, Vector3? localScale = null, bool isStatic = false)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        if (localRotation is { } r) o.Transform.LocalRotation = r;
        if (localScale is { } s) o.Transform.LocalScale = s;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = o.AddComponent<Renderer>();
        renderer.SharedMaterial = material;
        renderer.IsStatic = isStatic;
        return renderer;
    }
}
