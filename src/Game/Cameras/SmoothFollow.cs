using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
using static TruckGame.Platform.Runtime.GameMath;

namespace TruckGame.Cameras;

/// <summary>
/// The chase camera: stays behind and above the truck, swinging round only as fast as the truck
/// moves. Also runs the play scene's start-up step: screen resolution, aspect, and the self-reload.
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

    protected override void OnStart() => StartRoutine(StartUp());

    private IEnumerator<Wait> StartUp()
    {
        yield return Wait.EndOfFrame;
        if (target is null)
        {
            var player = Scene.FindWithTag("Player", includeHidden: false);
            if (player is null) yield break;
            target = player.Transform;
        }
        targetBody = target.SceneObject.GetComponent<RigidBody>();

        switch (Prefs.GetInt("Resolution"))
        {
            case 0: Screen.SetResolution(1280, 720, true); break;
            case 506: Screen.SetResolution(900, 506, true); break;
            case 720: Screen.SetResolution(1280, 720, true); break;
            case 1080: Screen.SetResolution(1920, 1080, true); break;
        }

        Camera.Main!.Aspect = 16f / 9f;

        if (Prefs.GetInt("Loaded") == 3)
        {
            Prefs.SetInt("Loaded", 7);
        }
        else
        {
            Scene.LoadScene(Scene.Name);
            Prefs.SetInt("Loaded", 3);
        }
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
