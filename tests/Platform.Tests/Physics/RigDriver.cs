/*
 * On each physics step, turns the inputs a test has set into motor, brake and steer values per
 * wheel, picks the body's drag from its speed, then adds roll-resisting forces axle by axle. The
 * wheel array must hold four entries by the first step, front pair first and left before right,
 * because the index alone decides which wheels steer and which are driven.
 */
using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Physics;

/// <summary>The rig's driver: applies its inputs, the drag rule and the anti-roll bars on every physics step, as the game's truck does.</summary>
internal sealed class RigDriver : Component
{
    public WheelCollider[] Wheels { get; set; } = Array.Empty<WheelCollider>();
    public float RearMotor { get; set; }
    public float FrontBrake { get; set; }
    public float RearBrake { get; set; }
    public float Steer { get; set; }
    public float AntiRollForce { get; set; } = 3000f;
    public bool SpeedLimitedSteer { get; set; } = true;
    public int Steps { get; set; }

    protected internal override void OnPhysicsStep()
    {
        var body = GetComponent<RigidBody>()!;
        float mph = body.Velocity.Length() * TruckRig.MphPerMetrePerSecond;
        body.Drag = mph >= 74f ? 0.3f : 0.1f;
        // The steering limit shrinks with speed: 43 degrees at 30 mph, 21.5 at 60. At standstill
        // the division gives infinity, so the clamp passes any angle.
        float limit = 43f / (mph / 30f);
        float steer = SpeedLimitedSteer ? Math.Clamp(Steer, -limit, limit) : Steer;
        for (int i = 0; i < 4; i++)
        {
            var w = Wheels[i];
            bool front = i < 2;
            w.MotorTorque = front ? 0f : RearMotor;
            w.BrakeTorque = front ? FrontBrake : RearBrake;
            w.SteerAngle = front ? steer : 0f;
        }
        AntiRoll(body, Wheels[0], Wheels[1]);
        AntiRoll(body, Wheels[2], Wheels[3]);
        Steps++;
    }

    private void AntiRoll(RigidBody body, WheelCollider left, WheelCollider right)
    {
        bool groundedL = left.GetGroundHit(out var hitL);
        // Travel is 0 with the spring fully compressed and 1 fully extended; an airborne wheel
        // counts as 1.
        float travelL = groundedL ? (-left.Transform.InverseTransformPoint(hitL.Point).Y - left.Radius) / left.SuspensionDistance : 1f;
        bool groundedR = right.GetGroundHit(out var hitR);
        float travelR = groundedR ? (-right.Transform.InverseTransformPoint(hitR.Point).Y - right.Radius) / right.SuspensionDistance : 1f;
        // Travel 0.4 left and 0.6 right gives f = -600: the compressed left side is pushed up, the
        // right pulled down.
        float f = (travelL - travelR) * AntiRollForce;
        if (groundedL) body.AddForceAtPosition(left.Transform.Up * -f, left.Transform.Position);
        if (groundedR) body.AddForceAtPosition(right.Transform.Up * f, right.Transform.Position);
    }
}
