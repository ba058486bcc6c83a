using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Cameras;

/// <summary>
/// Keeps a clear line from the truck to its camera: once the camera's own rig has placed it, one sphere is swept from
/// the truck towards that place, and the camera comes in front of the first solid the sphere meets (a building, a
/// canopy, a rock, the rim wall, the ground). Thin props (trees, lamps, fences, signs) never move it; they fade
/// instead, through <see cref="fade"/>. The camera eases in quickly and backs out gently, and next frame its rig
/// finds it where the rig left it, so the rig's own easing never sees the pull.
/// </summary>
/// <remarks>
/// Goes on the camera's object after its rig, so its late hook runs after the rig's; on a rig that moves in the
/// frame hook (the chase camera) it goes before the rig, so the rig's place is back before the rig reads it.
/// </remarks>
public sealed class ClearView : Component
{
    /// <summary>The tags of the props a camera looks through rather than comes in front of.</summary>
    public static readonly string[] ThinTags = { "Tree", "LampPost", "Fence", "Sign" };

    public Transform target = null!;

    /// <summary>The point of the truck the line runs from, world frame offset from its origin, metres.</summary>
    public Vector3 focusOffset = new(0f, 2f, 0f);

    /// <summary>The swept sphere's radius in metres: room for the camera's near plane in front of a wall.</summary>
    public float radius = 0.5f;

    /// <summary>The camera comes no closer to the focus than this, metres.</summary>
    public float closest = 1.5f;

    /// <summary>How fast the camera comes in when something stands between, per second.</summary>
    public float pullSharpness = 18f;

    /// <summary>How fast it backs out once the line is clear again, per second.</summary>
    public float releaseSharpness = 1.5f;

    /// <summary>The thin props that fade while they stand between; none: nothing fades.</summary>
    public SightFade? fade;

    private Func<Collider, bool> passThrough = null!;
    private RigidBody? targetBody;
    private Vector3 rigPlace;
    private Vector3 placed;
    private Vector3 lastFocus;
    private bool hasPlace;
    private float distance;
    private float pulled;
    private long lastFrame = long.MinValue;

    /// <summary>How far the camera stands from the focus now, metres (after the pull).</summary>
    public float Distance => distance;

    /// <summary>Whether the last frame found a solid between the truck and the rig's place.</summary>
    public bool Blocked { get; private set; }

    protected override void OnCreate() => passThrough = PassesThrough;

    protected override void OnFrame()
    {
        // The rig reads and eases from its own place, not from the pulled one.
        if (hasPlace && Transform.Position == placed) Transform.Position = rigPlace;
    }

    protected override void OnLateFrame()
    {
        targetBody ??= target.SceneObject.GetComponent<RigidBody>();
        rigPlace = Transform.Position;
        Vector3 focus = target.Position + focusOffset;
        Vector3 line = rigPlace - focus;
        float full = line.Length();
        if (full < 1e-3f) return;
        Vector3 direction = line / full;

        float clear = full;
        Blocked = Scene.Physics.SphereCast(focus, radius, direction, full, out var hit, passThrough);
        if (Blocked) clear = MathF.Max(hit.Distance, MathF.Min(closest, full));

        // How far in front of the rig's place the camera stands eases; where nothing blocks, the rig moves it freely.
        // A view just switched on, or a truck just towed, starts clear: there is nothing to ease from.
        float wanted = full - clear;
        bool fresh = Time.FrameCount != lastFrame + 1 || Vector3.DistanceSquared(focus, lastFocus) > 25f;
        float dt = Time.DeltaTime;
        if (fresh) pulled = wanted;
        else
        {
            float sharpness = wanted > pulled ? pullSharpness : releaseSharpness;
            pulled = GameMath.Lerp(pulled, wanted, 1f - MathF.Exp(-sharpness * dt));
        }
        pulled = GameMath.Clamp(pulled, 0f, MathF.Max(0f, full - MathF.Min(closest, full)));
        distance = full - pulled;
        lastFrame = Time.FrameCount;
        lastFocus = focus;

        // Nothing to pull: the rig's place stands as the rig left it, to the last bit.
        placed = pulled > 0f ? focus + direction * distance : rigPlace;
        Transform.Position = placed;
        hasPlace = true;
        fade?.Ease(focus, placed, radius, dt);
    }

    // The truck itself and the thin props: the camera looks past them.
    private bool PassesThrough(Collider c)
    {
        if (targetBody is not null && c.AttachedRigidBody == targetBody) return true;
        string tag = c.SceneObject.Tag;
        foreach (var thin in ThinTags)
            if (tag == thin) return true;
        return false;
    }
}
