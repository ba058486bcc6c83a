using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TruckGame.Platform.Runtime;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace TruckGame.Platform.Physics;

/// <summary>
/// The physics of one scene, stepped by the runtime at a fixed 1/60 s on the main thread. Each step: the wheels
/// cast their rays and push their bodies, our drag and the forces given since the last step act, the library
/// steps, the objects follow their bodies, and then zone entries (<see cref="Component.OnZoneEntered"/>) and
/// contacts (<see cref="Component.OnContactBegan"/>) are delivered to the components of each body's object.
/// The same inputs give the same poses bit for bit.
/// </summary>
/// <remarks>
/// Contacts are reported once per other body when this body starts touching it: touching more triangles of a
/// ground already touched reports nothing. The wheels are rays, so standing or driving on them touches nothing.
/// A zone reports a body once when the body's colliders start to overlap it; a zone hidden and shown again
/// forgets who was inside, so a body still inside is reported again at the first step after the zone came back.
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    private static readonly Action<Component, Collider> zoneCall = static (c, zone) => c.OnZoneEntered(zone);
    private static readonly Action<Component, Collision> contactCall = static (c, collision) => c.OnContactBegan(collision);

    private readonly World world;
    private readonly Vector3 gravity;
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly List<Collider> zones = new();
    private readonly List<PendingContact> pendingContacts = new();
    private readonly List<(RigidBody Body, Collider Zone)> zoneEntries = new();
    private readonly Collision collision = new();
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private Func<Collider, bool>? sweepIgnore;
    private bool dirty = true;
    private bool stepping;
    private bool disposed;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        world = new World
        {
            // Same results in every process, and a stable stack for a heavy body on springs.
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 4,
            SolverIterations = (6, 4),
        };
        gravity = world.Gravity.ToV();
        sweepFilter = proxy => proxy is RigidBodyShape shape && ColliderOf(shape) is { } c && (sweepIgnore is null || !sweepIgnore(c));
    }

    internal Scene Scene { get; }

    internal World Jitter => world;

    /// <summary>Gravity in metres per second squared, world space.</summary>
    public Vector3 Gravity => gravity;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> (world, metres) along <paramref name="direction"/> (world; need not
    /// be unit length) up to <paramref name="maxDistance"/> metres and gives the nearest collider hit. Zones and
    /// hidden colliders are never hit; only the front faces of static meshes are. Any main-thread hook may call it.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (disposed || direction.LengthSquared() < 1e-12f || maxDistance <= 0f) return false;
        if (!stepping) Sync();
        Vector3 d = Vector3.Normalize(direction);
        if (!world.DynamicTree.RayCast(origin.ToJ(), d.ToJ(), maxDistance, null, null, out IDynamicTreeProxy? proxy, out var n, out float lambda)) return false;
        if (proxy is not RigidBodyShape shape) return false;
        Collider? c = shape.RigidBody.Tag switch
        {
            Collider sc => sc,
            RigidBody rb => rb.FindCollider(shape),
            _ => null,
        };
        if (c is null) return false;
        hit = new RaycastHit { Point = origin + d * lambda, Normal = n.ToV(), Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> metres from <paramref name="origin"/> (world, metres) along
    /// <paramref name="direction"/> (world; need not be unit length) up to <paramref name="maxDistance"/> metres and gives
    /// the first collider it touches; <see cref="RaycastHit.Distance"/> is how far the centre travelled, 0 when the sphere
    /// starts touching it. Colliders for which <paramref name="ignore"/> returns true are passed through (keep the
    /// delegate in a field: a new one each call allocates). Zones and hidden colliders are never hit; static meshes are
    /// hit from either side. Any main-thread hook may call it.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, Func<Collider, bool>? ignore = null)
    {
        hit = default;
        if (disposed || direction.LengthSquared() < 1e-12f || maxDistance <= 0f || radius <= 0f) return false;
        if (!stepping) Sync();
        Vector3 d = Vector3.Normalize(direction);
        var o = origin.ToJ();
        var dj = d.ToJ();
        sweepIgnore = ignore;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        try { found = world.DynamicTree.SweepCastSphere(radius, o, dj, maxDistance, sweepFilter, null, out proxy, out _, out pointB, out normal, out lambda); }
        finally { sweepIgnore = null; }
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c) return false;
        // The library's normal points along the sweep; ours faces back towards where the sphere came from.
        Vector3 n = normal.ToV();
        if (Vector3.Dot(n, d) > 0f) n = -n;
        hit = new RaycastHit { Point = pointB.ToV(), Normal = n, Distance = lambda, Collider = c };
        return true;
    }

    private static Collider? ColliderOf(RigidBodyShape shape) => shape.RigidBody.Tag switch
    {
        Collider sc => sc,
        RigidBody rb => rb.FindCollider(shape),
        _ => null,
    };

    internal void MarkDirty() => dirty = true;

    internal void Register(RigidBody body) { if (!bodies.Contains(body)) bodies.Add(body); dirty = true; }

    internal void Register(Collider collider) { if (!colliders.Contains(collider)) colliders.Add(collider); dirty = true; }

    internal void Register(WheelCollider wheel) { if (!wheels.Contains(wheel)) wheels.Add(wheel); dirty = true; }

    internal void Unregister(RigidBody body)
    {
        for (int i = body.Colliders.Count - 1; i >= 0; i--) Detach(body.Colliders[i], keepInBody: false);
        body.RemoveBody(world);
        bodies.Remove(body);
        dirty = true;
    }

    internal void Unregister(Collider collider)
    {
        if (collider.InWorld) Detach(collider, keepInBody: false);
        colliders.Remove(collider);
        dirty = true;
    }

    internal void Unregister(WheelCollider wheel)
    {
        wheel.AttachedRigidBody?.Wheels.Remove(wheel);
        wheel.AttachedRigidBody = null;
        wheels.Remove(wheel);
        dirty = true;
    }

    /// <summary>Before the step's hooks: joins and leaves, teleports from moved transforms, objects back at their latest pose.</summary>
    internal void BeginStep()
    {
        if (disposed) return;
        Sync();
        foreach (var b in bodies) b.ReadOrRestoreTransform();
    }

    /// <summary>Advances the world by one fixed step, then reports zone entries and contacts.</summary>
    internal void Step(float dt)
    {
        if (disposed) return;
        Sync();

        foreach (var b in bodies)
        {
            var jb = b.Body;
            if (jb is null) continue;
            if (b.IsKinematic) { b.PendingForce = b.PendingTorque = Vector3.Zero; continue; }
            Vector3 v = jb.Velocity.ToV() * MathF.Max(0f, 1f - b.Drag * dt);
            Vector3 w = jb.AngularVelocity.ToV() * MathF.Max(0f, 1f - b.AngularDrag * dt);
            b.StepInverseInertia = b.WorldInverseInertia();
            // Gravity is ours, given at the start of the step like every other force: the wheels hold against it,
            // and a parked body then keeps a zero velocity through the library's substeps instead of creeping.
            b.StepVelocity = v + b.PendingForce * (dt / b.Mass) + gravity * dt;
            b.StepAngularVelocity = w + b.ApplyInverseInertia(b.PendingTorque * dt);
            b.PendingForce = b.PendingTorque = Vector3.Zero;
            SolveWheels(b, dt);
            jb.Velocity = b.StepVelocity.ToJ();
            jb.AngularVelocity = b.StepAngularVelocity.ToJ();
        }

        pendingContacts.Clear();
        stepping = true;
        try { world.Step(dt, multiThread: false); }
        finally { stepping = false; }

        foreach (var b in bodies)
        {
            if (b.Body is null) continue;
            b.TakeStepPose();
            b.WriteTransform(b.CurrentPosition, b.CurrentRotation);
        }

        FindZoneEntries();
        TrackTouching();
        Deliver();
    }

    /// <summary>Places moving bodies' objects for drawing: between the last two steps for interpolated bodies, else at the latest.</summary>
    internal void Interpolate(float alpha)
    {
        if (disposed) return;
        foreach (var b in bodies) b.ShowPose(alpha);
    }

    private void SolveWheels(RigidBody b, float dt)
    {
        var list = b.Wheels;
        if (list.Count == 0) return;
        var tree = world.DynamicTree;
        foreach (var w in list)
        {
            if (w.IsActiveAndEnabled) w.Suspend(b, tree, dt);
            else w.Lift();
        }
        foreach (var w in list) if (w.IsActiveAndEnabled) w.BeginSolve(dt);
        for (int i = 0; i < 8; i++)
            foreach (var w in list)
                if (w.IsActiveAndEnabled) w.SolveOnce(b, dt);
        foreach (var w in list) if (w.IsActiveAndEnabled) w.EndSolve(b, dt);
    }

    private void FindZoneEntries()
    {
        zoneEntries.Clear();
        foreach (var z in zones)
        {
            var zt = z.Transform;
            var zb = z.LocalBounds;
            Vector3 zc = zt.TransformPoint(zb.Center);
            Quaternion zr = zt.Rotation;
            Vector3 zh = Vector3.Abs(zb.Size * zt.LossyScale) * 0.5f;
            foreach (var b in bodies)
            {
                if (b.Body is null) continue;
                bool inside = false;
                Quaternion r = b.CurrentRotation;
                Vector3 origin = b.CurrentPosition - Vector3.Transform(b.BodyCenterOfMass, r);
                foreach (var c in b.Colliders)
                {
                    if (!c.InWorld || c.IsTrigger) continue;
                    RigidBody.ColliderBox(c, out Vector3 centre, out Vector3 half, out Quaternion rot);
                    if (BoxOverlap.Test(zc, zr, zh, origin + Vector3.Transform(centre, r), r * rot, half)) { inside = true; break; }
                }
                bool was = z.ZoneInside.Contains(b);
                if (inside && !was)
                {
                    z.ZoneInside.Add(b);
                    zoneEntries.Add((b, z));
                }
                else if (!inside && was) z.ZoneInside.Remove(b);
            }
        }
    }

    internal void OnBeginCollide(RigidBody body, Arbiter arbiter)
    {
        var own = body.Body;
        if (own is null) return;
        bool first = arbiter.Body1 == own;
        JRigidBody other = first ? arbiter.Body2 : arbiter.Body1;
        if (body.Touching.Contains(other)) return;
        foreach (var p in pendingContacts) if (p.Body == body && p.Other == other) return;
        ref ContactData cd = ref arbiter.Handle.Data;
        ulong otherShape = first ? cd.Key.Key2 : cd.Key.Key1;
        Collider? c = other.Tag switch
        {
            Collider sc => sc,
            RigidBody rb => rb.FindCollider(otherShape),
            _ => null,
        };
        if (c is null) return;
        var pending = new PendingContact
        {
            Body = body,
            Other = other,
            Collider = c,
            // Read before the solver acts: the closing velocity of the impact.
            RelativeVelocity = (own.Velocity - other.Velocity).ToV(),
        };
        var origin = arbiter.Body1.Position.ToV();
        uint mask = cd.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) AddPoint(ref pending, origin + cd.Contact0.RelativePosition1.ToV());
        if ((mask & ContactData.MaskContact1) != 0) AddPoint(ref pending, origin + cd.Contact1.RelativePosition1.ToV());
        if ((mask & ContactData.MaskContact2) != 0) AddPoint(ref pending, origin + cd.Contact2.RelativePosition1.ToV());
        if ((mask & ContactData.MaskContact3) != 0) AddPoint(ref pending, origin + cd.Contact3.RelativePosition1.ToV());
        if (pending.PointCount == 0) AddPoint(ref pending, own.Position.ToV());
        pendingContacts.Add(pending);
    }

    private static void AddPoint(ref PendingContact p, Vector3 point)
    {
        switch (p.PointCount)
        {
            case 0: p.P0 = point; break;
            case 1: p.P1 = point; break;
            case 2: p.P2 = point; break;
            default: p.P3 = point; break;
        }
        p.PointCount++;
    }

    /// <summary>Which bodies each body touches after the step, so a new triangle of a ground already touched is no new contact.</summary>
    private void TrackTouching()
    {
        foreach (var b in bodies)
        {
            var jb = b.Body;
            if (jb is null) continue;
            var now = b.TouchingNow;
            now.Clear();
            foreach (var arbiter in jb.Contacts)
            {
                var other = arbiter.Body1 == jb ? arbiter.Body2 : arbiter.Body1;
                if (!now.Contains(other)) now.Add(other);
            }
            b.Touching.Clear();
            b.Touching.AddRange(now);
        }
    }

    private void Deliver()
    {
        for (int i = 0; i < zoneEntries.Count; i++)
        {
            var (b, z) = zoneEntries[i];
            if (b.Destroyed || z.Destroyed) continue;
            Scene.Deliver(b.SceneObject, z, zoneCall);
        }
        for (int i = 0; i < pendingContacts.Count; i++)
        {
            var p = pendingContacts[i];
            if (p.Body.Destroyed || p.Collider.Destroyed) continue;
            collision.Collider = p.Collider;
            collision.RelativeVelocity = p.RelativeVelocity;
            collision.PointCount = p.PointCount;
            var buffer = collision.PointBuffer;
            buffer[0] = p.P0; buffer[1] = p.P1; buffer[2] = p.P2; buffer[3] = p.P3;
            Scene.Deliver(p.Body.SceneObject, collision, contactCall);
        }
        zoneEntries.Clear();
        pendingContacts.Clear();
    }

    /// <summary>Brings the world in line with the scene: bodies and colliders join or leave, changed shapes are rebuilt.</summary>
    private void Sync()
    {
        bool structural = dirty;
        dirty = false;
        foreach (var b in bodies)
        {
            bool want = b.Created && !b.Destroyed && b.SceneObject.ActiveInHierarchy;
            if (want && b.Body is null) { b.CreateBody(this, world); structural = true; }
            else if (!want && b.Body is not null)
            {
                for (int i = b.Colliders.Count - 1; i >= 0; i--) Detach(b.Colliders[i], keepInBody: false);
                foreach (var w in b.Wheels) w.Lift();
                b.RemoveBody(world);
                structural = true;
            }
        }

        if (structural)
        {
            foreach (var b in bodies) b.Wheels.Clear();
            foreach (var w in wheels)
            {
                var owner = FindBody(w.Transform);
                var attached = owner?.Body is null ? null : owner;
                w.AttachedRigidBody = attached;
                attached?.Wheels.Add(w);
            }
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            RigidBody? owner = c.InWorld ? c.AttachedRigidBody : null;
            if (structural || !c.InWorld) owner = FindBody(c.Transform);
            bool want = c.Created && !c.Destroyed && c.IsActiveAndEnabled && (owner is null || owner.Body is not null);
            if (c.InWorld && (!want || owner != c.AttachedRigidBody || (c.IsZone && owner is not null)))
                Detach(c, keepInBody: false);
            else if (c.InWorld && c.NeedsRebuild)
            {
                if (c.AttachedRigidBody is { } rb)
                {
                    if (!c.ShapeDirty && c.RefreshInPlace()) continue;
                    RemoveShapes(rb, c);
                    AddShapes(rb, c);
                    c.ShapeDirty = false;
                    continue;
                }
                Detach(c, keepInBody: false);
            }
            if (!c.InWorld && want) Attach(c, owner);
        }

        foreach (var b in bodies)
            if (b.Body is not null && b.MassDirty) b.RefreshMass();
    }

    private static RigidBody? FindBody(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.Parent)
        {
            var rb = x.SceneObject.GetComponent<RigidBody>();
            if (rb is not null && !rb.Destroyed) return rb;
        }
        return null;
    }

    private void Attach(Collider c, RigidBody? owner)
    {
        c.ShapeDirty = false;
        c.InWorld = true;
        if (c.IsTrigger)
        {
            // A zone is ours alone: the library never sees it, so it pushes nothing and rays pass through.
            if (owner is null)
            {
                c.IsZone = true;
                c.ZoneInside.Clear();
                zones.Add(c);
            }
            return;
        }
        if (owner is not null)
        {
            var ot = owner.Transform;
            Quaternion inverse = Quaternion.Conjugate(ot.Rotation);
            c.RelRotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
            c.RelPosition = Vector3.Transform(c.Transform.Position - ot.Position, inverse);
            c.RelScale = c.Transform.LossyScale;
            c.AttachedRigidBody = owner;
            if (!owner.Colliders.Contains(c)) owner.Colliders.Add(c);
            AddShapes(owner, c);
            owner.MassDirty = true;
            return;
        }
        var t = c.Transform;
        c.RelPosition = Vector3.Zero;
        c.RelRotation = Quaternion.Identity;
        c.RelScale = t.LossyScale;
        if (!TryCreateShapes(c, Vector3.Zero, Quaternion.Identity, t.LossyScale, isStatic: true) || c.Shapes.Count == 0) return;
        var sb = world.CreateRigidBody();
        sb.Tag = c;
        sb.Position = t.Position.ToJ();
        sb.Orientation = t.Rotation.ToJ();
        sb.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        sb.MotionType = MotionType.Static;
        c.StaticBody = sb;
    }

    private void Detach(Collider c, bool keepInBody)
    {
        if (c.IsZone)
        {
            zones.Remove(c);
            c.ZoneInside.Clear();
            c.IsZone = false;
        }
        else if (c.AttachedRigidBody is { } rb)
        {
            RemoveShapes(rb, c);
            if (!keepInBody) rb.Colliders.Remove(c);
            rb.MassDirty = true;
        }
        else if (c.StaticBody is { } sb)
        {
            // Taking the shapes off first frees them for the next scene (a removed body's shapes are not reusable).
            if (!world.IsDisposed)
            {
                sb.ClearShapes(MassInertiaUpdateMode.Preserve);
                world.Remove(sb);
            }
            c.StaticBody = null;
            c.ReleaseStatic();
        }
        c.Shapes.Clear();
        c.AttachedRigidBody = null;
        c.InWorld = false;
    }

    private static void AddShapes(RigidBody rb, Collider c)
    {
        var jb = rb.Body!;
        if (!TryCreateShapes(c, c.RelPosition - rb.BodyCenterOfMass, c.RelRotation, c.RelScale, isStatic: false)) return;
        foreach (var s in c.Shapes) jb.AddShape(s, MassInertiaUpdateMode.Preserve);
    }

    private static void RemoveShapes(RigidBody rb, Collider c)
    {
        var jb = rb.Body;
        if (jb is not null)
            foreach (var s in c.Shapes)
                if (s.RigidBody == jb) jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
    }

    /// <summary>Re-places every shape of a body around its new centre of mass.</summary>
    internal static void RebuildShapes(RigidBody rb)
    {
        foreach (var c in rb.Colliders)
        {
            if (!c.InWorld) continue;
            RemoveShapes(rb, c);
            AddShapes(rb, c);
        }
    }

    private static bool TryCreateShapes(Collider c, Vector3 offset, Quaternion rotation, Vector3 scale, bool isStatic)
    {
        c.Shapes.Clear();
        try
        {
            c.CreateShapes(offset, rotation, scale, isStatic, c.Shapes);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            c.Shapes.Clear();
            Log.Current.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' has no usable shape: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var c in colliders) if (c.InWorld) Detach(c, keepInBody: true);
        foreach (var b in bodies) b.RemoveBody(world);
        disposed = true;
        world.Dispose();
    }
}
