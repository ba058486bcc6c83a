/*
 * Builds the settings dialog and wires it to one SettingsPanel component, which holds the state
 * and handles every press. Build creates that component first, because the four section methods
 * both bind its methods to their buttons and fill its fields and arrays with the labels, bars and
 * outlines they make. Sections share the dialog's body and place themselves by fixed offsets from
 * its top left, with y going down as it grows more negative, so moving one means checking its
 * neighbours.
 */
using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.State;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The settings panel over a dimmed screen: sound, screen and steering on the left, the keyboard's keys on the
/// right. Built hidden; <see cref="SettingsPanel.OpenSettings"/> (or showing the returned panel) opens it.
/// </summary>
internal static class SettingsScreen
{
    /// <summary>
    /// The keys start 60 to the right of the 520-wide left column; the stripes behind them reach 10
    /// further left.
    /// </summary>
    private const float ColumnWidth = 520f, KeysLeft = 580f, RowHeight = 44f;

    /// <summary>Builds the panel named "settingsPanel", hidden, with its close button "CloseSettings"; its <see cref="SettingsPanel"/> sits on an object of its own that stays active.</summary>
    public static SceneObject Build(UiNode canvas)
    {
        var settings = canvas.Scene.CreateObject("Settings").AddComponent<SettingsPanel>();
        var backdrop = canvas.Panel("settingsPanel", color: UiPalette.Shade);
        settings.settingsPanel = backdrop.Object;
        var dialog = backdrop.Dialog("settingsDialog", "SETTINGS", Spot.Middle(0, 0, 1160, 680), "CloseSettings", settings.CloseSettings);
        // Visibility is left to the backdrop alone: with the dialog itself kept active, showing
        // the backdrop is enough, where an inactive dialog would leave only the shade on screen.
        dialog.Dialog.SetActive(true);
        var body = dialog.Body;

        Sound(body, settings);
        ScreenChoices(body, settings);
        Steering(body, settings);
        Keys(body, settings);
        return backdrop.Hidden().Object;
    }

    private static void Sound(UiNode body, SettingsPanel settings)
    {
        Heading(body, "soundTitle", 0f, 0f, "SOUND");
        body.Button("VolumeDown", Spot.TopLeft(0, -44, 64, 56), "−", UiPalette.Steel, settings.VolumeDown, captionSize: 40f);
        // Wrapped as a node so that the bar becomes the track's child and fills exactly its area.
        var track = new UiNode(body.Shape("volumeTrack", Spot.TopLeft(84, -62, 300, 20), UiPalette.Track, 10f).SceneObject);
        settings.volumeBar = track.Shape("volumeBar", Spot.Fill(), UiPalette.Green, 10f);
        settings.volumeBar.FillMethod = FillMethod.Horizontal;
        // The bar takes presses and drags over the buttons' height, so it is easy to hit.
        var slider = body.Shape("volumeSlider", Spot.TopLeft(84, -44, 300, 56), Color.Clear, blocksPointer: true);
        var events = slider.AddComponent<PointerEvents>();
        // Press and drag share one handler, so a single click on the bar sets the volume just as
        // dragging does.
        events.Entries = [new PointerEntry(PointerEventType.PointerDown, settings.SetVolumeAt), new PointerEntry(PointerEventType.Drag, settings.SetVolumeAt)];
        // This rectangle has the track's left edge, 84, and its width, 300, so a point across it
        // stands for the same point on the visible bar.
        settings.volumeSlider = slider.GetComponent<UiRect>()!;
        body.Button("VolumeUp", Spot.TopLeft(404, -44, 64, 56), "+", UiPalette.Steel, settings.VolumeUp, captionSize: 40f);
        settings.volumeText = body.Text("volumeText", Spot.TopLeft(470, -52, 90, 40), 26f, bold: true, align: TextAlign.Right);
    }

    private static void ScreenChoices(UiNode body, SettingsPanel settings)
    {
        Heading(body, "screenTitle", 0f, -126f, "SCREEN");
        // Outline 0 is full screen and 1 is the window, the reverse of the digits in the button
        // names, which stand for true and false.
        settings.screenModeOutlines[0] = Choice(body, "SetFullScreen1", Spot.TopLeft(0, -168, 250, 56), "FULL SCREEN", () => settings.SetFullScreen(true));
        settings.screenModeOutlines[1] = Choice(body, "SetFullScreen0", Spot.TopLeft(270, -168, 250, 56), "WINDOW", () => settings.SetFullScreen(false));
        string[] sizes = { "900 × 506", "1280 × 720", "1920 × 1080" };
        int[] presets = { 506, 720, 1080 };
        for (int i = 0; i < presets.Length; i++)
        {
            // A copy for each pass, which the lambda captures. Reading presets[i] at press time
            // would use i as the loop left it, 3, which is past the end of the array.
            int preset = presets[i];
            // The row is made only for its Name, built from the method and its argument; its empty
            // caption and action go unused, and the real ones are passed to Choice.
            settings.resolutionOutlines[i] = Choice(body, ButtonRow.With("SetResolution", preset, "", () => { }).Name,
                Spot.TopLeft(i * 180f, -240, 160, 52), sizes[i], () => settings.SetResolution(preset));
        }
        body.Text("screenHint", Spot.TopLeft(0, -300, ColumnWidth, 26), 17f, "Full screen fills the monitor; the size is the window's.",
            color: UiPalette.Muted, align: TextAlign.Left);
    }

