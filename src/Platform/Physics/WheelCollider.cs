using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using TruckGame.Platform.Runtime;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace TruckGame.Platform.Physics;

/// <summary>
/// A ray-cast wheel on a child object of a body, placed at the wheel's mount: the mount is the top of the
/// suspension travel and the wheel centre hangs up to <see cref="SuspensionDistance"/> below it, along the mount's
/// down axis. Each physics step it casts one ray, pushes the body with its spring and damper, spins the wheel from
/// the motor, brake and road torques and passes the tyre's grip to the body (slip through
/// <see cref="ForwardFriction"/> and <see cref="SidewaysFriction"/>, bounded by a friction ellipse). The tyre holds
/// the contact still as long as the grip allows, so a braked vehicle stands on a slope without creeping.
/// Settings and torques are read at each step; set them from any main-thread hook.
/// </summary>
public sealed class WheelCollider : Component, IDestroyable
{
    private const float LowSpeed = 1f;
    private const int Iterations = 8;

    private float brakeTorque;
    private FrictionCurve forwardFriction = FrictionCurve.Default;
    private FrictionCurve sidewaysFriction = FrictionCurve.Default;
    private float forwardPeak = FrictionCurve.Default.PeakSlip();
    private float sidewaysPeak = FrictionCurve.Default.PeakSlip();
    private readonly DynamicTree.RayCastFilterPre skipOwnBody;

    // Latest step.
    private float spin;
    private float spinAngle;
    private float distance;
    private float compression;
    private bool grounded;
    private bool keptThroughMiss;
    private Vector3 normal = Vector3.UnitY;
    private Collider? ground;
    private float load;
    private float forwardSlip;
    private float sidewaysSlip;

    // The running step.
    private Vector3 arm;
    private Vector3 forward;
    private Vector3 side;
    private float massForward;
    private float massSide;
    private float massHeld;
    private float capForward;
    private float capSide;
    private float impulseForward;
    private float impulseSide;
    private float impulseBrake;
    private float inertia;

    public WheelCollider() => skipOwnBody = proxy => proxy is RigidBodyShape s && s.RigidBody != OwnBody;

    /// <summary>Wheel radius in metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Suspension travel in metres, from the mount (fully compressed) down to full extension.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring rate in newtons per metre of compression.</summary>
    public float Spring { get; set; } = 35000f;

    /// <summary>Damper rate in newtons per metre per second of compression speed.</summary>
    public float Damper { get; set; } = 4500f;

    /// <summary>
    /// Where along the travel the spring is relaxed, 0 (full extension, the default: the spring pushes over the
    /// whole travel) to 1 (full compression). Below that point the spring gives no force.
    /// </summary>
    public float TargetPosition { get; set; }

    /// <summary>Mass of the wheel in kilograms; its spin inertia is that of a disc, Mass × Radius² / 2.</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>Motor torque on the axle in newton metres; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque in newton metres (never negative); it slows the spin and never reverses it.</summary>
    public float BrakeTorque
    {
        get => brakeTorque;
        set => brakeTorque = MathF.Max(0f, value);
    }

    /// <summary>Steer angle in degrees about the mount's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Grip in the rolling direction against the slip ratio.</summary>
    public FrictionCurve ForwardFriction
    {
        get => forwardFriction;
        set { forwardFriction = value; forwardPeak = value.PeakSlip(); }
    }

    /// <summary>Grip sideways against the slip angle (radians).</summary>
    public FrictionCurve SidewaysFriction
    {
        get => sidewaysFriction;
        set { sidewaysFriction = value; sidewaysPeak = value.PeakSlip(); }
    }

