using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Services;
using TruckGame.Platform.Ui;
using TruckGame.Scenes;
using TruckGame.State;
using TruckGame.World;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The whole game by the keyboard alone, in a real window: every key comes from the X server (xdotool), from the
/// splash through the home menu, the back shop, a delivery driven on the arrow keys, the reward, the pause panel
/// and back to the home menu; the focus ring is looked at in the frames of three screens.
/// </summary>
public sealed class KeysOnlyWindowTests(ITestOutputHelper output)
{
    private static bool IsRing((byte R, byte G, byte B) p) => p.R > 215 && p.G > 175 && p.G < 240 && p.B < 110;

    [SkippableFact]
    public void FromTheSplashToADeliveryAndBackHome_ByRealKeysOnly_WithTheRingOnTheFocusedButton()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var dir = new TempDir();
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0 });
        // A driver back for the sand run: money for the dump back, the fifth mission next.
        Progress.FirstTimePlay.Value = 1;
        Progress.Balance.Value = 1000;
        Progress.TruckFuel.Value = 1f;
        Progress.MissionNumbNow.Value = 4;
        // The panels' interstitials are the ad network's, not the keys': none is ready on this run.
        game.Ads.IsInterstitialReady = false;
        var captures = new WindowCaptures("truckgame-keys-only", output);
        game.LoadScene(GameScenes.Splash);
        using var keys = new RealKeyboard(game);
        var arrows = RouteDriver.Arrows(keys);

        StepUntil(game, () => game.ActiveSceneName == "Home", "the home menu after the splash", 10f);
        game.Step(5);
        var focus = game.Find<FocusNavigator>()!;
        Assert.Equal("PlayNow", focus.Focused?.SceneObject.Name);
        LooksRinged(captures.Take(game, "keys-home"), game, "PlayNow", "ShareIt");

        keys.Press("Return", () => game.ActiveSceneName == "Play", "PLAY by Enter", 1200);
        StepUntil(game, () => game.Find("hud")!.ActiveInHierarchy && !game.Find("loadingScreen")!.ActiveInHierarchy, "the road", 20f);
        Assert.False(game.Find<FocusNavigator>()!.RingShown);
        focus = game.Find<FocusNavigator>()!;
        var body = game.Find<TruckGame.Truck.VehicleController>()!.SceneObject.GetComponent<RigidBody>()!;

        // The back shop is just up the road: in on the arrows, the dump back bought by the ring and Enter, out by Esc.
        var shop = game.Find("backShopScreen")!;
        Assert.True(RouteDriver.Drive(game, arrows, body, RouteDriver.Route(body, game.Find("BackShopZone")!.Transform.Position), 15f, 40f, () => shop.ActiveInHierarchy, output.WriteLine),
            $"the truck did not reach the back shop; it is at {body.Position}");
        game.Step(5);
        FocusOn(game, keys, "Down", "OpenDumpBackDialogue");
        LooksRinged(captures.Take(game, "keys-back-shop"), game, "OpenDumpBackDialogue", "OpenFixedBackDialogue");
        keys.Press("Return", () => game.Find("dumpBackDialogue")!.ActiveInHierarchy, "the dump back's dialogue");
        game.Step(2);
        FocusOn(game, keys, "Down", "BuyDumpBack");
        keys.Press("Return", () => Progress.BackTypeNow.Value == BackType.Dump, "the dump back bought and fitted");
        Assert.Equal(200, Progress.Balance.Value);
        keys.Press("Escape", () => !game.Find("dumpBackDialogue")!.ActiveInHierarchy, "Esc closing the dialogue");
        keys.Press("Escape", () => !shop.ActiveInHierarchy, "Esc leaving the shop");

        // The sand run on the arrow keys: to the hut, turned round, to the cement factory.
        var missions = game.Find<MissionManager>()!;
        var hut = game.Find("SandHutZone")!;
        var toHut = RouteDriver.Route(body, hut.Transform.Position);
        RouteDriver.TurnTowards(game, arrows, body, toHut, output.WriteLine);
        Assert.True(RouteDriver.Drive(game, arrows, body, RouteDriver.FromHere(toHut, body), 24f, 90f, () => missions.missionInProgress, output.WriteLine),
            $"the truck did not pick the sand up; it is at {body.Position}");
        var factory = game.Find("CementFactoryZone")!;
        var toFactory = RouteDriver.Route(body, factory.Transform.Position);
        RouteDriver.TurnTowards(game, arrows, body, toFactory, output.WriteLine);
        var complete = missions.missionCompletePanel;
        Assert.True(RouteDriver.Drive(game, arrows, body, RouteDriver.FromHere(toFactory, body), 24f, 90f, () => complete.ActiveInHierarchy, output.WriteLine),
            $"the sand was not delivered: \"{missions.messageText.Text}\", {missions.TimeLeft:F0} s left, the truck at {body.Position}");
        output.WriteLine($"delivered with {missions.TimeLeft:F0} s of {MissionTable.Rows[4].Limit:F0} left");
        // The delivery's rewarded video comes first; Esc closes it once it may close, as it does any ad.
        if (game.Ads.FullScreen != FullScreenAd.None)
        {
            StepUntil(game, () => game.Ads.CanClose, "the video's close", 15f);
            keys.Press("Escape", () => game.Ads.FullScreen == FullScreenAd.None, "Esc closing the video");
        }
        game.Step(5);
        var panels = game.Find<TruckGame.Screens.PlayUi>()!.panels;
        Assert.True(focus.Focused?.SceneObject.Name == "TakeRewardAndCompleteMission",
            $"the focus is on {focus.Focused?.SceneObject.Name ?? "nothing"}; open: {string.Join(", ", panels.Opened.Select(p => p.Name))}; ad {game.Ads.FullScreen}");
        keys.Press("Return", () => Progress.Balance.Value == 700, "the reward taken by Enter");
        StepUntil(game, () => !complete.ActiveInHierarchy, "the next mission", 5f);
        Assert.Equal(5, Progress.MissionNumbNow.Value);

        // Home by the pause panel: Esc, then the ring to HOME.
        keys.Press("Escape", () => game.Find("pausePanel")!.ActiveInHierarchy, "Esc pausing");
        game.Step(2);
        Assert.Equal("PauseGame", focus.Focused?.SceneObject.Name);
        FocusOn(game, keys, "Left", "ControllerSettingDialogue");
        FocusOn(game, keys, "Down", "RestartGame");
        FocusOn(game, keys, "Right", "BackToHome");
        LooksRinged(captures.Take(game, "keys-pause"), game, "BackToHome", "RestartGame");
        keys.Press("Return", () => game.ActiveSceneName == "Home", "HOME by Enter", 600);
        game.Step(5);
        Assert.Equal("PlayNow", game.Find<FocusNavigator>()!.Focused?.SceneObject.Name);
        Assert.Equal(700, Progress.Balance.Value);
        Assert.Empty(game.Log.Errors);
    }

    // Presses the arrow until the ring is on the named button (a screenful of presses at most).
    private static void FocusOn(GameHost game, RealKeyboard keys, string arrow, string name)
    {
        var focus = game.Find<FocusNavigator>()!;
        for (int i = 0; i < 8 && focus.Focused?.SceneObject.Name != name; i++)
        {
            var was = focus.Focused;
            keys.Press(arrow, () => focus.Focused != was, $"{arrow} moving the ring off {was?.SceneObject.Name}", 60);
        }
        Assert.Equal(name, focus.Focused?.SceneObject.Name);
        Assert.True(focus.RingShown);
    }

    // The ring's bright band runs along the top of the focused button, and not along another's.
    private void LooksRinged(ScreenPicture shot, GameHost game, string focused, string other)
    {
        float on = TopBand(shot, game, focused), off = TopBand(shot, game, other);
        output.WriteLine($"ring colour along the top of {focused} {on:P0}, of {other} {off:P0}");
        Assert.True(on > 0.7f, $"the ring shows along only {on:P0} of {focused}'s top");
        Assert.True(off < 0.2f, $"ring colour along {off:P0} of {other}'s top");
    }

    private static float TopBand(ScreenPicture shot, GameHost game, string name)
    {
        var rect = VisibleRect(game, name);
        var (min, size) = rect.CanvasRect;
        // The bright band's middle: outside the edge by the gap, half the dark band and half the bright one.
        float above = FocusRing.Gap + FocusRing.DarkWidth * 0.5f;
        var left = UiCanvas.CanvasToScreen(min + new System.Numerics.Vector2(4f, size.Y + above));
        var right = UiCanvas.CanvasToScreen(min + new System.Numerics.Vector2(size.X - 4f, size.Y + above));
        int y = shot.Height - (int)MathF.Round(left.Y);
        return shot.Share((int)left.X, y - 1, (int)(right.X - left.X), 3, IsRing);
    }

    private static UiRect VisibleRect(GameHost game, string name)
    {
        var found = new List<UiRect>();
        foreach (var rect in FindAll(game, name))
            if (rect.SceneObject.ActiveInHierarchy) found.Add(rect);
        return Assert.Single(found);
    }

    private static IEnumerable<UiRect> FindAll(GameHost game, string name)
    {
        var rects = new List<UiRect>();
        game.ActiveScene!.FindComponents(rects);
        return rects.Where(r => r.SceneObject.Name == name);
    }

    // The window's frames come as fast as it draws them: the wait is seconds of its clock, which is real time.
    private static void StepUntil(GameHost game, Func<bool> done, string what, float seconds)
    {
        float start = TruckGame.Platform.Runtime.Time.Elapsed;
        while (!done() && TruckGame.Platform.Runtime.Time.Elapsed - start < seconds) game.Step();
        Assert.True(done(), $"{what} did not come within {seconds} s");
    }
}
