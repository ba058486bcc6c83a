using System.Globalization;
using TruckGame.Game.Tests.World;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Services;
using TruckGame.Screens;
using TruckGame.State;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The play screen's keys pressed for real: the X server sends them to the game's window (xdotool), where raylib
/// reads them as a player's. Esc closes every panel, one at a time and the top first; under a full-screen ad the
/// camera key and the pedal do nothing, and Esc is the ad's.
/// </summary>
public sealed class PanelKeysWindowTests(ITestOutputHelper output)
{
    // The HUD's panels, each opened by its button and closed by Esc alone.
    private static readonly (string Open, string Panel)[] hudPanels =
    {
        ("PauseGame", "pausePanel"), ("CheckTruckStatus", "truckStatusPanel"), ("FullMapLook", "fullMap"),
        ("ShowHideUi", "showUiButton"), ("ControllerSettingDialogue", "controllerSettingDialogue"),
        ("Cinemating", "cinematicOverlay"), ("CheckMissionDetails", "missionDetailsPanel"),
    };

    [SkippableFact]
    public void RealEsc_ClosesEveryPanel_OneAtATime_AndUnderAnAd_NoKeyStepsTheCameraOrDrives()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var d = new Delivery(money: 1000, inWindow: true);
        var game = d.Game;
        var keys = new RealKeys(game);
        var panels = game.Find<PlayUi>()!.panels;
        StepUntil(game, () => !d.Shown("loadingScreen").ActiveSelf, "the loading screen's end");
        // The panels' interstitials would take the first Esc of each; the ads come last.
        game.Ads.IsInterstitialReady = false;
        d.Missions.StartMission();

        foreach (var (open, panel) in hudPanels)
        {
            game.Click(open);
            Assert.True(d.Shown(panel).ActiveInHierarchy, $"{open} opened no {panel}");
            keys.Press("Escape", () => !d.Shown(panel).ActiveInHierarchy, $"Esc closing {panel}");
            Assert.True(d.Shown("hud").ActiveInHierarchy, $"no HUD after Esc closed {panel}");
            Assert.False(d.Shown("pausePanel").ActiveInHierarchy, $"Esc over {panel} paused");
        }
        game.Find<PlayUi>()!.ShowTowingScreen();
        keys.Press("Escape", () => !d.Shown("towingScreen").ActiveInHierarchy, "Esc closing the towing screen");
        Assert.False(d.Missions.timerPaused);

        // A hint with the details over it: the details go first, then the hint, then Esc pauses.
        d.Missions.messageText.Text = "WHERE IS THE WOOD LOGS?";
        d.Missions.messagePanel.SetActive(true);
        game.Click("CheckMissionDetails");
        keys.Press("Escape", () => !d.Shown("missionDetailsPanel").ActiveInHierarchy, "Esc closing the details");
        Assert.True(d.Shown("messagePanel").ActiveInHierarchy);
        keys.Press("Escape", () => !d.Shown("messagePanel").ActiveInHierarchy, "Esc closing the hint");
        keys.Press("Escape", () => d.Shown("pausePanel").ActiveInHierarchy, "Esc pausing");

        // Over the pause panel: the steering dialog, the settings and the photo mode each go back to it.
        foreach (var (open, panel) in new[] { ("ControllerSettingDialogue", "controllerSettingDialogue"), ("OpenSettings", "settingsPanel"), ("EnterPhotoMode", "photoModeScreen") })
        {
            game.Click(open);
            Assert.Equal(panel, panels.Top?.Name);
            keys.Press("Escape", () => !d.Shown(panel).ActiveInHierarchy, $"Esc closing {panel}");
            Assert.True(d.Shown("pausePanel").ActiveInHierarchy, $"Esc over {panel} closed the pause panel too");
        }
        keys.Press("Escape", () => !d.Shown("pausePanel").ActiveInHierarchy, "Esc resuming");
        Assert.True(d.Shown("hud").ActiveInHierarchy);

