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
        float force = BarForce(groundedLeft ? Travel(leftWheel, leftHit) : 1f, groundedRight ? Travel(rightWheel, rightHit) : 1f);

        var body = GetComponent<RigidBody>()!;
        if (groundedLeft) body.AddForceAtPosition(leftWheel.Transform.Up * -force, leftWheel.Transform.Position);
        if (groundedRight) body.AddForceAtPosition(rightWheel.Transform.Up * force, rightWheel.Transform.Position);
    }

    /// <summary>The bar's force: the travel difference (an airborne wheel counts as fully extended) times its stiffness.</summary>
    internal float BarForce(float travelLeft, float travelRight) => (travelLeft - travelRight) * antiRollForce;

    /// <summary>How far the wheel hangs: 0 fully compressed, 1 at full travel, from the contact point in the wheel's own frame.</summary>
    internal static float Travel(WheelCollider wheel, WheelHit hit) =>
        (-wheel.Transform.InverseTransformPoint(hit.Point).Y - wheel.Radius) / wheel.SuspensionDistance;
}
