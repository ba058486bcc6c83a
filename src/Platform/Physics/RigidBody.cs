using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TruckGame.Platform.Runtime;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace TruckGame.Platform.Physics;

/// <summary>
/// A moving body on the object: its colliders and those of its descendants (without a body of their own) make
/// its shape. The object's transform follows the body after every step; moving the object's transform from game
/// code, or setting <see cref="Position"/> or <see cref="Rotation"/>, teleports the body (keeping its velocity).
/// Forces added between steps act over the coming step, so a force given in <c>OnPhysicsStep</c> acts in that step.
/// All members are for the main thread.
/// </summary>
public sealed class RigidBody : Component, IActivation, IDestroyable
{
    private float mass = 1f;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    private bool isKinematic;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 inertiaDiagonal = Vector3.One;
    private int writtenVersion = -1;
    private bool displaced;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(value, 1e-4f); MassDirty = true; }
    }

    /// <summary>Linear drag per second: each step the velocity is scaled by max(0, 1 − Drag × dt).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second: each step the angular velocity is scaled by max(0, 1 − AngularDrag × dt).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>
    /// Centre of mass in the object's own frame, metres. Unless set, the volume-weighted centre of the colliders.
    /// Setting it moves the body's balance point, not the object.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set { centerOfMass = value; centerOfMassSet = true; MassDirty = true; }
    }

    /// <summary>Centre of mass in world space, metres, at the latest step.</summary>
    public Vector3 WorldCenterOfMass => Body is null ? Transform.TransformPoint(centerOfMass) : Body.Position.ToV();

    /// <summary>Draw the object between the last two step poses instead of at the latest one (smoother, one step behind).</summary>
    public bool Interpolate { get; set; }

    /// <summary>A kinematic body moves only by its velocity or by teleports; forces, drag and wheels do not move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Body is not null) Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    /// <summary>Velocity of the centre of mass in metres per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Velocity.ToV();
        set { velocity = value; if (Body is not null) Body.Velocity = value.ToJ(); }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity.ToV();
        set { angularVelocity = value; if (Body is not null) Body.AngularVelocity = value.ToJ(); }
    }

    /// <summary>World position of the object's origin at the latest step, metres. Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : CurrentPosition - Vector3.Transform(BodyCenterOfMass, CurrentRotation);
        set
        {
            if (Body is null) { Transform.Position = value; return; }
            Teleport(value, CurrentRotation);
        }
    }

    /// <summary>World rotation of the object at the latest step. Setting it teleports the body (turning about the object's origin).</summary>
    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : CurrentRotation;
        set
        {
            if (Body is null) { Transform.Rotation = value; return; }
            Teleport(Position, Quaternion.Normalize(value));
        }
    }

    /// <summary>Adds a force in newtons (world space) through the centre of mass, acting over the coming step.</summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>Adds a force in newtons (world space) at a world point (metres), acting over the coming step; it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        PendingForce += force;
        PendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
    }

    /// <summary>Adds a torque in newton metres about world axes, acting over the coming step.</summary>
    public void AddTorque(Vector3 torque) => PendingTorque += torque;

    /// <summary>
    /// Takes every motion out of the body and its wheels: no velocity, no turning, no wheel spin, and the suspension
    /// starts afresh at the next step. For a body just put down somewhere new, so it stands there instead of rolling on.
    /// </summary>
    public void Halt()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        foreach (var w in Wheels) w.Halt();
    }

    /// <summary>
    /// Copies the body's motion and its wheels' running state into <paramref name="into"/> (its wheel array is
    /// reused when it has the right length). Call it from a physics-step hook or between frames; false before the
    /// body is in the world.
    /// </summary>
    public bool SaveMotion(BodyMotion into)
    {
        if (Body is null) return false;
        into.Position = Body.Position.ToV();
        into.Orientation = Body.Orientation.ToQ();
        into.Velocity = Body.Velocity.ToV();
        into.AngularVelocity = Body.AngularVelocity.ToV();
        into.PreviousPosition = PreviousPosition;
        into.PreviousRotation = PreviousRotation;
        if (into.Wheels.Length != Wheels.Count) into.Wheels = new WheelMotion[Wheels.Count];
        for (int i = 0; i < Wheels.Count; i++) into.Wheels[i] = Wheels[i].SaveMotion();
        return true;
    }

    /// <summary>
    /// Puts back a motion <see cref="SaveMotion"/> took, wheels included, and places the object there; the next
    /// step goes on from it as the saved one did. False (and nothing changed) before the body is in the world or
    /// when the wheel count differs.
    /// </summary>
    public bool RestoreMotion(BodyMotion from)
    {
        if (Body is null || from.Wheels.Length != Wheels.Count) return false;
        Body.Position = from.Position.ToJ();
        Body.Orientation = from.Orientation.ToJ();
        Body.Velocity = from.Velocity.ToJ();
        Body.AngularVelocity = from.AngularVelocity.ToJ();
        CurrentPosition = from.Position;
        CurrentRotation = Quaternion.Normalize(from.Orientation);
        PreviousPosition = from.PreviousPosition;
        PreviousRotation = from.PreviousRotation;
        WriteTransform(CurrentPosition, CurrentRotation);
        for (int i = 0; i < Wheels.Count; i++) Wheels[i].RestoreMotion(from.Wheels[i]);
        return true;
    }

    /// <summary>Velocity of the body's material at a world point (metres), in metres per second, world space.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    internal JRigidBody? Body { get; private set; }
    internal PhysicsWorld? World { get; private set; }
    internal bool MassDirty { get; set; } = true;
    internal Vector3 PendingForce { get; set; }
    internal Vector3 PendingTorque { get; set; }
    internal List<Collider> Colliders { get; } = new();
    internal List<WheelCollider> Wheels { get; } = new();
    internal List<JRigidBody> Touching { get; } = new();
    internal List<JRigidBody> TouchingNow { get; } = new();
    internal Vector3 CurrentPosition { get; private set; }
    internal Quaternion CurrentRotation { get; private set; } = Quaternion.Identity;
    internal Vector3 PreviousPosition { get; private set; }
    internal Quaternion PreviousRotation { get; private set; } = Quaternion.Identity;
    internal Vector3 InverseInertiaLocal { get; private set; } = Vector3.One;
    internal Action<Arbiter> BeginCollideHandler { get; }

    // State of the running step, used by the wheels: predicted velocities (gravity included) and world inverse inertia.
    internal Vector3 StepVelocity;
    internal Vector3 StepAngularVelocity;
    internal Matrix4x4 StepInverseInertia;

    public RigidBody() => BeginCollideHandler = arbiter => World?.OnBeginCollide(this, arbiter);

    protected internal override void OnCreate() => Scene.Physics.Register(this);

    void IActivation.OnActivated() { if (Scene.HasPhysics) Scene.Physics.MarkDirty(); }

    void IActivation.OnDeactivated() { if (Scene.HasPhysics) Scene.Physics.MarkDirty(); }

    void IDestroyable.OnDestroyed() { if (Scene.HasPhysics) Scene.Physics.Unregister(this); }

    internal void CreateBody(PhysicsWorld world, Jitter2.World jitter)
    {
        World = world;
        var b = jitter.CreateRigidBody();
        b.Tag = this;
        b.DeactivationTime = TimeSpan.MaxValue;
        b.Damping = (0f, 0f);
        b.AffectedByGravity = false;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body = b;
        BodyCenterOfMass = centerOfMass;
        Quaternion r = Transform.Rotation;
        SetPose(Transform.Position + Vector3.Transform(centerOfMass, r), r);
        WriteTransform(CurrentPosition, CurrentRotation);
        if (!isKinematic)
        {
            b.Velocity = velocity.ToJ();
            b.AngularVelocity = angularVelocity.ToJ();
        }
        b.BeginCollide += BeginCollideHandler;
        MassDirty = true;
    }

    internal void RemoveBody(Jitter2.World jitter)
    {
        if (Body is null) return;
        velocity = Body.Velocity.ToV();
        angularVelocity = Body.AngularVelocity.ToV();
        Body.BeginCollide -= BeginCollideHandler;
        if (!jitter.IsDisposed) jitter.Remove(Body);
        Body = null;
        Touching.Clear();
        TouchingNow.Clear();
    }

    /// <summary>Recomputes the centre of mass (unless set) and the inertia from the colliders; shifts shapes when the centre moved.</summary>
    internal void RefreshMass()
    {
        MassDirty = false;
        if (Body is null) return;
        Vector3 oldCom = BodyCenterOfMass;
        Vector3 sum = Vector3.Zero;
        float volume = 0f;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var c in Colliders)
        {
            if (!c.InWorld || c.IsZone) continue;
            ColliderBox(c, out Vector3 centre, out Vector3 half, out Quaternion rot);
            float v = MathF.Max(8f * half.X * half.Y * half.Z, 1e-6f);
            sum += centre * v;
            volume += v;
            // The box's extent along the body's axes, for an inertia that follows the colliders' layout.
            Vector3 ext = Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rot)) + Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rot)) + Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rot));
            min = Vector3.Min(min, centre - ext);
            max = Vector3.Max(max, centre + ext);
        }
        if (!centerOfMassSet) centerOfMass = volume > 0f ? sum / volume : Vector3.Zero;
        Vector3 size = volume > 0f ? max - min : new Vector3(0.5f);
        Vector3 mid = volume > 0f ? (max + min) * 0.5f : centerOfMass;
        Vector3 d = mid - centerOfMass;
        // A solid box of the colliders' extent, moved to the centre of mass (parallel axes).
        inertiaDiagonal = new Vector3(
            mass / 12f * (size.Y * size.Y + size.Z * size.Z) + mass * (d.Y * d.Y + d.Z * d.Z),
            mass / 12f * (size.X * size.X + size.Z * size.Z) + mass * (d.X * d.X + d.Z * d.Z),
            mass / 12f * (size.X * size.X + size.Y * size.Y) + mass * (d.X * d.X + d.Y * d.Y));
        inertiaDiagonal = Vector3.Max(inertiaDiagonal, new Vector3(1e-4f));
        InverseInertiaLocal = Vector3.One / inertiaDiagonal;
        if (centerOfMass != oldCom)
        {
            // The library's body origin is the centre of mass: move the body so the object stays, then re-place the shapes.
            Vector3 origin = CurrentPosition - Vector3.Transform(oldCom, CurrentRotation);
            BodyCenterOfMass = centerOfMass;
            SetPose(origin + Vector3.Transform(centerOfMass, CurrentRotation), CurrentRotation, keepHistory: true);
            if (World is not null) PhysicsWorld.RebuildShapes(this);
        }
        var inertia = new JSymmetricMatrix(inertiaDiagonal.X, 0f, 0f, inertiaDiagonal.Y, 0f, inertiaDiagonal.Z);
        Body.SetMassInertia(inertia, mass, false);
    }

    /// <summary>The centre of mass the shapes are currently placed around (object frame).</summary>
    internal Vector3 BodyCenterOfMass { get; private set; }

    /// <summary>A collider's box in this body's object frame: centre, half sizes and rotation.</summary>
    internal static void ColliderBox(Collider c, out Vector3 centre, out Vector3 half, out Quaternion rotation)
    {
        var b = c.LocalBounds;
        rotation = c.RelRotation;
        centre = c.RelPosition + Vector3.Transform(b.Center * c.RelScale, rotation);
        half = Abs(b.Size * c.RelScale) * 0.5f;
    }

    internal void SetPose(Vector3 com, Quaternion rotation, bool keepHistory = false)
    {
        if (Body is null) return;
        Body.Position = com.ToJ();
        Body.Orientation = rotation.ToJ();
        CurrentPosition = com;
        CurrentRotation = rotation;
        if (!keepHistory)
        {
            PreviousPosition = com;
            PreviousRotation = rotation;
        }
    }

    private void Teleport(Vector3 origin, Quaternion rotation)
    {
        SetPose(origin + Vector3.Transform(BodyCenterOfMass, rotation), rotation);
        WriteTransform(CurrentPosition, CurrentRotation);
    }

    /// <summary>After a step: the library's pose becomes the latest, the one before it the previous.</summary>
    internal void TakeStepPose()
    {
        PreviousPosition = CurrentPosition;
        PreviousRotation = CurrentRotation;
        CurrentPosition = Body!.Position.ToV();
        CurrentRotation = Quaternion.Normalize(Body.Orientation.ToQ());
    }

    /// <summary>Before a step: a transform moved by game code teleports the body; one moved by interpolation goes back to the latest pose.</summary>
    internal void ReadOrRestoreTransform()
    {
        if (Body is null || AbsorbMovedTransform()) return;
        if (displaced || writtenVersion < 0) WriteTransform(CurrentPosition, CurrentRotation);
    }

    /// <summary>
    /// Puts the object at the latest pose or, for <see cref="Interpolate"/>, between the last two (one step behind,
    /// <paramref name="alpha"/> of the way from the previous step to the latest).
    /// </summary>
    internal void ShowPose(float alpha)
    {
        if (Body is null || AbsorbMovedTransform()) return;
        if (Interpolate && (PreviousPosition != CurrentPosition || PreviousRotation != CurrentRotation))
        {
            float a = Math.Clamp(alpha, 0f, 1f);
            WriteTransform(Vector3.Lerp(PreviousPosition, CurrentPosition, a), Quaternion.Slerp(PreviousRotation, CurrentRotation, a));
            displaced = a < 1f;
        }
        else if (displaced) WriteTransform(CurrentPosition, CurrentRotation);
    }

    /// <summary>A transform moved by game code since we last placed it teleports the body there; true if it did.</summary>
    private bool AbsorbMovedTransform()
    {
        var t = Transform;
        if (writtenVersion < 0 || t.Version == writtenVersion) return false;
        Quaternion r = t.Rotation;
        SetPose(t.Position + Vector3.Transform(BodyCenterOfMass, r), r);
        writtenVersion = t.Version;
        displaced = false;
        return true;
    }

    internal void WriteTransform(Vector3 com, Quaternion rotation)
    {
        var t = Transform;
        t.Position = com - Vector3.Transform(BodyCenterOfMass, rotation);
        t.Rotation = rotation;
        writtenVersion = t.Version;
        displaced = false;
    }

    /// <summary>The collider that owns <paramref name="shapeId"/> among this body's shapes, or null.</summary>
    internal Collider? FindCollider(ulong shapeId)
    {
        foreach (var c in Colliders)
            foreach (var s in c.Shapes)
                if (s.ShapeId == shapeId) return c;
        return null;
    }

    internal Collider? FindCollider(RigidBodyShape shape)
    {
        foreach (var c in Colliders)
            foreach (var s in c.Shapes)
                if (ReferenceEquals(s, shape)) return c;
        return null;
    }

    internal Vector3 ApplyInverseInertia(Vector3 worldVector) => Vector3.TransformNormal(worldVector, StepInverseInertia);

    internal Matrix4x4 WorldInverseInertia()
    {
        var r = Matrix4x4.CreateFromQuaternion(CurrentRotation);
        var d = Matrix4x4.CreateScale(InverseInertiaLocal);
        // Row vectors: v · Rᵀ goes to the body frame, scales there, and · R comes back.
        return Matrix4x4.Transpose(r) * d * r;
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
