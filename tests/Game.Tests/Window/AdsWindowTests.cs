using System.Globalization;
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Platform.Ui;
using TruckGame.Scenes;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The simulated ad network and the share dialog drawn over the play scene in a real window. The
/// frames are kept as PNGs in $TRUCKGAME_CAPTURES when set (to look at), else in a temporary folder.
/// </summary>
public sealed class AdsWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDir data = new();
    private readonly WindowCaptures captures = new("truckgame-ad-captures", output);

    private static bool IsBadgeYellow((byte R, byte G, byte B) p) => p.R > 220 && p.G > 170 && p.G < 225 && p.B < 70;

    private static bool IsLemon((byte R, byte G, byte B) p) => p.R > 230 && p.G > 200 && p.B > 30 && p.B < 90;

    private GameHost OpenPlayScene()
    {
        var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = data.Path, CacheFolder = Path.Combine(data.Path, "cache"), EchoLog = false }, GameScenes.Catalogue);
        game.LoadScene(GameScenes.Play);
        game.Step(30);
        // The play scene opens behind its loading screen; the ads are drawn over the road.
        StepUntil(game, () => game.Find("loadingScreen")?.ActiveSelf == false, "the loading screen's end");
        return game;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; the window's frames take real time, so count frames, not seconds.</summary>
    private static void StepUntil(GameHost game, Func<bool> done, string what)
    {
        for (int i = 0; i < 3000 && !done(); i++) game.Step();
        Assert.True(done(), $"{what} did not happen within 3000 frames");
    }

    private ScreenPicture Capture(GameHost game, string name) => captures.Take(game, name);

    [SkippableFact]
    public void EveryAdKind_IsDrawnOverThePlayScene_MarkedAsAnAd_WithItsWayToClose()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var game = OpenPlayScene();
        Ads.Initialise();
        StepUntil(game, () => Ads.IsInterstitialReady, "loading the first ads");

        Ads.ShowBannerTop();
        game.Step(2);
        var top = Capture(game, "banner-top");
        Ads.ShowBannerBottom();
        game.Step(2);
        var bottom = Capture(game, "banner-bottom");
        // The banner's AD badge: in the top strip, then only in the bottom one.
        Assert.True(top.Share(932, 14, 50, 26, IsBadgeYellow) > 0.5f);
        Assert.True(bottom.Share(932, 644, 50, 26, IsBadgeYellow) > 0.5f);
        Assert.True(bottom.Share(932, 14, 50, 26, IsBadgeYellow) < 0.1f);

        Ads.ShowInterstitial();
        game.Step(2);
        var waiting = Capture(game, "interstitial-before-close");
        StepUntil(game, () => game.Ads.CanClose, "the interstitial's close button");
        game.Step();
        var closable = Capture(game, "interstitial-closable");
        foreach (var shot in new[] { waiting, closable })
        {
            Assert.True(shot.Share(0, 120, 100, 500, IsLemon) > 0.9f, "the interstitial covers the screen");
            Assert.True(shot.Share(32, 32, 68, 34, IsBadgeYellow) > 0.3f, "the interstitial is marked AD");
        }
        // Before 2 s the close place is a grey countdown; then a green button.
        Assert.True(waiting.Share(1070, 40, 150, 40, Colours.IsGreen) < 0.05f);
        Assert.True(closable.Share(1070, 40, 150, 40, Colours.IsGreen) > 0.4f);
        Assert.True(game.Ads.Close());
        Ads.HideBanner();

        StepUntil(game, () => Ads.IsRewardedVideoReady, "loading the next rewarded video");
        bool? watched = null;
        Ads.ShowRewardedVideo(w => watched = w);
        StepUntil(game, () => game.Ads.ShownSeconds > 4f, "four seconds of the video");
        var playing = Capture(game, "rewarded-in-progress");
        StepUntil(game, () => game.Ads.RewardEarned, "the video's end");
        game.Step();
        var earned = Capture(game, "rewarded-earned");
        Assert.True(watched);
        // The progress bar: yellow up to where the video is; a full bar at the end.
        Assert.True(playing.Share(150, 594, 200, 14, IsBadgeYellow) > 0.8f);
        Assert.True(playing.Share(900, 594, 200, 14, IsBadgeYellow) < 0.1f);
        Assert.True(earned.Share(900, 594, 200, 14, IsBadgeYellow) > 0.8f);
        Assert.True(playing.Share(32, 32, 68, 34, IsBadgeYellow) > 0.3f, "the video is marked AD");
        Assert.True(earned.Share(1070, 40, 150, 40, Colours.IsGreen) > 0.4f);
    }

    private sealed class Sharer : Component
    {
        public static IEnumerator<Wait> ShareTheScreen()
        {
            yield return Wait.EndOfFrame;
            var shot = Screen.Capture();
            string? path = Share.WriteToCache("Delivered the logs.png", shot.EncodePng());
            Share.Show(new ShareRequest { FilePath = path ?? "", Subject = "Delivered the logs", Text = "Eleven loads across the valley!", Link = "example.com/truck" }, null);
        }
    }

    [SkippableFact]
    public void ShareDialog_ShowsTheScreenshot_AndItsThreeButtons()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var game = OpenPlayScene();
        var sharer = game.ActiveScene!.CreateObject("sharer").AddComponent<Sharer>();
        sharer.StartRoutine(Sharer.ShareTheScreen());
        game.Step(2);
        Assert.True(game.Shares.LastFileExisted);
        var screenshot = ScreenPicture.Load(game.Shares.Showing!.FilePath);
        var dialog = Capture(game, "share-dialog");

        Assert.Equal((1280, 720), (screenshot.Width, screenshot.Height));
        // The screenshot is the play scene: its sky at the top, drawn again in the dialog's picture box.
        Assert.True(screenshot.Share(0, 0, 1280, 20, Colours.IsSky) > 0.5f);
        Assert.True(dialog.Share(210, 152, 460, 10, Colours.IsSky) > 0.5f);
        Assert.True(dialog.Share(170, 80, 20, 400, p => p.R > 235 && p.G > 235 && p.B > 225) > 0.9f, "the dialog's panel");
        Assert.True(dialog.Share(270, 570, 60, 10, p => p.B > 180 && p.R < 80) > 0.9f, "the blue Copy button");
        game.Shares.Cancel();
        game.Step(2);
        var after = Capture(game, "share-dialog-cancelled");
        Assert.True(after.Share(170, 80, 20, 400, p => p.R > 235 && p.G > 235 && p.B > 225) < 0.5f);

        // Copy closes the dialog and says so where its button was, for a moment.
        sharer.StartRoutine(Sharer.ShareTheScreen());
        game.Step(2);
        game.Shares.Copy();
        game.Step(2);
        var copied = Capture(game, "share-dialog-copied");
        Assert.Null(game.Shares.Showing);
        Assert.True(copied.Share(270, 570, 60, 10, p => p.B > 180 && p.R < 80) > 0.9f, "the blue Copied note");
    }

    [SkippableFact]
    public void CloseButton_ClickedForReal_ClosesTheInterstitial_AndTheGameBelowSeesNoClick()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var game = OpenPlayScene();
        // A button of the game right under the ad's close button, to see whether a click falls through.
        int gameClicks = 0;
        var below = game.ActiveScene!.CreateObject("underTheCloseButton");
        below.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(1144f, 720f - 60f), new Vector2(120f, 50f), new Vector2(0.5f, 0.5f));
        below.AddComponent<Image>();
        below.AddComponent<Button>().Click += () => gameClicks++;
        Ads.Initialise();
        StepUntil(game, () => Ads.IsInterstitialReady, "loading the first ads");
        Ads.ShowInterstitial();
        StepUntil(game, () => game.Ads.CanClose, "the interstitial's close button");
        game.Step();

        string window = Desktop.Xdotool("search", "--sync", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        var centre = OverlayCentre();
        Desktop.Xdotool("mousemove", "--window", window, centre.X, centre.Y);
        game.Step(3);
        ClickHeld(game);
        Assert.Equal(FullScreenAd.None, game.Ads.FullScreen);
        Assert.Equal(0, gameClicks);
        var after = Capture(game, "interstitial-after-click");
        Assert.True(after.Share(0, 120, 100, 500, IsLemon) < 0.1f, "the lemonade ad is gone");

        // With the ad gone the same click is the game's.
        ClickHeld(game);
        Assert.Equal(1, gameClicks);
    }

    private static void ClickHeld(GameHost game)
    {
        Desktop.Xdotool("mousedown", "1");
        game.Step(3);
        Desktop.Xdotool("mouseup", "1");
        game.Step(3);
    }

    // The close button's centre in window pixels (the window is 1280 × 720, so canvas pixels).
    private static (string X, string Y) OverlayCentre() => ("1144", "60");

    public void Dispose() => data.Dispose();
}
