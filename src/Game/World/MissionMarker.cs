using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.World;

/// <summary>
/// A beacon standing over the mission's next stop: the pick-up until the load is on, then the drop-off. It
/// bobs and turns slowly so it catches the eye from the road; it is scenery, not a zone.
/// </summary>
public sealed class MissionMarker : Component
{
    public SceneObject pickup = null!;
    public SceneObject dropoff = null!;
    public float height = 1.2f;
    public float bob = 0.6f;
    public float turnSpeed = 45f;

    protected override void OnFrame()
    {
        var target = MissionManager.Instance.missionInProgress ? dropoff : pickup;
        float t = Time.Elapsed;
        Transform.Position = target.Transform.Position + new Vector3(0f, height + bob * MathF.Sin(t * 2f), 0f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * turnSpeed * GameMath.Deg2Rad);
    }
}