    private static void Steering(UiNode body, SettingsPanel settings)
    {
        Heading(body, "steeringTitle", 0f, -350f, "STEERING");
        string[] captions = { "BUTTONS", "WHEEL", "TILT" };
        for (int mode = 0; mode < captions.Length; mode++)
        {
            // Captured in place of mode, which all the lambdas would share and which is 3 once the
            // loop ends.
            int chosen = mode;
            // The outline's index is the mode number handed to SettingsSteer, so the order of the
            // captions must follow the mode numbers.
            settings.steeringOutlines[mode] = Choice(body, ButtonRow.With("SettingsSteer", mode, "", () => { }).Name,
                Spot.TopLeft(mode * 180f, -392, 160, 56), captions[mode], () => settings.SettingsSteer(chosen));
        }
        body.Text("steeringHint", Spot.TopLeft(0, -456, ColumnWidth, 26), 17f, "The keys and the gamepad steer in every mode.",
            color: UiPalette.Muted, align: TextAlign.Left);
    }

    private static void Keys(UiNode body, SettingsPanel settings)
    {
        Heading(body, "keysTitle", KeysLeft, 0f, "KEYBOARD");
        for (int i = 0; i < KeyBindings.ActionCount; i++)
        {
            // The cast needs the KeyAction values to run from 0 without gaps, and the same index
            // places the action's label and ring in the panel's arrays.
            var action = (KeyAction)i;
            // Row 0 starts at -44 and row 7 at -352. A ninth row would start at -396 and run into
            // the prompt at -404.
            float y = -44f - i * RowHeight;
            if (i % 2 == 0) body.Shape("keyRow" + i, Spot.TopLeft(KeysLeft - 10f, y + 3f, 542, RowHeight - 4f), UiPalette.Stripe, 8f);
            body.Text("keyTitle" + i, Spot.TopLeft(KeysLeft, y, 300, RowHeight - 6f), 21f, KeyBindings.TitleOf(action), bold: true, align: TextAlign.Left);
            var button = body.Button("Rebind" + action, Spot.TopLeft(KeysLeft + 322f, y, 200, RowHeight - 8f), "", UiPalette.Steel,
                () => settings.Rebind(action), captionSize: 22f);
            // The button's caption is its first child: it shows the key.
            settings.keyTexts[i] = button.Transform.Children[0].SceneObject.GetComponent<Label>()!;
            settings.keyOutlines[i] = Ring(button);
        }
        settings.keyPromptText = body.Text("keyPromptText", Spot.TopLeft(KeysLeft, -404, 530, 56), 18f, color: UiPalette.Amber, align: TextAlign.Left);
        body.Button("ResetToDefaults", Spot.TopLeft(KeysLeft, -476, 320, 56), "RESET TO DEFAULTS", UiPalette.Steel, settings.ResetToDefaults, captionSize: 20f);
        body.Text("keysHint", Spot.TopLeft(KeysLeft + 336f, -480, 200, 50), 16f, "↑ ↓ ← → drive too;\nEsc goes back.", color: UiPalette.Muted, align: TextAlign.Left);
    }

    private static void Heading(UiNode body, string name, float x, float y, string title) =>
        body.Text(name, Spot.TopLeft(x, y, ColumnWidth, 36), 26f, title, bold: true, color: UiPalette.Amber, align: TextAlign.Left);

    // A choice is a button ringed while it is the one chosen.
    private static Outline Choice(UiNode body, string name, Spot spot, string caption, Action choose) =>
        Ring(body.Button(name, spot, caption, UiPalette.Steel, choose, captionSize: 20f));

    /// <summary>
    /// Adds the outline switched off and returns it, so the panel can turn it on later by its index
    /// without searching for the button.
    /// </summary>
    private static Outline Ring(Button button)
    {
        var ring = button.AddComponent<Outline>();
        ring.Color = UiPalette.Amber;
        ring.Distance = new Vector2(4f, 4f);
        ring.Enabled = false;
        return ring;
    }
}
