using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using static TruckGame.Platform.Runtime.GameMath;

namespace TruckGame.Cameras;

/// <summary>
/// The chase camera: stays behind and above the truck, swinging round only as fast as the truck
/// moves. At the end of its first frame it finds the truck (tagged "Player") if it was not given one.
/// </summary>
public sealed class SmoothFollow : Component
{
    public bool followEnabled;
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public Vector3 offset;
    private RigidBody? targetBody;

    protected override void OnStart() => StartRoutine(FindTarget());

    private IEnumerator<Wait> FindTarget()
    {
        yield return Wait.EndOfFrame;
        if (target is null)
        {
            var player = Scene.FindWithTag("Player", includeHidden: false);
            if (player is null) yield break;
            target = player.Transform;
        }
        targetBody = target.SceneObject.GetComponent<RigidBody>();
    }

    protected override void OnFrame()
    {
        if (!followEnabled || target is null || targetBody is null) return;
        float dt = Time.DeltaTime;

        float targetYaw = target.EulerAngles.Y;
        Vector3 pivot = target.Position + Vector3.Transform(offset, Platform.Runtime.Transform.Euler(0f, targetYaw, 0f));
        float wantedHeight = pivot.Y + height;

        float currentYaw = Transform.EulerAngles.Y;
        float currentHeight = Transform.Position.Y;

        rotationDamping = Lerp(0f, 3f, targetBody.Velocity.Length() * 3f / 40f);
        currentYaw = LerpAngle(currentYaw, targetYaw, rotationDamping * dt);
        currentHeight = Lerp(currentHeight, wantedHeight, heightDamping * dt);

        Vector3 back = Vector3.Transform(Vector3.UnitZ, Platform.Runtime.Transform.Euler(0f, currentYaw, 0f)) * distance;
        Vector3 position = pivot - back;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(pivot, Vector3.UnitY);
    }
}
