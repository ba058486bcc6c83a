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

        var buttons = Option(body, ui, 0, "BUTTONS", "< > on screen");
        buttons.RoundButtonPicture("buttonsPictureLeft", new Vector2(-34, 0), "<");
        buttons.RoundButtonPicture("buttonsPictureRight", new Vector2(34, 0), ">");

        var wheel = Option(body, ui, 1, "WHEEL", "drag the wheel");
        wheel.Shape("wheelPictureBack", Spot.Middle(0, 0, 112, 112), UiPalette.Muted, 56f).Shape = ImageShape.Ellipse;
        wheel.Shape("wheelPicture", Spot.Middle(0, 0, 104, 104), Color.White).Texture = HudPictures.SteeringWheel(128);

        var tilt = Option(body, ui, 2, "TILT", "lean: ← → or the stick");
        var pad = tilt.Shape("tiltPicture", Spot.Middle(0, 0, 120, 64), UiPalette.Muted, 12f);
        pad.Transform.LocalRotation = Transform.Euler(0f, 0f, 18f);
        new UiNode(pad.SceneObject).Shape("tiltPictureScreen", Spot.Fill(8), UiPalette.Steel, 6f);

        body.Text("steeringHint", Spot.Bottom(0, 0, 760, 28), 18f, "Your choice is kept for the next drive.", color: UiPalette.Muted);
        return backdrop.Hidden().Object;
    }

    // An option is a button holding its picture; the picture's box sits above the caption.
    private static UiNode Option(UiNode body, PlayUi ui, int mode, string caption, string hint)
    {
        float x = (mode - 1) * (OptionWidth + 24f);
        var button = body.Button(ButtonRow.With("ChooseSteer", mode, "", () => { }).Name, Spot.Top(x, 0, OptionWidth, OptionHeight), "",
            UiPalette.Steel, () => ui.ChooseSteer(mode), 18f);
        var option = new UiNode(button.SceneObject);
        var ring = button.AddComponent<Outline>();
        ring.Color = UiPalette.Amber;
        ring.Distance = new Vector2(5f, 5f);
        ring.Enabled = false;
        ui.steeringOptionOutlines[mode] = ring;
        option.Text("steeringOption" + mode + "Caption", Spot.Bottom(0, 52, OptionWidth, 40), 30f, caption, bold: true);
        option.Text("steeringOption" + mode + "Hint", Spot.Bottom(0, 18, OptionWidth, 28), 17f, hint, color: UiPalette.Muted);
        return option.Panel("steeringOption" + mode + "Picture", Spot.Top(0, -20, OptionWidth, 140));
    }

    private static void RoundButtonPicture(this UiNode picture, string name, Vector2 at, string sign)
    {
        var disc = picture.Shape(name, Spot.Middle(at.X, at.Y, 58, 58), UiPalette.Muted, 29f);
        disc.Shape = ImageShape.Ellipse;
        new UiNode(disc.SceneObject).Text(name + "Sign", Spot.Fill(), 34f, sign, bold: true, color: UiPalette.Steel);
    }
}
