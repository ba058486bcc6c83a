using TruckGame.State;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The game started as a player starts it, driven by real clicks: the splash, the home menu, a share of the menu,
/// the wheel chosen and PLAY pressed, then the drive with the wheel on screen.
/// </summary>
public sealed class FrontDoorWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDir cacheHome = new();
    private readonly string folder = Environment.GetEnvironmentVariable("TRUCKGAME_CAPTURES") is { Length: > 0 } c ? c : Path.Combine(Path.GetTempPath(), "truckgame-front-door");

    private static bool IsAmber((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 130 and < 215 && p.B < 90;

    // The splash picture's sky shows through its fade: blue well above the dark title card's.
    private static bool IsSplashSky((byte R, byte G, byte B) p) => p.B > p.R + 40;

    // The PLAY button's green, clear of its caption.
    private static float PlayGreen(ScreenPicture shot) => shot.Share(900, 420, 80, 80, Colours.IsGreen);

    private string Shot(string name)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name + ".png");
        output.WriteLine($"{name}: {path}");
        return path;
    }

    [SkippableFact]
    public void FromTheSplash_ThroughTheMenu_ToADriveWithTheChosenWheel_SharingTheMenuOnTheWay()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        // A player who has driven before (the first drive of a new store wipes the progress and the ads' answers).
        using var game = DriveProcess.StartAtTheSplash(cacheHome.Path, prefs =>
        {
            Progress.FirstTimePlay.WriteTo(prefs, 1);
            Progress.Balance.WriteTo(prefs, 700);
            Progress.TruckFuel.WriteTo(prefs, 1f);
        });

        var splash = game.WaitFor(Shot("front-splash"), s => s.Share(0, 0, s.Width, 60, IsSplashSky) > 0.9f || PlayGreen(s) > 0.9f, "splash", TimeSpan.FromSeconds(30));
        float title = splash.Share(300, 160, 680, 100, Colours.IsWhite);
        output.WriteLine($"splash: sky in the top rows {splash.Share(0, 0, splash.Width, 60, IsSplashSky):P0}, title white {title:P0}");
        Assert.True(PlayGreen(splash) < 0.5f, "the first frame seen was already the home menu");
        Assert.True(title > 0.15f, $"the title is white in only {title:P0} of its place");

        var home = game.WaitFor(Shot("front-home"), s => PlayGreen(s) > 0.9f, "home menu", TimeSpan.FromSeconds(15));
        float homeTitle = home.Share(300, 40, 680, 80, Colours.IsWhite);
        float ringOnButtons = home.Share(49, 500, 4, 120, IsAmber);
        output.WriteLine($"home: PLAY green {PlayGreen(home):P0}, title white {homeTitle:P0}, ring on BUTTONS {ringOnButtons:P0}");
        Assert.True(homeTitle > 0.15f, $"the title is white in only {homeTitle:P0} of its place");
        Assert.True(ringOnButtons > 0.8f, $"the BUTTONS option's ring is amber in only {ringOnButtons:P0}");

        game.Click(940, 652);
        var dialog = game.WaitFor(Shot("front-share-dialog"), s => PlayGreen(s) < 0.2f, "share dialog", TimeSpan.FromSeconds(10));
        string picture = Path.Combine(cacheHome.Path, "truckgame", "Truck Delivery.png");
        Assert.True(File.Exists(picture), $"no shared picture at {picture}");
        var shared = ScreenPicture.Load(picture);
        output.WriteLine($"shared {picture}: {shared.Width} x {shared.Height}, PLAY green {PlayGreen(shared):P0}; the dialog's grab PLAY green {PlayGreen(dialog):P0}");
        // The frame as the player saw it, the menu without the dialog.
        Assert.Equal((game.Width, game.Height), (shared.Width, shared.Height));
        Assert.True(PlayGreen(shared) > 0.9f, "the shared picture does not show the menu as it was");

        game.PressKey("Escape");
        var back = game.WaitFor(Shot("front-home-after-share"), s => PlayGreen(s) > 0.9f, "menu after the dialog", TimeSpan.FromSeconds(10));
        // Esc was the dialog's: the quit question did not come up with it.
        Assert.True(QuitQuestion(back) < 0.05f, "the quit question came up with the Esc that closed the share dialog");

        game.Click(387, 570);
        var chosen = game.WaitFor(Shot("front-home-wheel"), s => s.Share(278, 500, 4, 120, IsAmber) > 0.8f, "ring on WHEEL", TimeSpan.FromSeconds(10));
        float stillOnButtons = chosen.Share(49, 500, 4, 120, IsAmber);
        output.WriteLine($"after the click on WHEEL: ring on BUTTONS {stillOnButtons:P0}");
        Assert.True(stillOnButtons < 0.1f, "the BUTTONS option is still ringed");

        game.Click(1064, 564);
        var settings = game.WaitFor(Shot("front-settings"), s => PlayGreen(s) < 0.2f, "settings panel", TimeSpan.FromSeconds(10));
        float settingsTitle = settings.Share(540, 45, 200, 40, Colours.IsWhite);
        output.WriteLine($"settings: title white {settingsTitle:P0}");
        Assert.True(settingsTitle > 0.1f, $"no SETTINGS title (white {settingsTitle:P0})");
        game.PressKey("Escape");
        var closed = game.WaitFor(Shot("front-home-after-settings"), s => PlayGreen(s) > 0.9f, "menu after the settings", TimeSpan.FromSeconds(10));
        Assert.True(QuitQuestion(closed) < 0.05f, "the quit question came up with the Esc that closed the settings");

        game.Click(1064, 460);
        // The loading panel first: the menu's PLAY sits where the driving screen's GAS pedal will be.
        var loading = game.WaitFor(Shot("front-loading"), s => PlayGreen(s) < 0.1f, "loading panel", TimeSpan.FromSeconds(10));
        float loadingText = loading.Share(470, 310, 340, 60, Colours.IsWhite);
        output.WriteLine($"loading: LOADING... white {loadingText:P0}");
        Assert.True(loadingText > 0.15f, $"no LOADING... after PLAY (white {loadingText:P0})");
        game.WaitUntilDriving(Shot("front-play"), TimeSpan.FromSeconds(30));
        Thread.Sleep(500);
        var play = game.Grab(Shot("front-play"));
        // The wheel's red mark at its top, where the < button would be plain road in the buttons layout.
        float mark = play.Share(186, 418, 8, 20, Colours.IsRed);
        output.WriteLine($"play: the wheel's red mark {mark:P0}");
        Assert.True(mark > 0.3f, $"no steering wheel on the driving screen (red mark {mark:P0})");

        string log = game.GameLog();
        using var prefs = game.StopAndOpenPrefs();
        Assert.Equal(1, Progress.Steering.ReadFrom(prefs));
        Assert.Equal(1, prefs.GetInt("UserConsent"));
        Assert.Contains("Share result: NotShared, selected app: ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void EscOnTheHomeMenu_AsksFirst_NoStays_AndYesClosesTheWindow()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var game = DriveProcess.StartAtTheSplash(cacheHome.Path, _ => { });
        game.WaitFor(Shot("front-quit-home"), s => PlayGreen(s) > 0.9f, "home menu", TimeSpan.FromSeconds(30));

        game.PressKey("Escape");
        game.WaitFor(Shot("front-quit-question"), s => QuitQuestion(s) > 0.8f, "quit question", TimeSpan.FromSeconds(10));
        game.Click(758, 424);
        game.WaitFor(Shot("front-quit-no"), s => QuitQuestion(s) < 0.02f && PlayGreen(s) > 0.9f, "menu after NO", TimeSpan.FromSeconds(10));
        Assert.False(game.WaitForExit(TimeSpan.FromSeconds(1)), "the game ended on NO");

        game.PressKey("Escape");
        game.WaitFor(Shot("front-quit-question"), s => QuitQuestion(s) > 0.8f, "quit question again", TimeSpan.FromSeconds(10));
        game.Click(522, 424);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the window stayed open after YES");
        Assert.Equal(0, game.ExitCode);
    }

    // The question's red YES, clear of its caption: nothing else on the menu is red there (the backdrop moves, so no white test).
    private static float QuitQuestion(ScreenPicture shot) => shot.Share(440, 405, 50, 40, Colours.IsRed);

    public void Dispose() => cacheHome.Dispose();
}
