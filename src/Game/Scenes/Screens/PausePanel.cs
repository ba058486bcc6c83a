using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>The pause panel over a dimmed road: resume, the controls, the settings, the photo mode, and the two ways out of the drive.</summary>
internal static class PausePanel
{
    public static SceneObject Build(UiNode canvas, PlayUi ui)
    {
        var panel = canvas.Panel("pausePanel", color: UiPalette.Shade);
        var card = panel.Card("pauseCard", Spot.Middle(0, 0, 520, 550), UiPalette.Dialog, 22f, blocksPointer: true);
        card.Text("pauseTitle", Spot.Top(0, -22, 480, 60), 48f, "PAUSED", bold: true);
        card.Text("pauseHint", Spot.Top(0, -84, 480, 30), 20f, "The truck waits, and so does the countdown.", color: UiPalette.Muted);

        card.Button("PauseGame", Spot.Top(0, -132, 420, 68), "RESUME (Esc)", UiPalette.Green, ui.PauseGame, 18f);
        card.Button("ControllerSettingDialogue", Spot.Top(-108, -214, 204, 60), "CONTROLS", UiPalette.Steel, ui.ControllerSettingDialogue, 18f);
        // The settings and the photo mode are built after this panel: their buttons find them when pressed.
        var scene = canvas.Scene;
        card.Button("OpenSettings", Spot.Top(108, -214, 204, 60), "SETTINGS", UiPalette.Steel, () => scene.FindComponent<SettingsPanel>()!.OpenSettings(), 18f);
        card.Button("EnterPhotoMode", Spot.Top(0, -292, 420, 60), "PHOTO MODE", UiPalette.Steel, () => PhotoMode.Instance.EnterPhotoMode(), 18f);
        card.Button("RestartGame", Spot.Top(-108, -378, 204, 60), "RESTART", UiPalette.Steel, ui.RestartGame, 18f);
        card.Button("BackToHome", Spot.Top(108, -378, 204, 60), "HOME", UiPalette.Steel, ui.BackToHome, 18f);
        card.Text("pauseWarning", Spot.Top(0, -452, 480, 56), 18f, "Restart and home drop the load you carry;\nmoney, backs and finished missions are kept.", color: UiPalette.Muted);
        return panel.Hidden().Object;
    }
}
