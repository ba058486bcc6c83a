using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// Draws its object's <see cref="MeshFilter"/> mesh with its materials, one per sub-mesh. Scenery marked
/// <see cref="IsStatic"/> is merged or instanced by the renderer at the scene's first frame; anything
/// moved, hidden or recoloured afterwards is drawn on its own from then on.
/// </summary>
public sealed class Renderer : Component, IDestroyable
{
    private Material[] shared = { DefaultMaterial };
    private Material[]? instances;
    private MeshFilter? filter;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private Bounds worldBounds;

    /// <summary>The light grey every renderer starts with.</summary>
    internal static readonly Material DefaultMaterial = new(new Color(0.8f, 0.8f, 0.8f), "Default");

    /// <summary>Slot 0 of <see cref="SharedMaterials"/>: the material as given, possibly used by other renderers.</summary>
    public Material SharedMaterial
    {
        get => (instances ?? shared)[0];
        set => SharedMaterials = new[] { value };
    }

    /// <summary>The materials as given, one per sub-mesh; builders set these so props can share them.</summary>
    public Material[] SharedMaterials
    {
        get => instances ?? shared;
        set
        {
            if (value.Length == 0) throw new ArgumentException("A renderer needs at least one material.", nameof(value));
            shared = value;
            instances = null;
            Material.NoteEdit();
        }
    }

    /// <summary>
    /// This renderer's own copy of material slot 0, made on first access, so recolouring it leaves
    /// other renderers that share the material as they are. Setting it replaces slot 0 of the own copies.
    /// </summary>
    public Material Material
    {
        get => Materials[0];
        set
        {
            Materials[0] = value;
            Material.NoteEdit();
        }
    }

    /// <summary>This renderer's own copies of all its material slots, made on first access (the same array every time after).</summary>
    public Material[] Materials
    {
        get
        {
            if (instances is null)
            {
                instances = new Material[shared.Length];
                for (int i = 0; i < shared.Length; i++) instances[i] = shared[i].Clone();
                Material.NoteEdit();
            }
            return instances;
        }
        set
        {
            if (value.Length == 0) throw new ArgumentException("A renderer needs at least one material.", nameof(value));
            instances = value;
            Material.NoteEdit();
        }
    }

    /// <summary>
    /// The layer, 0..31, that cameras choose by their <see cref="Camera.CullingMask"/>. Renderers on a layer other
    /// than 0 are never merged into the scenery batch, so they are drawn (or left out) camera by camera.
    /// </summary>
    public int Layer { get; set; }

    /// <summary>
    /// How much of the object shows, 0..1 (1: solid, the default): below 1 every part is drawn see-through with its
    /// colour's alpha scaled by it. Scenery merged or instanced at the first frame leaves its batch the first time it
    /// drops below 1 and is drawn on its own from then on. Any main-thread hook may set it.
    /// </summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Scenery that never moves: merged with its neighbours at the scene's first frame. Set it while building the scene.</summary>
    public bool IsStatic { get; set; }

    /// <summary>True while some active camera's view holds the renderer's bounds (the cameras as of the last drawn frame).</summary>
    public bool IsVisible => !Destroyed && IsActiveAndEnabled && Mesh is not null && Visibility.Sees(Bounds);

    /// <summary>Whether the last sweep found the renderer in view; only kept for objects that listen for OnBecameVisible.</summary>
    internal bool WasSeen { get; set; }

    /// <summary>True when a component of the object overrides OnBecameVisible; refreshed when the object's components change.</summary>
    internal bool Listens
    {
        get
        {
            var list = SceneObject.Components;
            if (list.Count != listenersCheckedAt)
            {
                listenersCheckedAt = list.Count;
                listens = false;
                for (int i = 0; i < list.Count; i++) listens |= list[i].Hooks.Visible;
            }
            return listens;
        }
    }

    private int listenersCheckedAt = -1;
    private bool listens;

    /// <summary>The mesh drawn, or null when the object has no mesh filter or mesh; with <see cref="DetailLevels"/>, its finest level (the bounds are its).</summary>
    public Mesh? Mesh => (filter ??= SceneObject.GetComponent<MeshFilter>())?.SharedMesh;

    /// <summary>
    /// The object's meshes from fine to coarse, the first being <see cref="Mesh"/>: each camera draws the level of its distance.
    /// A renderer with levels is drawn on its own, camera by camera, and never merged into the scenery batch. Set it while building the scene.
    /// </summary>
    public DetailLevels? DetailLevels { get; set; }

    /// <summary>The mesh <paramref name="camera"/> draws for this renderer: the level of its distance to the bounds, else <see cref="Mesh"/>.</summary>
    public Mesh? MeshFor(Camera camera) => MeshSeenFrom(camera.Transform.Position);

    internal Mesh? MeshSeenFrom(Vector3 eye)
    {
        if (DetailLevels is not { } levels) return Mesh;
        return levels.Meshes[levels.LevelAt(DetailLevels.Distance(eye, Bounds))];
    }

    /// <summary>The world-space box around the drawn mesh, metres.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            int tv = Transform.Version;
            if (tv != boundsTransformVersion || mesh != boundsMesh || mesh.Version != boundsMeshVersion)
            {
                worldBounds = Transformed(mesh.Bounds, Transform.WorldMatrix);
                boundsTransformVersion = tv;
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
            }
            return worldBounds;
        }
    }

    /// <summary>The material drawn for sub-mesh <paramref name="subMesh"/>: the own copy if made, else the shared one; the last slot serves extra sub-meshes.</summary>
    internal Material MaterialFor(int subMesh)
    {
        var m = instances ?? shared;
        return m[Math.Min(subMesh, m.Length - 1)];
    }

    /// <summary>Where the renderer's batch keeps it; the renderer's own bookkeeping.</summary>
    internal int BatchSlot { get; set; } = -1;

    internal bool Batched { get; set; }

    protected internal override void OnCreate() => RenderRegistry.Add(this);

    void IDestroyable.OnDestroyed()
    {
        RenderRegistry.Remove(this);
        WasSeen = false;
    }

    internal static Bounds Transformed(in Bounds local, in Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(local.Center, m);
        Vector3 e = local.Extents;
        var ex = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ex * 2f);
    }
}
