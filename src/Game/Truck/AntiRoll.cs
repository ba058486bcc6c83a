using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Truck;

/// <summary>An anti-roll bar across one axle: pushes the more compressed side down and the other up.</summary>
public sealed class AntiRoll : Component
{
    public WheelCollider leftWheel = null!;
    public WheelCollider rightWheel = null!;
    public float antiRollForce = 3000f;

    protected override void OnPhysicsStep()
    {
        bool groundedLeft = leftWheel.GetGroundHit(out WheelHit leftHit);
        bool groundedRight = rightWheel.GetGroundHit(out WheelHit rightHit);
        float travelLeft = groundedLeft ? Travel(leftWheel, leftHit) : 1f;
        float travelRight = groundedRight ? Travel(rightWheel, rightHit) : 1f;
        float force = (travelLeft - travelRight) * antiRollForce;

        var body = GetComponent<RigidBody>()!;
        if (groundedLeft) body.AddForceAtPosition(leftWheel.Transform.Up * -force, leftWheel.Transform.Position);
        if (groundedRight) body.AddForceAtPosition(rightWheel.Transform.Up * force, rightWheel.Transform.Position);
    }

    // 0 fully compressed, 1 hanging at full travel.
    private static float Travel(WheelCollider wheel, WheelHit hit) =>
        (-wheel.Transform.InverseTransformPoint(hit.Point).Y - wheel.Radius) / wheel.SuspensionDistance;
}
