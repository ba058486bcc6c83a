using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// What the home menu and the controller dialog both show of a steering mode: its name, a line on how it steers,
/// a picture of its controls, and the amber ring that marks the chosen one.
/// </summary>
internal static class SteeringChoice
{
    /// <summary>Name and hint of each mode, by its number.</summary>
    public static readonly (string Caption, string Hint)[] Modes =
    {
        ("BUTTONS", "< > on screen"),
        ("WHEEL", "drag the wheel"),
        ("TILT", "lean: ← → or the stick"),
    };

    /// <summary>The ring round an option's button, off until its mode is chosen.</summary>
    public static Outline Ring(Button button)
    {
        var ring = button.AddComponent<Outline>();
        ring.Color = UiPalette.Amber;
        ring.Distance = new Vector2(5f, 5f);
        ring.Enabled = false;
        return ring;
    }

    /// <summary>Draws the controls of <paramref name="mode"/> in the middle of <paramref name="picture"/>, at <paramref name="scale"/> of the dialog's size; names start with <paramref name="field"/>.</summary>
    public static void Picture(UiNode picture, string field, int mode, float scale)
    {
        if (mode == 0)
        {
            RoundButton(picture, field + "ButtonsPictureLeft", new Vector2(-34f * scale, 0f), "<", scale);
            RoundButton(picture, field + "ButtonsPictureRight", new Vector2(34f * scale, 0f), ">", scale);
        }
        else if (mode == 1)
        {
            picture.Shape(field + "WheelPictureBack", Spot.Middle(0, 0, 112f * scale, 112f * scale), UiPalette.Muted, 56f * scale).Shape = ImageShape.Ellipse;
            picture.Shape(field + "WheelPicture", Spot.Middle(0, 0, 104f * scale, 104f * scale), Color.White).Texture = HudPictures.SteeringWheel(128);
        }
        else
        {
            var pad = picture.Shape(field + "TiltPicture", Spot.Middle(0, 0, 120f * scale, 64f * scale), UiPalette.Muted, 12f);
            pad.Transform.LocalRotation = Transform.Euler(0f, 0f, 18f);
            new UiNode(pad.SceneObject).Shape(field + "TiltPictureScreen", Spot.Fill(8f * scale), UiPalette.Steel, 6f);
        }
    }

    private static void RoundButton(UiNode picture, string name, Vector2 at, string sign, float scale)
    {
        var disc = picture.Shape(name, Spot.Middle(at.X, at.Y, 58f * scale, 58f * scale), UiPalette.Muted, 29f * scale);
        disc.Shape = ImageShape.Ellipse;
        new UiNode(disc.SceneObject).Text(name + "Sign", Spot.Fill(), 34f * scale, sign, bold: true, color: UiPalette.Steel);
    }
}
