using TruckGame.Platform.Runtime;

namespace TruckGame.Cameras;

/// <summary>
/// The overhead map camera: hangs above the truck at its own fixed height and looks straight down, turning
/// with the truck's heading when asked. Placed after every other update, on the truck's final position.
/// </summary>
public sealed class Minimap : Component
{
    public Transform target = null!;
    public bool rotateWithTarget;

    protected override void OnLateFrame()
    {
        var p = target.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, Transform.Position.Y, p.Z);
        if (rotateWithTarget) Transform.Rotation = Platform.Runtime.Transform.Euler(90f, target.EulerAngles.Y, 0f);
    }
}
