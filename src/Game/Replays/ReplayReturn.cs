using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Truck;

namespace TruckGame.Replays;

/// <summary>Back on the road from a replay: puts the truck where it stood when the replay was asked for, once its body is in the world.</summary>
public sealed class ReplayReturn : Component
{
    public BodyMotion motion = null!;

    // After the scene's loading screen, as the truck is placed for the drive by then.
    protected override void OnFrame()
    {
        if (PlayUi.Instance.loadingScreen.ActiveSelf) return;
        var body = Scene.FindComponent<VehicleController>()?.SceneObject.GetComponent<RigidBody>();
        if (body is not null && body.RestoreMotion(motion)) Enabled = false;
    }
}
