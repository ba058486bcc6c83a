using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Screens;

/// <summary>The play screen: holds the driving HUD and the steering mode the controls follow.</summary>
public sealed class PlayUi : Component
{
    public static PlayUi Instance = null!;

    public SceneObject hud = null!;
    public int steeringMode;

    // The mode is read at creation, before any start step: the driver controls read it when they start.
    protected override void OnCreate()
    {
        Instance = this;
        steeringMode = Prefs.GetInt("Steering");
    }

    protected override void OnFrame() => steeringMode = Prefs.GetInt("Steering");
}