        // The shops: Esc closes the open dialogue, then leaves.
        foreach (var (place, screen, open, dialogue) in new[]
        {
            ("BackShop", "backShopScreen", "OpenRepairDialogue", "repairDialogue"),
            ("PaintShop", "paintShopScreen", "OpenPaintDialogue1", "colorDialogue"),
            ("GasStation", "gasStationScreen", "", ""),
        })
        {
            d.DriveInto(place);
            Assert.True(d.Shown(screen).ActiveInHierarchy, $"driving into {place} opened no {screen}");
            if (open.Length > 0)
            {
                game.Click(open);
                keys.Press("Escape", () => !d.Shown(dialogue).ActiveInHierarchy, $"Esc closing {dialogue}");
                Assert.True(d.Shown(screen).ActiveInHierarchy, $"Esc closed {screen} with its dialogue");
            }
            keys.Press("Escape", () => !d.Shown(screen).ActiveInHierarchy, $"Esc leaving {screen}");
            Assert.True(d.Shown("hud").ActiveInHierarchy);
            Assert.Empty(panels.Opened);
        }
        d.DriveAway();
        Assert.Equal(1000, Progress.Balance.Value);

        // C steps the camera and brings up its interstitial; under it neither C nor a held W does anything.
        game.Ads.IsInterstitialReady = true;
        var cameraNumber = game.Find<TruckGame.Cameras.CameraSwitch>()!.cameraNumberText;
        string first = cameraNumber.Text;
        keys.Press("c", () => game.Ads.FullScreen == FullScreenAd.Interstitial, "the camera's interstitial");
        string second = cameraNumber.Text;
        Assert.NotEqual(first, second);
        keys.Press("c", () => false, "", frames: 10);
        float fuel = Progress.TruckFuel.Value;
        keys.Hold("w", frames: 40, during: () => Assert.Equal(0f, TruckGame.Truck.InputSystem.Instance.throttleInput));
        Assert.Equal(second, cameraNumber.Text);
        Assert.Equal(fuel, Progress.TruckFuel.Value);
        Assert.Equal(FullScreenAd.Interstitial, game.Ads.FullScreen);

        // Esc is the ad's once it may close, and the game below sees none of it.
        StepUntil(game, () => game.Ads.CanClose, "the interstitial's close");
        keys.Press("Escape", () => game.Ads.FullScreen == FullScreenAd.None, "Esc closing the ad");
        game.Step(5);
        Assert.False(d.Shown("pausePanel").ActiveInHierarchy, "the ad's Esc paused the game too");
        keys.Press("c", () => cameraNumber.Text != second, "C stepping the camera once the ad is gone");
        bool drove = false;
        keys.Hold("w", frames: 20, during: () => drove |= TruckGame.Truck.InputSystem.Instance.throttleInput == 1f);
        Assert.True(drove, "a held W did not drive once the ad was gone");
        output.WriteLine($"cameras {first} → {second} → {cameraNumber.Text}");
    }

    private static void StepUntil(GameHost game, Func<bool> done, string what)
    {
        for (int i = 0; i < 3000 && !done(); i++) game.Step();
        Assert.True(done(), $"{what} did not happen within 3000 frames");
    }

    /// <summary>Keys pressed on the X server, into this process's own game window.</summary>
    private sealed class RealKeys
    {
        private readonly GameHost game;
        private readonly string window;

        public RealKeys(GameHost game)
        {
            this.game = game;
            window = Desktop.Xdotool("search", "--sync", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            // Without a window manager X gives the keys to the focused window; the pointer rests over it, clear of its buttons.
            Desktop.Xdotool("mousemove", "--window", window, "640", "300");
            Desktop.Xdotool("windowfocus", "--sync", window);
            game.Step(3);
        }

        /// <summary>Presses and lets go of a key (an xdotool key name), then runs frames until <paramref name="done"/> holds, at most <paramref name="frames"/>.</summary>
        public void Press(string key, Func<bool> done, string what, int frames = 60)
        {
            Desktop.Xdotool("windowfocus", "--sync", window);
            Desktop.Xdotool("key", key);
            for (int i = 0; i < frames && !done(); i++) game.Step();
            if (what.Length > 0) Assert.True(done(), $"{what}: not within {frames} frames of a real {key}");
        }

        /// <summary>Holds a key down for <paramref name="frames"/> frames, checking <paramref name="during"/> on each.</summary>
        public void Hold(string key, int frames, Action during)
        {
            Desktop.Xdotool("windowfocus", "--sync", window);
            Desktop.Xdotool("keydown", key);
            try
            {
                for (int i = 0; i < frames; i++)
                {
                    game.Step();
                    during();
                }
            }
            finally
            {
                Desktop.Xdotool("keyup", key);
                game.Step(3);
            }
        }
    }
}
