using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The play screen's panels as drawn in a real window, each captured to look at: the PNGs go to
/// $TRUCKGAME_CAPTURES when set, else to a temporary folder.
/// </summary>
public sealed class PlayPanelsWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDir data = new();
    private readonly WindowCaptures captures = new("truckgame-panel-captures", output);

    private ScreenPicture Capture(GameHost game, string name)
    {
        game.Step(3);
        return captures.Take(game, name, closeAds: true);
    }

    [SkippableFact]
    public void EveryPanel_IsDrawn_WithItsWayOut()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = data.Path, EchoLog = false, TargetFps = 0 });
        Play.Enter(game);
        var loading = Capture(game, "loading-screen");
        // The loading screen covers the road: its dark panel where the sky would be.
        Assert.True(loading.Share(0, 0, 1280, 100, Colours.IsSky) < 0.01f);
        Assert.True(loading.Share(440, 290, 400, 70, Colours.IsWhite) > 0.1f, "LOADING... in white");

        LoadingCard.WaitPast(game);
        var filling = Capture(game, "hud-tow-filling");
        // Part way: a dimmed green at the tow button's left end, not yet at its right.
        static bool Greenish((byte R, byte G, byte B) p) => p.G > p.R + 30 && p.G > p.B + 30;
        Assert.True(filling.Share(1104, 133, 12, 20, Greenish) > 0.5f, "the tow button's fill has begun");
        Assert.True(filling.Share(1230, 133, 20, 20, Greenish) < 0.1f, "the tow button is not yet full");
        game.RunSeconds(9f);
        var hud = Capture(game, "hud-with-buttons");
        // A loaded machine runs fewer frames in the same seconds: give the fill the rest of its game time.
        for (int i = 0; i < 20 && hud.Share(1110, 133, 130, 20, Colours.IsGreen) <= 0.5f; i++)
        {
            game.RunSeconds(0.5f);
            hud = Capture(game, "hud-with-buttons");
        }
        Assert.True(hud.Share(0, 0, 1280, 100, Colours.IsSky) > 0.1f, "the loading screen has gone");
        // The tow button (fourth in the right column of the HUD's buttons) is ready: green, its outline lit.
        Assert.True(hud.Share(1110, 133, 130, 20, Colours.IsGreen) > 0.5f, "the ready tow button");

        game.Click("PauseGame");
        Capture(game, "pause-panel");
        game.Click("PauseGame");

        game.Click("CheckTruckStatus");
        var status = Capture(game, "truck-status-panel");
        game.Click("CheckTruckStatus");
        Assert.True(status.Share(1104, 130, 150, 26, Colours.IsGreen) < 0.05f, "the HUD's buttons are hidden under the status panel");

        game.Click("ControllerSettingDialogue");
        Capture(game, "controller-dialogue");
        game.Click("ControllerSettingDialogue");

        game.Click("ShowTowingScreen");
        Capture(game, "towing-screen");
        game.Click("CloseTowingScreen");

        game.Click("ShowHideUi");
        Capture(game, "hud-hidden");
        game.Click("ShowHideUi");

        game.Click("Cinemating");
        var cinematic = Capture(game, "cinematic-view");
        game.Click("Cinemating");
        Assert.True(cinematic.Share(0, 0, 1280, 50, Colours.IsBlack) > 0.5f, "the top letterbox bar");
        Assert.True(cinematic.Share(1130, 480, 100, 150, Colours.IsGreen) > 0.5f, "the GAS pedal stays to drive with");

        game.Click("FullMapLook");
        Capture(game, "full-map-placeholder");
        game.Click("FullMapLook");

        // Both warnings at once, under the mission's cards and clear of the HUD's buttons.
        game.Find<TruckGame.Truck.VehicleFuel>()!.fuel = 0.2f;
        game.Find<TruckGame.Truck.VehicleDamage>()!.damage = 0.8f;
        var warned = Capture(game, "hud-warnings");
        Assert.True(warned.Share(340, 190, 520, 140, p => p.R > 200 && p.G > 140 && p.B < 60) > 0.02f, "the amber warnings");
        Assert.True(warned.Share(930, 12, 330, 186, p => p.R > 200 && p.G > 140 && p.B < 60) < 0.05f, "no warning over the HUD's buttons");

        game.Find("theEndScreen")!.SetActive(true);
        var end = Capture(game, "end-screen");
        Assert.True(end.Share(450, 380, 380, 60, Colours.IsGreen) > 0.5f, "the START OVER button");
    }

    public void Dispose() => data.Dispose();
}
