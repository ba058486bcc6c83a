using TruckGame.Platform.Runtime;

namespace TruckGame.Cameras;

/// <summary>The truck's marker on the map: under the map camera at its own height, turned with the truck's heading only.</summary>
public sealed class PlayerMinimapIcon : Component
{
    public Transform target = null!;

    protected override void OnLateFrame()
    {
        var p = target.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, Transform.Position.Y, p.Z);
        Transform.Rotation = Platform.Runtime.Transform.Euler(0f, target.EulerAngles.Y, 0f);
    }
}
