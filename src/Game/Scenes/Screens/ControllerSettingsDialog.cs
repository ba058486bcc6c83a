using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The controller settings: three steering options one under another, each a picture beside its name and a line
/// on how it steers; the chosen one is ringed. The keyboard and the gamepad steer in every mode. The truck drives on
/// while it is open, so it stands at the left, beside the truck and the road ahead.
/// </summary>
internal static class ControllerSettingsDialog
{
    private const float OptionWidth = 422f, OptionHeight = 120f, PictureWidth = 150f;

    public static SceneObject Build(UiNode canvas, PlayUi ui)
    {
        // The shade keeps the screen behind from being pressed: a panel opened under the dialog would hide behind it.
        var backdrop = canvas.Panel("controllerSettingDialogue", color: UiPalette.Shade);
        var dialog = backdrop.Dialog("steeringDialog", "STEERING", Spot.Left(20, 0, 470, 560),
            "ControllerSettingDialogue", ui.ControllerSettingDialogue);
        dialog.Dialog.SetActive(true);
        var body = dialog.Body;

        for (int mode = 0; mode < 3; mode++) SteeringChoice.Picture(Option(body, ui, mode), "steering", mode, 1f);

        body.Text("steeringHint", Spot.Bottom(0, 0, OptionWidth, 28), 18f, "Your choice is kept for the next drive.", color: UiPalette.Muted);
        return backdrop.Hidden().Object;
    }

    // An option is a button holding its picture; the picture's box sits left of the caption.
    private static UiNode Option(UiNode body, PlayUi ui, int mode)
    {
        var (caption, hint) = SteeringChoice.Modes[mode];
        float y = -mode * (OptionHeight + 12f);
        var button = body.Button(ButtonRow.With("ChooseSteer", mode, "", () => { }).Name, Spot.Top(0, y, OptionWidth, OptionHeight), "",
            UiPalette.Steel, () => ui.ChooseSteer(mode), 18f);
        var option = new UiNode(button.SceneObject);
        ui.steeringOptionOutlines[mode] = SteeringChoice.Ring(button);
        float textWidth = OptionWidth - PictureWidth - 20f;
        option.Text("steeringOption" + mode + "Caption", Spot.Left(PictureWidth + 10f, 16, textWidth, 40), 30f, caption, bold: true, align: TextAlign.Left);
        option.Text("steeringOption" + mode + "Hint", Spot.Left(PictureWidth + 10f, -24, textWidth, 28), 17f, hint, color: UiPalette.Muted, align: TextAlign.Left);
        return option.Panel("steeringOption" + mode + "Picture", Spot.Left(0, 0, PictureWidth, OptionHeight));
    }
}
