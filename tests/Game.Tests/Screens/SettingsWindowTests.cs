using TruckGame.Game.Tests.Window;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Screens;
using TruckGame.State;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Screens;

/// <summary>The settings panel drawn in a real window, on the home screen and over the pause panel, captured to look at.</summary>
public sealed class SettingsWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDir data = new();
    private readonly WindowCaptures captures = new("truckgame-settings-captures", output);

    [SkippableFact]
    public void Panel_IsDrawn_WithItsChoicesRinged_OnHomeAndOverThePausePanel()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = data.Path, EchoLog = false, TargetFps = 0 },
            SettingsGame.Scenes);
        Progress.FirstTimePlay.Value = 1;
        Progress.TruckFuel.Value = 1f;
        game.LoadScene(1);
        game.Find<SettingsPanel>()!.OpenSettings();
        game.Click("VolumeDown");
        game.Click("VolumeDown");
        game.Click("RebindHorn");
        game.Step(3);
        var home = captures.Take(game, "settings-home-listening");

        game.SimulatedInput?.TapKey(Key.J);
        Play.Enter(game);
        LoadingCard.WaitPast(game);
        game.Click("PauseGame");
        game.Find<SettingsPanel>()!.OpenSettings();
        game.Step(3);
        var play = captures.Take(game, "settings-over-pause", closeAds: true);
        game.Find<SettingsPanel>()!.CloseSettings();
        game.Step(3);
        var pause = captures.Take(game, "settings-closed-pause");

        foreach (var picture in new[] { home, play })
        {
            // The dialog's card fills the middle; amber marks the chosen options (rings and headings).
            Assert.True(picture.Share(200, 300, 880, 60, Colours.IsDark) > 0.3f, "the dialog's dark card");
            Assert.True(picture.Share(60, 20, 1160, 680, IsAmber) > 0.004f, "amber headings and rings");
        }
        // The settings cover the pause panel's green RESUME; closed, it is there again.
        Assert.True(play.Share(440, 222, 400, 56, Colours.IsGreen) < 0.05f, "RESUME is hidden under the settings");
        Assert.True(pause.Share(440, 222, 400, 56, Colours.IsGreen) > 0.5f, "RESUME shows once the settings close");
    }

    private static bool IsAmber((byte R, byte G, byte B) p) => p.R > 200 && p.G > 130 && p.G < 210 && p.B < 60;

    public void Dispose() => data.Dispose();
}
