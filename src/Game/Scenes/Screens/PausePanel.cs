using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>The pause panel over a dimmed road: resume, the controls, the settings, the photo mode, and the two ways out of the drive.</summary>
internal static class PausePanel
{
    public static SceneObject Build(UiNode canvas, PlayUi ui)
    {
        // Resuming is the panel's own first button, so it has no "X". The card reaches down for the replay button, its top kept clear of the HUD.
        var pause = canvas.ShadedDialog("pausePanel", "pauseCard", "PAUSED", Spot.Middle(0, -35, 520, 620), closeName: null, titleSize: 48f);
        var body = pause.Body;
        body.Text("pauseHint", Spot.Top(0, 4, 480, 30), 20f, "The truck waits, and so does the countdown.", color: UiPalette.Muted);

        body.Button("PauseGame", Spot.Top(0, -44, 420, 68), "RESUME (Esc)", UiPalette.Green, ui.PauseGame, 18f);
        body.Button("ControllerSettingDialogue", Spot.Top(-108, -126, 204, 60), "CONTROLS", UiPalette.Steel, ui.ControllerSettingDialogue, 18f);
        // The settings and the photo mode are built after this panel: their buttons find them when pressed.
        var scene = canvas.Scene;
        body.Button("OpenSettings", Spot.Top(108, -126, 204, 60), "SETTINGS", UiPalette.Steel, () => scene.FindComponent<SettingsPanel>()!.OpenSettings(), 18f);
        body.Button("EnterPhotoMode", Spot.Top(0, -204, 420, 60), "PHOTO MODE", UiPalette.Steel, () => PhotoMode.Instance.EnterPhotoMode(), 18f);
        body.Button("RestartGame", Spot.Top(-108, -290, 204, 60), "RESTART", UiPalette.Steel, ui.RestartGame, 18f);
        body.Button("BackToHome", Spot.Top(108, -290, 204, 60), "HOME", UiPalette.Steel, ui.BackToHome, 18f);
        body.Text("pauseWarning", Spot.Top(0, -364, 480, 56), 18f, "Restart and home drop the load you carry;\nmoney, backs and finished missions are kept.", color: UiPalette.Muted);
        var replay = body.Button("ReplayLastDelivery", Spot.Top(0, -434, 420, 56), "REPLAY LAST DELIVERY", UiPalette.Steel,
            () => Replays.Replays.PlayLatest(scene, scene.FindComponent<VehicleController>()?.SceneObject.GetComponent<RigidBody>()), 18f);
        // Between deliveries only: the replay's way back builds the road again, which would drop the load carried.
        var shown = body.Object.AddComponent<Replays.ReplayButton>();
        shown.button = replay.SceneObject;
        shown.allowed = () => MissionManager.Instance is not { missionInProgress: true };
        return pause.Dialog;
    }
}
