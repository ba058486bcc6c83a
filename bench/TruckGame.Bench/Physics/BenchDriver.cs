/*
 * Loads the bench truck the same way on every physics step: drag from speed, torque, steer and
 * brake per wheel, then an anti-roll force across each axle.
 */
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Bench.Physics;

/// <summary>Drives the bench truck in a wide circle, with the game's drag rule and anti-roll bars each step.</summary>
internal sealed class BenchDriver : Component
{
    public WheelCollider[] Wheels { get; set; } = Array.Empty<WheelCollider>();

    /// <summary>Drive in the circle, or stand parked on the idle brake.</summary>
    public bool Drive { get; set; } = true;

    protected internal override void OnPhysicsStep()
    {
        var body = GetComponent<Platform.Physics.RigidBody>()!;
        float mph = body.Velocity.Length() * 2.2369363f;
        body.Drag = mph >= 74f ? 0.3f : 0.1f;
        for (int i = 0; i < 4; i++)
        {
            // Indices 0 and 1 steer and 2 and 3 drive, so the array order matters; torque cuts out
            // at 25 mph, which holds the circling speed down.
            Wheels[i].MotorTorque = Drive && i >= 2 && mph < 25f ? 700f : 0f;
            Wheels[i].SteerAngle = Drive && i < 2 ? 8f : 0f;
            Wheels[i].BrakeTorque = Drive ? 0f : 280f;
        }
        AntiRoll(body, Wheels[0], Wheels[1]);
        AntiRoll(body, Wheels[2], Wheels[3]);
    }

    private static void AntiRoll(Platform.Physics.RigidBody body, WheelCollider left, WheelCollider right)
    {
        bool gl = left.GetGroundHit(out var hl);
        bool gr = right.GetGroundHit(out var hr);
        // Travel runs from 0, fully compressed, to 1, fully extended, and a wheel off the ground
        // counts as 1. With 0.5 left and 0.4 right, f is 300: the body is pushed down at the left
        // wheel and up at the right.
        float tl = gl ? (-left.Transform.InverseTransformPoint(hl.Point).Y - left.Radius) / left.SuspensionDistance : 1f;
        float tr = gr ? (-right.Transform.InverseTransformPoint(hr.Point).Y - right.Radius) / right.SuspensionDistance : 1f;
        float f = (tl - tr) * 3000f;
        if (gl) body.AddForceAtPosition(left.Transform.Up * -f, left.Transform.Position);
        if (gr) body.AddForceAtPosition(right.Transform.Up * f, right.Transform.Position);
    }
}
