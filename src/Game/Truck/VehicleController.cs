/*
 * Each frame applies torque, steering and brakes from the inputs Move stored and the speed,
 * direction and gear already held, then measures the body's new velocity for the next frame and
 * poses the wheel meshes. A routine started in OnCreate runs beside the frames and changes
 * currentGear, which both the torque and the revs read. The wheels, the centre-of-mass marker and
 * the exhaust emitter must be assigned before OnCreate runs.
 */
using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using static TruckGame.Platform.Runtime.GameMath;

namespace TruckGame.Truck;

/// <summary>
/// The truck's drive model: turns throttle and steer into motor torque, brakes and steer angles,
/// measures the speed in mph, runs the automatic gearbox and gives the engine sound its revs.
/// </summary>
public sealed class VehicleController : Component
{
    private const float MetresPerSecondToMph = 2.2369363f;

    public bool engineEnabled;
    /// <summary>
    /// Order matters: 0 and 1 steer, 2 and 3 are driven, and all four brake.
    /// </summary>
    public WheelCollider[] wheelColliders = null!;
    public Transform[] wheelMeshes = null!;
    public Transform? cabSteeringWheel;
    public float currentSpeed;
    public float maxMotorTorque = 1400f;
    public float brakeTorque = 1400f;
    /// <summary>
    /// Indexed by currentGear, so it needs an entry for every gear from 0 to gearCount - 1.
    /// </summary>
    public float[] gearTorqueFactors = null!;
    public float maxSteerAngle = 43f;
    public float highDragSpeed = 74f;
    public float throttleInput;
    public float steerInput;
    public Vector3 worldVelocity;
    public Vector3 localVelocity;
    public bool isReversing;
    public RigidBody body = null!;
    public int gearCount = 10;
    public int currentGear;
    public float gearFactor;
    public float engineRevs;
    public float shiftDelay = 0.3f;
    public VehicleAudio vehicleAudio = null!;
    public Transform centerOfMassMarker = null!;
    public ParticleEmitter exhaustSmoke = null!;
    public float smokeSpeedLimit = 30f;
    /// <summary>
    /// Scales the gear bands and does not cap the speed: 300 mph over 10 gears gives each gear 30
    /// mph.
    /// </summary>
    public float topSpeed = 300f;
    private ParticleEmitter smokeEmission = null!;

    protected override void OnCreate()
    {
        smokeEmission = exhaustSmoke;
        // The routine's first step only waits, so it reads none of the fields assigned below.
        StartRoutine(GearShiftRoutine());
        wheelColliders[0].AttachedRigidBody!.CenterOfMass = Vector3.Zero;
        body = GetComponent<RigidBody>()!;
        body.Interpolate = true;
        body.CenterOfMass = centerOfMassMarker.LocalPosition;
        vehicleAudio = GetComponent<VehicleAudio>()!;
    }

    protected override void OnFrame()
    {
        VehicleEngine();
        UpdateExhaustSmoke();
        // A length has no sign, so the direction of travel comes from the local Z velocity below.
        currentSpeed = body.Velocity.Length() * MetresPerSecondToMph;
        worldVelocity = body.Velocity;
        localVelocity = Transform.InverseTransformDirection(worldVelocity);
        isReversing = localVelocity.Z < 0f;

        // wheelMeshes must match wheelColliders in order and be at least as long.
        for (int i = 0; i < wheelColliders.Length; i++)
        {
            wheelColliders[i].GetWorldPose(out Vector3 position, out Quaternion rotation);
            wheelMeshes[i].Position = position;
            wheelMeshes[i].Rotation = rotation;
        }

        if (cabSteeringWheel is not null)
            cabSteeringWheel.Rotation = Transform.Rotation * Platform.Runtime.Transform.Euler(10f, 0f, wheelColliders[0].SteerAngle * -1.1f);
    }

    /// <summary>Stores the inputs for the next <see cref="VehicleEngine"/>; nothing else.</summary>
    public void Move(float throttle, float steer)
    {
        throttleInput = throttle;
        steerInput = steer;
    }

