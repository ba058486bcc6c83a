namespace TruckGame.Platform.Rendering;

/// <summary>
/// The created renderers, cameras and particle emitters of the loaded scene, in creation order.
/// Components add themselves when created and leave when destroyed or when their scene unloads.
/// </summary>
internal static class RenderRegistry
{
    public static readonly List<Renderer> Renderers = new();
    public static readonly List<Camera> Cameras = new();
    public static readonly List<ParticleEmitter> Emitters = new();

    /// <summary>Bumped whenever a renderer joins or leaves, so the renderer knows its batches may be stale.</summary>
    public static int RendererVersion { get; private set; }

    public static void Add(Renderer r) { Renderers.Add(r); RendererVersion++; }

    public static void Remove(Renderer r) { if (Renderers.Remove(r)) RendererVersion++; }

    /// <summary>Forgets every entry; a host does this when it starts and when it is disposed.</summary>
    public static void Clear()
    {
        Renderers.Clear();
        Cameras.Clear();
        Emitters.Clear();
        RendererVersion++;
    }
}