    /// <summary>
    /// The body this wheel pushes: the nearest <see cref="RigidBody"/> on its object or an ancestor. Known from
    /// creation on, before the body joins the world, so a creation step may set the body's centre of mass.
    /// </summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            if (attachedBody is not null) return attachedBody;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<RigidBody>() is { } body) return body;
            return null;
        }
        internal set => attachedBody = value;
    }

    private RigidBody? attachedBody;

    /// <summary>True when the wheel touched the ground at the last step.</summary>
    public bool IsGrounded => grounded;

    /// <summary>Spin of the wheel in revolutions per minute; positive rolls forward.</summary>
    public float Rpm => spin * (60f / (2f * MathF.PI));

    /// <summary>
    /// The wheel centre and rotation (world space) for drawing: on the suspension at the last step's travel, turned
    /// by the steer angle and the spin. Follows the object's transform, so it is interpolated with the body.
    /// </summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        Quaternion mount = t.Rotation;
        float hang = grounded ? ClampedDistance - Radius : SuspensionDistance;
        position = t.Position - Vector3.Transform(Vector3.UnitY, mount) * hang;
        rotation = mount * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * GameMath.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    /// <summary>
    /// The ground contact of the last step; false (and a default hit) when the wheel is in the air. The point lies
    /// on the mount's down axis, so in the wheel's own frame −Point.y − Radius is the travel used (0 at full
    /// compression, <see cref="SuspensionDistance"/> at full extension).
    /// </summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        if (!grounded)
        {
            hit = default;
            return false;
        }
        var t = Transform;
        hit = new WheelHit
        {
            Point = t.Position - t.Up * ClampedDistance,
            Normal = normal,
            Force = load,
            ForwardSlip = forwardSlip,
            SidewaysSlip = sidewaysSlip,
            Collider = ground!,
        };
        return true;
    }

    private float ClampedDistance => Math.Clamp(distance, Radius, Radius + SuspensionDistance);

    private JRigidBody? OwnBody => AttachedRigidBody?.Body;

    protected internal override void OnCreate() => Scene.Physics.Register(this);

    void IDestroyable.OnDestroyed() { if (Scene.HasPhysics) Scene.Physics.Unregister(this); }

    internal void Lift()
    {
        grounded = false;
        keptThroughMiss = false;
        compression = 0f;
        load = 0f;
    }

    /// <summary>Stops the spin and forgets the last contact, so a wheel put somewhere new neither drives nor kicks off its old compression.</summary>
    internal void Halt()
    {
        spin = 0f;
        Lift();
    }

    internal WheelMotion SaveMotion() => new()
    {
        Spin = spin, SpinAngle = spinAngle, Distance = distance, Compression = compression, Grounded = grounded,
        KeptThroughMiss = keptThroughMiss, Normal = normal, Load = load, ForwardSlip = forwardSlip, SidewaysSlip = sidewaysSlip,
    };

    internal void RestoreMotion(in WheelMotion m)
    {
        spin = m.Spin;
        spinAngle = m.SpinAngle;
        distance = m.Distance;
        compression = m.Compression;
        grounded = m.Grounded;
        keptThroughMiss = m.KeptThroughMiss;
        normal = m.Normal;
        load = m.Load;
        forwardSlip = m.ForwardSlip;
        sidewaysSlip = m.SidewaysSlip;
    }

    /// <summary>Casts the suspension ray and adds the spring's push to the body's step velocities.</summary>
    internal void Suspend(RigidBody body, DynamicTree tree, float dt)
    {
        inertia = MathF.Max(0.5f * Mass * Radius * Radius, 1e-3f);
        Quaternion r = body.CurrentRotation;
        Vector3 com = body.CurrentPosition;
        // The mount's pose in the body's object frame, from the transforms (they sit at the latest step pose here).
        Quaternion objectRotation = body.Transform.Rotation;
        Quaternion inverse = Quaternion.Conjugate(objectRotation);
        Vector3 localPosition = Vector3.Transform(Transform.Position - body.Transform.Position, inverse);
        Quaternion mountRotation = r * (inverse * Transform.Rotation);
        Vector3 mount = com + Vector3.Transform(localPosition - body.BodyCenterOfMass, r);
        Vector3 up = Vector3.Transform(Vector3.UnitY, mountRotation);
        float reach = Radius + SuspensionDistance;
        bool wasGrounded = grounded;
        float lastCompression = compression;

        if (tree.RayCast(mount.ToJ(), (-up).ToJ(), reach, skipOwnBody, null, out IDynamicTreeProxy? proxy, out var n, out float lambda) && proxy is RigidBodyShape shape)
        {
            grounded = true;
            keptThroughMiss = false;
            distance = lambda;
            normal = n.ToV();
            ground = shape.RigidBody.Tag switch
            {
                Collider c => c,
                RigidBody other => other.FindCollider(shape),
                _ => null,
            };
            if (ground is null) grounded = false;
        }
        else if (wasGrounded && !keptThroughMiss)
        {
            // A ray can slip through a shared vertex of the ground for one step: keep the last compression.
            keptThroughMiss = true;
        }
        else
        {
            grounded = false;
            keptThroughMiss = false;
        }

        if (!grounded)
        {
            compression = 0f;
            load = 0f;
            forwardSlip = 0f;
            sidewaysSlip = 0f;
            return;
        }

        float rawCompression = reach - distance;
        compression = Math.Clamp(rawCompression, 0f, SuspensionDistance);
        float speed = wasGrounded ? (compression - lastCompression) / dt : 0f;
        float force = Spring * (compression - TargetPosition * SuspensionDistance) + Damper * speed;
        // Past full compression a stiff bump stop takes over, so a hard landing does not sink the body to the ground.
        if (rawCompression > SuspensionDistance) force += 10f * Spring * (rawCompression - SuspensionDistance);
        load = MathF.Max(0f, force);

        Vector3 point = mount - up * ClampedDistance;
        arm = point - com;
        ApplyImpulse(body, up * (load * dt));

        Quaternion steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * GameMath.Deg2Rad);
        Vector3 heading = Vector3.Transform(Vector3.UnitZ, mountRotation * steer);
        Vector3 f = heading - normal * Vector3.Dot(heading, normal);
        if (f.LengthSquared() < 1e-8f)
        {
            // Standing on a wall: the spring pushes, the tyre has nothing to roll on.
            capForward = capSide = 0f;
            return;
        }
        forward = Vector3.Normalize(f);
        side = Vector3.Cross(normal, forward);
        massForward = 1f / (Radius * Radius / inertia + InverseMassAlong(body, forward));
        massSide = 1f / InverseMassAlong(body, side);
        massHeld = 1f / InverseMassAlong(body, forward);

        Vector3 v = PointVelocity(body);
        float vf = Vector3.Dot(v, forward);
        float vs = Vector3.Dot(v, side);
        float reference = MathF.Max(MathF.Abs(vf), LowSpeed);
        float slipRatio = (spin * Radius - vf) / reference;
        float slipAngle = MathF.Atan2(vs, reference);
        capForward = load * Cap(forwardFriction, forwardPeak, slipRatio);
        capSide = load * Cap(sidewaysFriction, sidewaysPeak, slipAngle);
    }

    /// <summary>Adds the motor's torque for the step and clears the tyre's impulses.</summary>
    internal void BeginSolve(float dt)
    {
        spin += MotorTorque * dt / inertia;
        impulseForward = impulseSide = impulseBrake = 0f;
    }

    /// <summary>One pass of the brake and tyre: each pushes towards no slip within its bound.</summary>
    internal void SolveOnce(RigidBody body, float dt)
    {
        float brakeLimit = brakeTorque * dt;
        if (brakeLimit > 0f)
        {
            float total = Math.Clamp(impulseBrake - spin * inertia, -brakeLimit, brakeLimit);
            spin += (total - impulseBrake) / inertia;
            impulseBrake = total;
        }
        if (!grounded || (capForward <= 0f && capSide <= 0f)) return;

        float limitForward = capForward * dt;
        float limitSide = capSide * dt;

        // While the brake has torque to spare it holds the wheel to the body, so the tyre pushes the whole
        // vehicle rather than spinning a light wheel against the brake (which would let a parked truck creep).
        bool held = brakeLimit > 0f && MathF.Abs(impulseBrake) < brakeLimit;
        Vector3 v = PointVelocity(body);
        float slip = spin * Radius - Vector3.Dot(v, forward);
        float newForward = Math.Clamp(impulseForward + slip * (held ? massHeld : massForward), -limitForward, limitForward);
        float delta = newForward - impulseForward;
        impulseForward = newForward;
        ApplyImpulse(body, forward * delta);
        float reaction = -delta * Radius;
        if (held)
        {
            float total = Math.Clamp(impulseBrake - reaction, -brakeLimit, brakeLimit);
            reaction += total - impulseBrake;
            impulseBrake = total;
        }
        spin += reaction / inertia;

        v = PointVelocity(body);
        float newSide = Math.Clamp(impulseSide - Vector3.Dot(v, side) * massSide, -limitSide, limitSide);
        ApplyImpulse(body, side * (newSide - impulseSide));
        impulseSide = newSide;

        // Grip is shared between rolling and sideways: keep the pair inside the friction ellipse.
        float ex = limitForward > 0f ? impulseForward / limitForward : 0f;
        float ey = limitSide > 0f ? impulseSide / limitSide : 0f;
        float e = ex * ex + ey * ey;
        if (e > 1f)
        {
            float k = 1f / MathF.Sqrt(e);
            ApplyForward(body, impulseForward * k - impulseForward);
            ApplyImpulse(body, side * (impulseSide * k - impulseSide));
            impulseForward *= k;
            impulseSide *= k;
        }
    }

    /// <summary>Without ground the motor and brake act on the spin alone.</summary>
    internal void SpinFree(float dt)
    {
        inertia = MathF.Max(0.5f * Mass * Radius * Radius, 1e-3f);
        spin += MotorTorque * dt / inertia;
        float brake = brakeTorque * dt / inertia;
        spin = MathF.Abs(spin) <= brake ? 0f : spin - MathF.CopySign(brake, spin);
    }

    /// <summary>Records the slips and turns the wheel for drawing.</summary>
    internal void EndSolve(RigidBody body, float dt)
    {
        if (grounded && (capForward > 0f || capSide > 0f))
        {
            Vector3 v = PointVelocity(body);
            float vf = Vector3.Dot(v, forward);
            float reference = MathF.Max(MathF.Abs(vf), LowSpeed);
            forwardSlip = (spin * Radius - vf) / reference;
            sidewaysSlip = MathF.Atan2(Vector3.Dot(v, side), reference) * GameMath.Rad2Deg;
        }
        spinAngle = (spinAngle + spin * dt) % (2f * MathF.PI);
    }

    private void ApplyForward(RigidBody body, float impulse)
    {
        ApplyImpulse(body, forward * impulse);
        spin -= impulse * Radius / inertia;
    }

    private void ApplyImpulse(RigidBody body, Vector3 impulse)
    {
        body.StepVelocity += impulse / body.Mass;
        body.StepAngularVelocity += body.ApplyInverseInertia(Vector3.Cross(arm, impulse));
    }

    private Vector3 PointVelocity(RigidBody body) => body.StepVelocity + Vector3.Cross(body.StepAngularVelocity, arm);

    private float InverseMassAlong(RigidBody body, Vector3 direction)
    {
        Vector3 rn = Vector3.Cross(arm, direction);
        return 1f / body.Mass + Vector3.Dot(rn, body.ApplyInverseInertia(rn));
    }

    // Below the peak slip the tyre can give its peak grip; past it, only what the curve gives at that slip.
    private static float Cap(in FrictionCurve curve, float peakSlip, float slip)
    {
        float s = MathF.Abs(slip);
        return s <= peakSlip ? curve.Peak : MathF.Abs(curve.Evaluate(s));
    }
}
