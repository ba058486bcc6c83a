/*
 * Plays one long run in which each stage starts from the state the last one left, so the stages
 * cannot be reordered or run alone. Press pushes a button and waits for its result, FocusOn walks
 * the focus to a named button, and StepUntil bounds each wait in frames and names what failed to
 * come. Between the screens RouteDriver steers the truck through the same simulated pad.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Services;
using TruckGame.Platform.Ui;
using TruckGame.Scenes;
using TruckGame.State;
using TruckGame.World;

namespace TruckGame.Game.Tests.Screens;

/// <summary>
/// The whole game on the gamepad alone, through the headless host's simulated pad: from the splash through the
/// home menu, the back shop, a delivery driven on the stick and triggers, the reward, the pause panel and back home.
/// </summary>
public sealed class PadOnlyTests
{
    [Fact]
    public void FromTheSplashToADeliveryAndBackHome_OnThePadAlone()
    {
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path);
        var pad = game.SimulatedInput!;
        pad.GamepadConnected = true;
        var drive = RouteDriver.Pad(pad);
        // Set before the first scene loads. A store that has never been played is wiped by its
        // first drive, so FirstTimePlay at 1 protects the balance and mission number set below it.
        Progress.FirstTimePlay.Value = 1;
        Progress.Balance.Value = 1000;
        Progress.TruckFuel.Value = 1f;
        Progress.MissionNumbNow.Value = 4;
        game.Ads.IsInterstitialReady = false;
        game.LoadScene(GameScenes.Splash);
        StepUntil(game, () => game.ActiveSceneName == "Home", "the home menu", 400);
        game.Step();

        Press(game, PadButton.A, () => game.ActiveSceneName == "Play", "PLAY by A");
        // The HUD alone is not enough: the loading screen must be gone as well before the truck is
        // driven.
        StepUntil(game, () => game.Find("hud")!.ActiveInHierarchy && !game.Find("loadingScreen")!.ActiveInHierarchy, "the road", 600);
        var body = game.Find<TruckGame.Truck.VehicleController>()!.SceneObject.GetComponent<RigidBody>()!;
        var shop = game.Find("backShopScreen")!;
        // Arrival is judged by the shop's screen coming up, not by the truck's position.
        Assert.True(RouteDriver.Drive(game, drive, body, RouteDriver.Route(body, game.Find("BackShopZone")!.Transform.Position), 15f, 40f, () => shop.ActiveInHierarchy));
        game.Step(2);
        FocusOn(game, PadButton.DpadDown, "OpenDumpBackDialogue");
        Press(game, PadButton.A, () => game.Find("dumpBackDialogue")!.ActiveInHierarchy, "the dump back's dialogue");
        game.Step();
        FocusOn(game, PadButton.DpadDown, "BuyDumpBack");
        Press(game, PadButton.A, () => Progress.BackTypeNow.Value == BackType.Dump, "the dump back bought");
        // B goes back one level at a time: the dialogue first, then the shop.
        Press(game, PadButton.B, () => !game.Find("dumpBackDialogue")!.ActiveInHierarchy, "B closing the dialogue");
        Press(game, PadButton.B, () => !shop.ActiveInHierarchy, "B leaving the shop");

        var missions = game.Find<MissionManager>()!;
        var toHut = RouteDriver.Route(body, game.Find("SandHutZone")!.Transform.Position);
        // Turning moves the truck away from where the route was planned, so FromHere fits the
        // route to its new position before the drive begins. The trip to the factory does the
        // same.
        RouteDriver.TurnTowards(game, drive, body, toHut);
        Assert.True(RouteDriver.Drive(game, drive, body, RouteDriver.FromHere(toHut, body), 24f, 90f, () => missions.missionInProgress), $"no sand picked up; the truck is at {body.Position}");
        var toFactory = RouteDriver.Route(body, game.Find("CementFactoryZone")!.Transform.Position);
        RouteDriver.TurnTowards(game, drive, body, toFactory);
        var complete = missions.missionCompletePanel;
        Assert.True(RouteDriver.Drive(game, drive, body, RouteDriver.FromHere(toFactory, body), 24f, 90f, () => complete.ActiveInHierarchy),
            $"the sand was not delivered: \"{missions.messageText.Text}\", the truck at {body.Position}");
        // Headless the video is only recorded: it ends as a watched one does (in the window the pad's B closes it).
        if (game.Ads.FullScreen == FullScreenAd.RewardedVideo) game.Ads.FinishRewardedVideo(true);
        game.Step(2);
        Assert.Equal("TakeRewardAndCompleteMission", game.Find<FocusNavigator>()!.Focused?.SceneObject.Name);
        // The purchase and the reward together must turn the starting 1000 into 700.
        Press(game, PadButton.A, () => Progress.Balance.Value == 700, "the reward taken by A");
        StepUntil(game, () => !complete.ActiveInHierarchy, "the next mission", 200);

        // With no panel open B pauses, whereas in the shop it went back.
        Press(game, PadButton.B, () => game.Find("pausePanel")!.ActiveInHierarchy, "B pausing");
        game.Step();
        // FocusOn asserts each stop, so a changed layout of the pause panel fails at the button
        // where the path breaks.
        FocusOn(game, PadButton.DpadLeft, "ControllerSettingDialogue");
        FocusOn(game, PadButton.DpadDown, "RestartGame");
        FocusOn(game, PadButton.DpadRight, "BackToHome");
        Press(game, PadButton.A, () => game.ActiveSceneName == "Home", "HOME by A", 300);
        game.Step();
        Assert.Equal("PlayNow", game.Find<FocusNavigator>()!.Focused?.SceneObject.Name);
        // The run began on mission 4, so one delivery makes it 5.
        Assert.Equal(5, Progress.MissionNumbNow.Value);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// Holds the button for one frame, releases it and waits for the result. If done already holds
    /// after the held frame, no further frame runs here and the game sees the release at its next
    /// step.
    /// </summary>
    private static void Press(GameHost game, PadButton button, Func<bool> done, string what, int frames = 60)
    {
        game.SimulatedInput!.SetPadButton(button, true);
        game.Step();
        game.SimulatedInput.SetPadButton(button, false);
        StepUntil(game, done, what, frames);
    }

    private static void FocusOn(GameHost game, PadButton way, string name)
    {
        var focus = game.Find<FocusNavigator>()!;
        // Allows at most 8 moves, and none if the focus is already there. Each press waits for the
        // focus to change at all, so a press that moves nothing fails at once and names the button
        // it was stuck on.
        for (int i = 0; i < 8 && focus.Focused?.SceneObject.Name != name; i++)
        {
            var was = focus.Focused;
            Press(game, way, () => focus.Focused != was, $"{way} moving the focus off {was?.SceneObject.Name}");
        }
        Assert.Equal(name, focus.Focused?.SceneObject.Name);
    }

    private static void StepUntil(GameHost game, Func<bool> done, string what, int frames)
    {
        // The condition is tested before each step, so one that already holds costs no frame, and
        // once more after the loop, so a result in the last frame still counts. It is called many
        // times and must therefore only read state.
        for (int i = 0; i < frames && !done(); i++) game.Step();
        Assert.True(done(), $"{what} did not come within {frames} frames");
    }
}