    /// <summary>Applies drag, motor torque, steering and brakes from the stored inputs and last frame's speed.</summary>
    public void VehicleEngine()
    {
        // Runs before the engine check, so the revs keep following the speed while the engine is
        // off.
        UpdateEngineRevs();
        if (!engineEnabled) return;

        body.Drag = currentSpeed >= highDragSpeed ? 0.3f : 0.1f;

        for (int i = 2; i <= 3; i++)
        {
            // The clamp below holds reverse to half the forward torque: full back throttle at a
            // factor of 1 asks for -1400 and gets -700.
            float torque = maxMotorTorque * throttleInput * gearTorqueFactors[currentGear];
            wheelColliders[i].MotorTorque = Clamp(torque, -0.5f * maxMotorTorque, maxMotorTorque);
        }

        // At standstill the limit is infinite and steering is free; at 60 mph it halves.
        float limit = maxSteerAngle / (currentSpeed / 30f);
        // Up to 30 mph the limit is at least maxSteerAngle, so a steer input within -1 to 1 is not
        // cut; at 120 mph it is 10.75 degrees.
        for (int i = 0; i <= 1; i++)
            wheelColliders[i].SteerAngle = Clamp(steerInput * maxSteerAngle, -limit, limit);

        float t = throttleInput;
        float b = brakeTorque;
        // Near-zero throttle counts as coasting and brakes each wheel lightly, 280 at the default
        // torque. The upper bound is compared in double precision, so a throttle of exactly 0.07f
        // already falls outside it.
        if (t >= -0.07f && (double)t <= 0.07)
        {
            for (int i = 0; i < 4; i++) wheelColliders[i].BrakeTorque = b / 5f;
        }
        else if ((t < 0f && !isReversing) || (t > 0f && isReversing))
        {
            // Throttle against the direction of travel brakes, the front pair twice as hard as the
            // rear: at -0.5 rolling forwards, 700 in front and 350 behind.
            wheelColliders[0].BrakeTorque = MathF.Abs(t) * b;
            wheelColliders[1].BrakeTorque = MathF.Abs(t) * b;
            wheelColliders[2].BrakeTorque = MathF.Abs(t * 0.5f) * b;
            wheelColliders[3].BrakeTorque = MathF.Abs(t * 0.5f) * b;
        }
        else
        {
            for (int i = 0; i < 4; i++) wheelColliders[i].BrakeTorque = 0f;
        }
    }

    internal void UpdateEngineRevs()
    {
        UpdateGearFactor();
        float a = currentGear / (float)gearCount;
        float b = 1f - a;
        // Since a + b is 1, this blends from a floor set by the gear up to 1. Gear 5 of 10 has a
        // floor of 0.75, so a gearFactor of 0.4 gives 0.85.
        engineRevs = gearFactor * (a + b) + (1f - gearFactor) * (1f - b * b);
    }

    private void UpdateGearFactor()
    {
        float n = gearCount;
        float r = MathF.Abs(currentSpeed / topSpeed);
        // Finds where the speed lies within the current gear's band: in gear 2 of 10, 75 mph lies
        // halfway between 60 and 90. The next step eases towards it, so a gear change does not
        // make the revs jump.
        float target = InverseLerp(1f / n * currentGear, 1f / n * (currentGear + 1), r);
        gearFactor = Lerp(gearFactor, target, Time.DeltaTime * 5f);
    }

    internal void UpdateExhaustSmoke()
    {
        bool smoking = currentSpeed < smokeSpeedLimit && throttleInput > 0f;
        if (smokeEmission.EmissionEnabled != smoking) smokeEmission.EmissionEnabled = smoking;
    }

    /// <summary>
    /// The automatic gearbox: at most one change per pass, passes 0.01 s apart, dipping the engine volume while it
    /// shifts; rolling backwards puts it in the first gear.
    /// </summary>
    private IEnumerator<Wait> GearShiftRoutine()
    {
        yield return Wait.Seconds(0.01f);
        while (true)
        {
            if (isReversing)
            {
                if (currentGear != 0) ShiftTo(0);
            }
            else
            {
                float n = gearCount;
                int g = currentGear;
                float r = MathF.Abs(currentSpeed / topSpeed);
                // Both shift tests are strict, so a speed exactly on a band's edge keeps the gear.
                if (g >= 1 && r < 1f / n * g)
                {
                    vehicleAudio.engineSource.Volume = 0.7f;
                    yield return Wait.Seconds(0f);
                    vehicleAudio.engineSource.Volume = 1f;
                    ShiftTo(currentGear - 1);
                }
                else if (r > 1f / n * (g + 1) && g < gearCount - 1)
                {
                    vehicleAudio.engineSource.Volume = 0.3f;
                    // Frames go on in the old gear during this wait, and the shift then happens
                    // even if the speed has dropped; a later pass corrects it.
                    yield return Wait.Seconds(shiftDelay);
                    vehicleAudio.engineSource.Volume = 1f;
                    ShiftTo(currentGear + 1);
                }
            }
            // Without this wait, a pass that changes no gear would loop forever without yielding.
            yield return Wait.Seconds(0.01f);
        }
    }

    // The lever's clunk is heard as the new gear engages, after the engine's dip, whichever way the gear went.
    private void ShiftTo(int gear)
    {
        currentGear = gear;
        vehicleAudio.ChangeGear();
    }
}
