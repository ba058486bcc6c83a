using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The controller settings: three steering options side by side, each a picture over its name and a line on how
/// it steers; the chosen one is ringed. The keyboard and the gamepad steer in every mode.
/// </summary>
internal static class ControllerSettingsDialog
{
    private const float OptionWidth = 236f, OptionHeight = 250f;

    public static SceneObject Build(UiNode canvas, PlayUi ui)
    {
        // The shade keeps the screen behind from being pressed: a panel opened under the dialog would hide behind it.
        var backdrop = canvas.Panel("controllerSettingDialogue", color: UiPalette.Shade);
        var dialog = backdrop.Dialog("steeringDialog", "STEERING", Spot.Middle(0, 0, 820, 440),
            "ControllerSettingDialogue", ui.ControllerSettingDialogue);
        dialog.Dialog.SetActive(true);
        var body = dialog.Body;

        for (int mode = 0; mode < 3; mode++) SteeringChoice.Picture(Option(body, ui, mode), "steering", mode, 1f);

        body.Text("steeringHint", Spot.Bottom(0, 0, 760, 28), 18f, "Your choice is kept for the next drive.", color: UiPalette.Muted);
        return backdrop.Hidden().Object;
    }

    // An option is a button holding its picture; the picture's box sits above the caption.
    private static UiNode Option(UiNode body, PlayUi ui, int mode)
    {
        var (caption, hint) = SteeringChoice.Modes[mode];
        float x = (mode - 1) * (OptionWidth + 24f);
        var button = body.Button(ButtonRow.With("ChooseSteer", mode, "", () => { }).Name, Spot.Top(x, 0, OptionWidth, OptionHeight), "",
            UiPalette.Steel, () => ui.ChooseSteer(mode), 18f);
        var option = new UiNode(button.SceneObject);
        ui.steeringOptionOutlines[mode] = SteeringChoice.Ring(button);
        option.Text("steeringOption" + mode + "Caption", Spot.Bottom(0, 52, OptionWidth, 40), 30f, caption, bold: true);
        option.Text("steeringOption" + mode + "Hint", Spot.Bottom(0, 18, OptionWidth, 28), 17f, hint, color: UiPalette.Muted);
        return option.Panel("steeringOption" + mode + "Picture", Spot.Top(0, -20, OptionWidth, 140));
    }
}
