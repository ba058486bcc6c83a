using System.Numerics;
using Jitter2.Collision.Shapes;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace TruckGame.Platform.Physics;

/// <summary>
/// Base of the shapes that take part in physics; a trigger collider is a zone that reports entries and pushes nothing.
/// A collider on an object with a <see cref="RigidBody"/> in itself or an ancestor belongs to that body (the nearest
/// one), placed by its transform relative to the body's object as it was when the collider joined; any other
/// collider is static geometry. A collider takes part while its object is shown and it is enabled; changes of that
/// take effect at the next physics step.
/// </summary>
public abstract class Collider : Component, IActivation, IDestroyable
{
    private bool isTrigger;

    /// <summary>
    /// A trigger only reports bodies entering it (see <see cref="Component.OnZoneEntered"/>): it pushes nothing and
    /// rays pass through it. Triggers are zones on objects without a body; a trigger on a moving body does nothing.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; ShapeDirty = true; } }
    }

    /// <summary>The moving body this collider belongs to while it is in the world; null for static geometry and zones.</summary>
    public RigidBody? AttachedRigidBody { get; internal set; }

    internal bool InWorld { get; set; }
    internal bool ShapeDirty { get; set; }
    internal bool IsZone { get; set; }
    internal JRigidBody? StaticBody { get; set; }
    internal List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>Bodies inside this zone at the last step.</summary>
    internal List<RigidBody> ZoneInside { get; } = new();

    /// <summary>Pose of this collider's object in its body's object frame, taken when it joined the body.</summary>
    internal Vector3 RelPosition { get; set; }
    internal Quaternion RelRotation { get; set; } = Quaternion.Identity;
    internal Vector3 RelScale { get; set; } = Vector3.One;

    /// <summary>The collider's extent as a box in its own object's frame, before scale.</summary>
    internal abstract Bounds LocalBounds { get; }

    /// <summary>True when the shape must be rebuilt at the next step (size or mesh changed).</summary>
    internal virtual bool NeedsRebuild => ShapeDirty;

    /// <summary>Brings the collider's shapes on a moving body up to date without replacing them; false when they must be rebuilt.</summary>
    internal virtual bool RefreshInPlace() => false;

    /// <summary>
    /// Makes the physics shapes of this collider: its own frame scaled by <paramref name="scale"/>, rotated by
    /// <paramref name="rotation"/> and moved by <paramref name="offset"/> gives the frame of the body that will hold them.
    /// </summary>
    internal abstract void CreateShapes(Vector3 offset, Quaternion rotation, Vector3 scale, bool isStatic, List<RigidBodyShape> into);

    /// <summary>Called when the static body holding this collider's shapes leaves the world.</summary>
    internal virtual void ReleaseStatic() { }

    protected internal override void OnCreate() => Scene.Physics.Register(this);

    void IActivation.OnActivated() { if (Scene.HasPhysics) Scene.Physics.MarkDirty(); }

    void IActivation.OnDeactivated() { if (Scene.HasPhysics) Scene.Physics.MarkDirty(); }

    void IDestroyable.OnDestroyed() { if (Scene.HasPhysics) Scene.Physics.Unregister(this); }
}
