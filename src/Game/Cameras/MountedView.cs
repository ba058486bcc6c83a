using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Cameras;

/// <summary>
/// A view carried by the truck (on the bonnet, beside the cab, high behind it): it keeps a fixed place in the
/// truck's heading frame and looks at a fixed point of it, but ignores the truck's pitch and roll, so the horizon
/// stays level over bumps. The heading eases, so a jolt of the steering does not shake the picture.
/// </summary>
public sealed class MountedView : Component
{
    public Transform target = null!;

    /// <summary>The camera's place in the truck's heading frame (x right, y up, z forward), metres.</summary>
    public Vector3 offset;

    /// <summary>The point looked at, in the same frame, metres.</summary>
    public Vector3 lookAt = new(0f, 1.5f, 0f);

    /// <summary>How fast the view's heading catches up with the truck's, per second.</summary>
    public float headingSharpness = 10f;

    private float yaw = float.NaN;

    protected override void OnLateFrame()
    {
        float truckYaw = target.EulerAngles.Y;
        yaw = float.IsNaN(yaw) ? truckYaw : GameMath.LerpAngle(yaw, truckYaw, 1f - MathF.Exp(-headingSharpness * Time.DeltaTime));
        Quaternion heading = Platform.Runtime.Transform.Euler(0f, yaw, 0f);
        Vector3 at = target.Position;
        Transform.Position = at + Vector3.Transform(offset, heading);
        Transform.LookAt(at + Vector3.Transform(lookAt, heading), Vector3.UnitY);
    }
}
