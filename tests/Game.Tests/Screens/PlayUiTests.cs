/*
 * Drives the play scene's HUD through its buttons and checks what each one does to the panels, the
 * mission clock, the controls, the ads asked for and the saved progress. Most tests start from a
 * PlayScreen that is past its loading screen, click objects by name, and read the result from the
 * scene or from Progress. Those about the clock first start a mission, since without one no
 * countdown runs. Waits are given in seconds or in frames, sixty frames to the second.
 */
using TruckGame.Platform.Services;
using TruckGame.Platform.Ui;
using TruckGame.Scenes;
using TruckGame.State;

namespace TruckGame.Game.Tests.Screens;

public sealed class PlayUiTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(40f)]
    public void Pause_DuringAMission_KeepsTheTimeLeft_WhateverItsLength_AndAsksForOneInterstitial(float seconds)
    {
        using var s = new PlayScreen().Ready().OnAMission();
        float before = s.Missions.TimeLeft;
        int asked = s.Asked(AdRequest.Interstitial);

        s.Game.Click("PauseGame");
        Assert.True(s.Shown("pausePanel"));
        Assert.False(s.Shown("hud"));
        s.Game.RunSeconds(seconds);
        // Compared exactly: a paused clock may not lose even one frame, whether the pause lasts
        // half a second or forty.
        Assert.Equal(before, s.Missions.TimeLeft);
        s.Game.Click("PauseGame");
        Assert.False(s.Shown("pausePanel"));
        Assert.True(s.Shown("hud"));
        Assert.Equal(before, s.Missions.TimeLeft);
        // Counted after both clicks, so pausing and resuming together ask for one ad, not one
        // each.
        Assert.Equal(asked + 1, s.Asked(AdRequest.Interstitial));

        // The clock must also run again: one second of play takes one second off, to two decimals
        // because it is counted down frame by frame.
        s.Game.RunSeconds(1f);
        Assert.Equal(before - 1f, s.Missions.TimeLeft, 2);
    }

    [Fact]
    public void Pause_WithNoMission_TouchesNeitherMissionFlag()
    {
        // No mission is started here. The flags are read after each click, because the resume
        // could change one that the pause had left alone.
        using var s = new PlayScreen().Ready();
        s.Game.Click("PauseGame");
        Assert.False(s.Missions.missionInProgress);
        Assert.False(s.Missions.timerPaused);
        s.Game.Click("PauseGame");
        Assert.False(s.Missions.missionInProgress);
        Assert.False(s.Missions.timerPaused);
    }

    // Each panel of the HUD's buttons, opened and closed as a player does, during a running delivery with the gas held.
    [Theory]
    [InlineData("PauseGame", "PauseGame", "pausePanel", false, true, 1)]
    [InlineData("CheckTruckStatus", "CheckTruckStatus", "truckStatusPanel", false, true, 1)]
    [InlineData("FullMapLook", "FullMapLook", "fullMap", true, true, 1)]
    [InlineData("ShowHideUi", "ShowHideUi", "showUiButton", false, true, 0)]
    [InlineData("ShowTowingScreen", "CloseTowingScreen", "towingScreen", false, true, 0)]
    [InlineData("ControllerSettingDialogue", "ControllerSettingDialogue", "controllerSettingDialogue", true, false, 0)]
    [InlineData("Cinemating", "Cinemating", "cinematicOverlay", true, false, 1)]
    public void APanel_OpenedAndClosed_StopsTheTruckAndTheClockAsItShould_AndLeavesTheHudAsItWas(
        string open, string close, string panel, bool hudStays, bool coversTheRoad, int interstitials)
    {
        using var s = new PlayScreen().Ready().OnAMission();
        // The pedal stays held until the end of the test. It reads 1 before the panel opens, so a
        // 0 under the panel comes from the panel and not from a released pedal.
        s.Game.PointerDown("Throttle");
        s.Game.Step(5);
        Assert.Equal(1f, s.Controls.throttleInput);
        int asked = s.Asked(AdRequest.Interstitial);

        s.Game.Click(open);
        Assert.True(s.Shown(panel));
        // A visible HUD does not mean the drive goes on: the full map leaves it active and still
        // stops the truck and the clock.
        Assert.Equal(hudStays, s.Game.Find("hud")!.ActiveSelf);
        Assert.Equal(coversTheRoad, s.Missions.timerPaused);
        if (coversTheRoad) Assert.Equal(0f, s.Controls.throttleInput);
        Assert.Equal(asked + interstitials, s.Asked(AdRequest.Interstitial));
        float frozen = s.Missions.TimeLeft;
        s.Game.RunSeconds(2f);
        // Two seconds pass with the panel open. Where the panel leaves the road in view the clock
        // is not paused, so there is nothing frozen to compare.
        if (coversTheRoad) Assert.Equal(frozen, s.Missions.TimeLeft);

        s.Game.Click(close);
        Assert.False(s.Shown(panel));
        Assert.True(s.Shown("hud"));
        Assert.True(s.Shown("hiddenInCinematic"));
        Assert.False(s.Ui.IsUiHidden);
        Assert.False(s.Missions.timerPaused);
        // The same total as before closing: any ad belongs to the opening click, and closing adds
        // none.
        Assert.Equal(asked + interstitials, s.Asked(AdRequest.Interstitial));
        s.Game.PointerUp("Throttle");
    }

    [Fact]
    public void Cinematic_HidesTheCardsAndButtons_KeepsThePedals_AndTheOverlayLeadsBack()
    {
        using var s = new PlayScreen().Ready();
        s.Game.Click("Cinemating");
        Assert.Equal("ON", s.Ui.cinematicLabel.Text);
        Assert.True(s.Shown("cinematicCamera"));
        Assert.False(s.Shown("Main Camera"));
        Assert.False(s.Shown("hiddenInCinematic"));
        Assert.False(s.Shown("PauseGame"));
        // The pedals stay because the truck is still driven in this view, with the clock running.
        Assert.True(s.Shown("Throttle"));
        // The only Cinemating button shown now is the overlay's.
        Assert.Contains(s.Pressable(), b => b.SceneObject.Name == "Cinemating" && b.Transform.Parent!.SceneObject.Name == "cinematicOverlay");

        s.Game.Click("Cinemating");
        Assert.Equal("OFF", s.Ui.cinematicLabel.Text);
        Assert.True(s.Shown("Main Camera"));
        Assert.False(s.Shown("cinematicCamera"));
        Assert.True(s.Shown("PauseGame"));
    }

    // The shops call it on entry whatever the view: off or not, it leaves the main view as it should be.
    [Fact]
    public void CloseCinemating_WithTheViewAlreadyOff_StillPutsEverythingBack_AndAsksForNoAd()
    {
        using var s = new PlayScreen().Ready();
        // The cinematic state is set up by hand, without the button, so the cameras, the label and
        // the hidden group disagree with a view that was never switched on. A close that returned
        // early because the view was off would leave all of them wrong.
        s.Game.Find("cinematicCamera")!.SetActive(true);
        s.Game.Find("Main Camera")!.SetActive(false);
        s.Ui.hiddenInCinematic.SetActive(false);
        s.Ui.cinematicLabel.Text = "ON";
        int asked = s.Game.Ads.Requests.Count;

        s.Ui.CloseCinemating();
        Assert.Equal("OFF", s.Ui.cinematicLabel.Text);
        Assert.False(s.Shown("cinematicCamera"));
        Assert.True(s.Shown("Main Camera"));
        Assert.True(s.Shown("hiddenInCinematic"));
        Assert.False(s.Shown("cinematicOverlay"));
        // Counts requests of every kind, not only interstitials.
        Assert.Equal(asked, s.Game.Ads.Requests.Count);
    }

    [Theory]
    [InlineData(0, true, false, false, false)]
    [InlineData(1, false, true, true, false)]
    [InlineData(2, false, false, false, true)]
    public void ChooseSteer_StoresTheMode_RingsOnlyItsOption_AndSwitchesTheControlsAtOnce(
        int mode, bool buttons, bool wheel, bool useWheel, bool useTilt)
    {
        // Mode 0 shows the steering buttons and mode 1 the wheel. Mode 2 shows neither, as only
        // the tilt flag is set.
        using var s = new PlayScreen().Ready();
        s.Game.Click("ControllerSettingDialogue");
        s.Game.Click("ChooseSteer" + mode);
        Assert.Equal(mode, Progress.Steering.Value);
        Assert.Equal(mode, s.Ui.steeringMode);
        for (int i = 0; i < 3; i++) Assert.Equal(i == mode, s.Ui.steeringOptionOutlines[i]!.Enabled);
        Assert.Equal(buttons, s.Shown("steerButtons"));
        Assert.Equal(wheel, s.Shown("steeringWheelObject"));
        Assert.Equal(useWheel, s.Controls.useWheel);
        Assert.Equal(useTilt, s.Controls.useTilt);

        // The choice holds in the next drive: its option is ringed from the start.
        s.Game.Click("ControllerSettingDialogue");
        // Entering again builds a new scene. Ui is looked up on each access, so the outline below
        // belongs to the new scene's screen and can be ringed only from the stored mode.
        Play.Enter(s.Game);
        Assert.True(s.Ui.steeringOptionOutlines[mode]!.Enabled);
    }

    [Fact]
    public void TheEnd_ErasesEverySavedKey_ThenGoesHomeAfterOneAndAHalfSeconds()
    {
        using var s = new PlayScreen().Ready();
        // Values a player would have by the end, written so that there is something to erase.
        Progress.MissionNumbNow.Value = 10;
        Progress.Steering.Value = 2;
        Progress.HasBuyFixed.Value = true;
        s.Ui.theEndScreen.SetActive(true);

        s.Game.Click("TheEnd");
        // Read before any frame has run: the keys go with the click itself, not with the later
        // change of scene.
        foreach (var key in new[] { "MissionNumbNow", "Steering", "HasBuyFixed", "Balance", "TruckFuel", "FirstTimePlay" })
            Assert.False(s.Game.Prefs.HasKey(key), key + " survived");
        Assert.True(s.Shown("loadingScreen"));
        // 89 frames are one short of the 90 that make one and a half seconds, so the scene must
        // hold here and change on the very next frame.
        s.Game.Step(89);
        Assert.Equal("Play", s.Game.ActiveSceneName);
        s.Game.Step(1);
        Assert.Equal("Home", s.Game.ActiveSceneName);
    }

    [Fact]
    public void RestartGame_ShowsLoadingAtOnce_ReloadsAfterOneAndAHalfSeconds_AndTheNewSceneLoadsForTwo()
    {
        using var s = new PlayScreen().Ready();
        // The reloaded scene has the same name, so only comparing the scene objects can tell the
        // new one from the old.
        var scene = s.Game.ActiveScene;
        s.Game.Click("PauseGame");
        s.Game.Click("RestartGame");
        Assert.True(s.Shown("loadingScreen"));
        s.Game.Step(89);
        Assert.Same(scene, s.Game.ActiveScene);
        s.Game.Step(1);
        Assert.NotSame(scene, s.Game.ActiveScene);
        Assert.Equal("Play", s.Game.ActiveSceneName);
        Assert.True(s.Shown("loadingScreen"));
        Assert.False(s.Shown("pausePanel"));
        // 1.9 and then 0.2 seconds put the two checks on either side of the two-second mark.
        s.Game.RunSeconds(1.9f);
        Assert.True(s.Shown("loadingScreen"));
        s.Game.RunSeconds(0.2f);
        Assert.False(s.Shown("loadingScreen"));
    }

    [Fact]
    public void TruckStatus_ShowsTheTruckAsItIs_AndFollowsItWhileOpen()
    {
        using var s = new PlayScreen().Ready();
        var back = s.Game.Find<TruckGame.World.VehicleBack>()!;
        back.fixedBack.SetActive(true);
        // 0.456 is 45.6 percent, which the panel rounds to 46; cutting off the decimals would give
        // 45.
        s.Game.Find<TruckGame.Truck.VehicleFuel>()!.fuel = 0.456f;
        s.Game.Click("CheckTruckStatus");
        s.Game.Step();
        string Text(string name) => s.Game.Find(name)!.GetComponent<Label>()!.Text;
        Assert.Equal("46%", Text("fuelStatusText"));
        Assert.Equal("0%", Text("damageStatusText"));
        Assert.Equal("$700", Text("balanceStatusText"));
        Assert.Equal("FIXED BACK", Text("backStatusText"));
        Assert.Equal("NOTHING", Text("loadStatusText"));
        Assert.Equal("MISSION #1 · DELIVER WOOD LOGS", Text("missionStatusText"));
        Assert.Equal("PICK UP AT WOOD HUT, DELIVER TO FURNITURE FACTORY", Text("missionStateText"));

        // The wood picked up starts the clock, as the hut's zone does.
        back.woodLoad.SetActive(true);
        s.Missions.StartMission();
        // 700 and 1000 make 1700, which also brings in the thousands separator.
        s.Game.Find<TruckGame.State.Balance>()!.EarnSomeBalance(1000);
        s.Game.Step(2);
        Assert.Equal("WOOD LOGS", Text("loadStatusText"));
        Assert.Equal("$1,700", Text("balanceStatusText"));
        Assert.Equal("250 SECONDS LEFT", Text("missionStateText"));
        // Only the scene's objects change here, not the mission, which still asks for wood logs.
        // The panel must show the back and load that are active, and one frame is enough for it to
        // follow.
        back.fixedBack.SetActive(false);
        back.dumpBack.SetActive(true);
        back.woodLoad.SetActive(false);
        back.sandLoad.SetActive(true);
        s.Game.Step();
        Assert.Equal("DUMP BACK", Text("backStatusText"));
        Assert.Equal("SAND", Text("loadStatusText"));
    }

    [Fact]
    public void TruckStatus_LeftOpenWithNothingChanging_MakesNoGarbage()
    {
        using var s = new PlayScreen().Ready().OnAMission();
        s.Game.Click("CheckTruckStatus");
        var status = s.Game.Find<TruckGame.Screens.TruckStatus>()!;
        // These frames let the panel write its texts once, so that the strings made on opening are
        // not counted.
        s.Game.Step(3);
        // The panel's own frame, on its own: the rest of the scene has its own measure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Refresh is called directly and no frame runs between the calls, so the clock and the
        // truck stand still and no text has a reason to be rebuilt. A single string made per call
        // would show up 600 times in the count, which covers this thread alone.
        for (int i = 0; i < 600; i++) status.Refresh();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == 0, $"{made} bytes in 600 frames of an unchanged panel");
    }
}
