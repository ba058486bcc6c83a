using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The HUD's buttons, two short columns in the top-right corner: pause, truck status, full map, hide HUD, camera
/// with its number, cinematic with ON/OFF, controls, the tow button that fills while the tow truck is on its way,
/// and under it the free recovery onto the road.
/// The corner is sky and far hills: a place beside the road ahead shows below it as the truck closes in, so the
/// buttons end above that. The left column is a row shorter: a place ahead on the right, still far off, shows where
/// its fifth row would be.
/// With the HUD hidden, a lone "SHOW HUD" button takes their place.
/// </summary>
internal static class HudButtons
{
    private const float Width = 161f, Height = 34f, Gap = 8f, RowGap = 4f, Radius = 12f, Caption = 17f;

    /// <summary>Builds the buttons under <paramref name="cards"/> and returns the "SHOW HUD" button's object, hidden.</summary>
    public static SceneObject Build(UiNode canvas, UiNode cards, PlayUi ui, CameraSwitch cameras, TruckRecovery recovery)
    {
        var area = cards.Panel("hudButtons", Spot.TopRight(-20, -12, 2 * Width + Gap, 5 * Height + 4 * RowGap));
        Cell(area, "PauseGame", 0, 0, "PAUSE (Esc)", ui.PauseGame);
        Cell(area, "CheckTruckStatus", 1, 0, "TRUCK STATUS", ui.CheckTruckStatus);
        Cell(area, "FullMapLook", 0, 1, "FULL MAP", ui.FullMapLook);
        Cell(area, "ShowHideUi", 1, 1, "HIDE HUD", ui.ShowHideUi);

        var camera = Cell(area, "NextCamera", 0, 2, "", cameras.NextCamera);
        camera.Text("nextCameraCaption", Spot.Left(12, 0, 110, Height), Caption, "CAMERA (C)", bold: true, align: TextAlign.Left);
        var number = Badge(camera, "cameraBadge", 30f);
        // The switcher writes the number; the label moves onto the button that steps it.
        Move(cameras.cameraNumberText, number);

        var cinematic = Cell(area, "Cinemating", 1, 2, "", ui.Cinemating);
        cinematic.Text("cinematingCaption", Spot.Left(12, 0, 100, Height), Caption, "CINEMATIC", bold: true, align: TextAlign.Left);
        ui.cinematicLabel = Badge(cinematic, "cinematicBadge", 46f).Text("cinematicLabel", Spot.Fill(), 15f, "OFF", bold: true);

        Cell(area, "ControllerSettingDialogue", 0, 3, "CONTROLS", ui.ControllerSettingDialogue);
        TowButton(area, 1, 3, ui);
        Cell(area, "RecoverTruck", 1, 4, "RECOVER", recovery.RecoverTruck);

        var show = canvas.Panel("showUiButton", Spot.TopRight(-20, -18, Width, Height + 4));
        show.Button("ShowHideUi", Spot.Fill(), "SHOW HUD", UiPalette.Steel, ui.ShowHideUi, Radius, Caption);
        return show.Hidden().Object;
    }

    private static UiNode Cell(UiNode area, string name, int column, int row, string caption, Action onClick) =>
        new(area.Button(name, At(column, row, Width), caption, UiPalette.Steel, onClick, Radius, Caption).SceneObject);

    private static Spot At(int column, int row, float width) => Spot.TopLeft(column * (Width + Gap), -row * (Height + RowGap), width, Height);

    private static UiNode Badge(UiNode button, string name, float width) =>
        new(button.Shape(name, Spot.Right(-6, 0, width, Height - 12), UiPalette.Card, 8f).SceneObject);

    private static void Move(Label label, UiNode into)
    {
        label.Transform.SetParent(into.Transform, keepWorldPose: false);
        Spot.Fill().ApplyTo(label.SceneObject.GetComponent<UiRect>()!);
        label.FontSize = 18f;
        label.Bold = true;
        label.Align = TextAlign.Center;
        label.Color = UiPalette.Text;
    }

    // The button's own image is the fill, drawn as wide as the ready fill lets it reach the button's edge, so a
    // ready button looks whole; the part past it lies off the right of the screen.
    private static void TowButton(UiNode area, int column, int row, PlayUi ui)
    {
        area.Shape("towTrack", At(column, row, Width), UiPalette.Card, Radius);
        const float readyFill = 0.82f;
        var o = area.Child("ShowTowingScreen", At(column, row, Width / readyFill));
        var fill = o.AddComponent<Image>();
        fill.Color = UiPalette.Green.WithAlpha(UiPalette.ButtonAlpha);
        fill.Shape = ImageShape.Rounded;
        fill.CornerRadius = Radius;
        fill.FillMethod = FillMethod.Horizontal;
        var button = o.AddComponent<Button>();
        button.Click += ui.ShowTowingScreen;
        // Locked, the fill is a progress bar: dimmed, yet bright enough to watch it grow.
        button.DisabledTint = new Color(0.78f, 0.78f, 0.78f, 0.78f);
        var glow = o.AddComponent<Outline>();
        glow.Color = UiPalette.Amber;
        glow.Distance = new Vector2(3f, 3f);
        new UiNode(o).Text("ShowTowingScreenText", Spot.Left(0, 0, Width, Height), Caption, "TOW TRUCK", bold: true);
        o.AddComponent<ButtonTowing>();
    }
}
