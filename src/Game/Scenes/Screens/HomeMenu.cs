using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Services;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The home menu over the circling truck: the title, the three steering options with a picture of each (the
/// chosen one ringed), PLAY, SETTINGS, and share, rate and more games along the bottom right.
/// </summary>
internal static class HomeMenu
{
    private const float OptionWidth = 210f, OptionHeight = 200f;

    public static void Build(UiNode canvas, Home home, SocialTools social)
    {
        canvas.Text("homeTitle", Spot.Top(0, -34, 1000, 96), 84f, "TRUCK DELIVERY", bold: true, outlined: true);
        canvas.Text("homeTagline", Spot.Top(0, -128, 1000, 34), 26f, "Eleven loads, one heavy truck, and the clock running.", outlined: true);

        var steering = canvas.Card("steeringCard", Spot.BottomLeft(36, 32, 3 * OptionWidth + 4 * 18f, OptionHeight + 84), UiPalette.Card, 20f, blocksPointer: true);
        steering.Text("steeringTitle", Spot.Top(0, -12, 600, 40), 28f, "STEERING", bold: true);
        // The dialog's pictures at nine tenths: the menu's options are a little smaller.
        for (int mode = 0; mode < 3; mode++) SteeringChoice.Picture(Option(steering, home, mode), "home", mode, 0.9f);

        var side = canvas.Panel("homeButtons", Spot.BottomRight(-36, 32, 360, OptionHeight + 84));
        side.Button("PlayNow", Spot.Top(0, 0, 360, 112), "PLAY", UiPalette.Green, home.PlayNow, captionSize: 52f);
        home.settingsButton = side.Button("OpenSettings", Spot.Top(0, -128, 360, 60), "SETTINGS", UiPalette.Steel, home.OpenSettings, captionSize: 24f).SceneObject;
        side.Button("ShareIt", Spot.BottomLeft(0, 0, 112, 72), "SHARE", UiPalette.Steel, social.ShareIt, 16f, 20f);
        side.Button("RateThisGame", Spot.Bottom(0, 0, 112, 72), "RATE", UiPalette.Amber, social.RateThisGame, 16f, 20f);
        side.Button("MoreGames", Spot.BottomRight(0, 0, 112, 72), "MORE\nGAMES", UiPalette.Steel, social.MoreGames, 16f, 18f);
        // Over the menu's buttons, while there is a delivery to watch again.
        var replay = canvas.Button("ReplayLastDelivery", Spot.BottomRight(-36, 32 + OptionHeight + 84 + 16, 360, 56), "REPLAY LAST DELIVERY", UiPalette.Steel,
            () => Replays.Replays.PlayLatest(canvas.Scene), 20f);
        side.Object.AddComponent<Replays.ReplayButton>().button = replay.SceneObject;
        canvas.Text("homeKeysHint", Spot.TopRight(-36, -176, 360, 28), 18f, "Esc: quit", color: UiPalette.Muted, align: TextAlign.Right, outlined: true);
    }

    /// <summary>
    /// The keyboard's and the gamepad's focus on the home menu: the settings panel's buttons while it is open, else
    /// the promotion card's, else the quit question's, else the menu's own, starting on PLAY, so Enter after the
    /// splash goes to the road. It rests while the drive loads and while a key is being rebound.
    /// Built last, so its ring is drawn over every screen.
    /// </summary>
    public static void Focus(UiNode canvas, Home home, SettingsPanel settings)
    {
        var focus = FocusNavigator.Build(canvas.Scene);
        var menu = canvas.Object;
        focus.Scope = () =>
        {
            if (home.loadingPanel.ActiveSelf || settings.Listening is not null) return null;
            if (settings.settingsPanel.ActiveSelf) return settings.settingsPanel;
            if (home.promotion.promotionCard.ActiveSelf) return home.promotion.promotionCard;
            return home.quitDialog.ActiveSelf ? home.quitDialog : menu;
        };
        focus.FirstOf = (screen, buttons) =>
        {
            // The question starts on NO: Enter pressed once too often keeps the game.
            string first = screen == menu ? "PlayNow" : screen == home.quitDialog ? "CancelQuit" : "";
            foreach (var b in buttons)
                if (first.Length > 0 ? b.SceneObject.Name == first : !b.SceneObject.Name.StartsWith("Close", StringComparison.Ordinal)) return b;
            return null;
        };
    }

    /// <summary>The question Esc asks before the game ends.</summary>
    public static SceneObject QuitDialog(UiNode canvas, Home home)
    {
        var panel = canvas.Panel("quitDialog", color: UiPalette.Shade);
        var card = panel.Card("quitCard", Spot.Middle(0, 0, 520, 260), UiPalette.Dialog, 22f, blocksPointer: true);
        card.Text("quitTitle", Spot.Top(0, -30, 480, 60), 44f, "QUIT THE GAME?", bold: true);
        card.Text("quitHint", Spot.Top(0, -92, 480, 30), 20f, "Your money, backs and missions are saved.", color: UiPalette.Muted);
        card.Button("QuitGame", Spot.Bottom(-118, 32, 200, 68), "YES", UiPalette.Red, home.QuitGame);
        card.Button("CancelQuit", Spot.Bottom(118, 32, 200, 68), "NO", UiPalette.Steel, home.CancelQuit);
        return panel.Hidden().Object;
    }

    /// <summary>Over everything while the drive loads.</summary>
    public static SceneObject LoadingPanel(UiNode canvas)
    {
        var panel = canvas.Panel("loadingPanel", color: UiPalette.Panel);
        panel.Text("homeLoadingText", Spot.Middle(0, 20, 800, 80), 64f, "LOADING...", bold: true);
        panel.Shape("homeLoadingRule", Spot.Middle(0, -40, 220, 6), UiPalette.Amber, 3f);
        panel.Text("homeLoadingHint", Spot.Middle(0, -90, 900, 32), 22f, "Deliver each load before the time runs out.", color: UiPalette.Muted);
        return panel.Hidden().Object;
    }

    // An option is a button holding its picture above its caption; its ring is the outline the menu switches.
    private static UiNode Option(UiNode card, Home home, int mode)
    {
        var (caption, hint) = SteeringChoice.Modes[mode];
        float x = 18f + mode * (OptionWidth + 18f);
        var button = card.Button(ButtonRow.With("ChooseSteer", mode, "", () => { }).Name, Spot.BottomLeft(x, 18, OptionWidth, OptionHeight), "",
            UiPalette.Steel, () => home.ChooseSteer(mode), 16f);
        var option = new UiNode(button.SceneObject);
        home.steeringOptionOutlines[mode] = SteeringChoice.Ring(button);
        option.Text("homeSteering" + mode + "Caption", Spot.Bottom(0, 42, OptionWidth, 36), 28f, caption, bold: true);
        option.Text("homeSteering" + mode + "Hint", Spot.Bottom(0, 14, OptionWidth, 26), 16f, hint, color: UiPalette.Muted);
        return option.Panel("homeSteering" + mode + "Picture", Spot.Top(0, -10, OptionWidth, 110));
    }
}
