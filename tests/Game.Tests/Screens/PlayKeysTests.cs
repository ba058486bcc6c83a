using TruckGame.Platform.Input;
using TruckGame.Platform.Services;
using TruckGame.State;

namespace TruckGame.Game.Tests.Screens;

public sealed class PlayKeysTests
{
    // Esc, the pause key and the gamepad's B: each pauses from the road and resumes from the pause panel.
    [Theory]
    [InlineData("Esc")]
    [InlineData("P")]
    [InlineData("B")]
    public void TheBackKeys_WhileDriving_PauseAndResume_WithTheClockFrozenBetween(string key)
    {
        using var s = new PlayScreen().Ready().OnAMission();
        Press(s, key);
        Assert.True(s.Shown("pausePanel"));
        Assert.True(s.Missions.timerPaused);
        s.CloseTheAd();
        Press(s, key);
        Assert.False(s.Shown("pausePanel"));
        Assert.True(s.Shown("hud"));
        Assert.False(s.Missions.timerPaused);
    }

    // Over each panel only Esc acts, closing it the way its own close button does and pausing nothing; the driving
    // keys rest where the panel covers the road and drive where it does not.
    [Theory]
    [InlineData("CheckTruckStatus", "truckStatusPanel", true)]
    [InlineData("ShowTowingScreen", "towingScreen", true)]
    [InlineData("FullMapLook", "fullMap", true)]
    [InlineData("ShowHideUi", "showUiButton", true)]
    [InlineData("CheckMissionDetails", "missionDetailsPanel", true)]
    [InlineData("Cinemating", "cinematicOverlay", false)]
    [InlineData("ControllerSettingDialogue", "controllerSettingDialogue", false)]
    public void OverAPanel_OnlyEscActs_AndClosesIt_WhileTheDrivingKeysRestWhereItCoversTheRoad(string open, string panel, bool coversTheRoad)
    {
        using var s = new PlayScreen().Ready().OnAMission();
        s.Game.Click(open);
        s.CloseTheAd();
        Assert.True(s.Shown(panel));
        Assert.Equal(panel, s.Ui.panels.Top?.Name);

        s.Tap(Key.C);
        s.Tap(Key.P);
        Assert.Equal("1", s.Game.Find<TruckGame.Cameras.CameraSwitch>()!.cameraNumberText.Text);
        Assert.False(s.Shown("pausePanel"));
        s.Game.SimulatedInput!.SetKey(Key.W, true);
        s.Game.Step(10);
        Assert.Equal(coversTheRoad ? 0f : 1f, s.Controls.throttleInput);
        s.Game.SimulatedInput!.SetKey(Key.W, false);
        s.Game.Step(2);

        s.Tap(Key.Escape);
        Assert.False(s.Shown(panel));
        Assert.False(s.Shown("pausePanel"));
        Assert.True(s.Shown("hud"));
        Assert.True(s.Shown("hiddenInCinematic"));
        Assert.False(s.Missions.timerPaused);
        Assert.Empty(s.Ui.panels.Opened);
    }

    // In wheel mode the keys turn the wheel; a panel over the road opened while it is still turned leaves it, and
    // the truck's steering, at rest.
    [Fact]
    public void AWheelTurnedByTheKeys_GoesBackUnderAPanelOverTheRoad()
    {
        using var s = new PlayScreen().Ready();
        s.Ui.ChooseSteer(1);
        var key = KeyBindings.Of(KeyAction.SteerRight);
        s.Game.SimulatedInput!.SetKey(key, true);
        s.Game.Step(20);
        s.Game.SimulatedInput!.SetKey(key, false);
        s.Game.Step();
        Assert.True(s.Controls.steeringWheel.GetClampedValue() > 0.5f);

        s.Game.Click("CheckTruckStatus");
        s.CloseTheAd();
        s.Game.Step(30);
        Assert.Equal(0f, s.Controls.steeringWheel.GetClampedValue());
        Assert.Equal(0f, s.Controls.steerInput);
    }

    // Opened one over another, they close one at a time, the last opened first, whichever of Esc and B is pressed.
    [Fact]
    public void StackedPanels_CloseOneAtATime_TopFirst_ThenEscPauses()
    {
        using var s = new PlayScreen().Ready();
        var missions = s.Missions;
        missions.messageText.Text = "USE FIXED BACK TO PICKUP WOOD LOGS!";
        missions.messagePanel.SetActive(true);
        s.Game.Click("CheckMissionDetails");
        s.CloseTheAd();
        Assert.Equal(new[] { "messagePanel", "missionDetailsPanel" }, s.Ui.panels.Opened.Select(p => p.Name));

        s.Tap(Key.Escape);
        Assert.False(s.Shown("missionDetailsPanel"));
        Assert.True(s.Shown("messagePanel"));
        Assert.True(s.Shown("hud"));
        s.TapPadB();
        Assert.False(s.Shown("messagePanel"));
        Assert.False(s.Shown("pausePanel"));
        s.Tap(Key.Escape);
        Assert.True(s.Shown("pausePanel"));
    }

    // The steering dialog, the settings and the photo mode lie over the pause panel: they go first.
    [Fact]
    public void OverThePausePanel_EscAndB_CloseWhatLiesOnIt_First()
    {
        using var s = new PlayScreen().Ready();
        s.Game.Click("PauseGame");
        s.CloseTheAd();
        s.Game.Click("ControllerSettingDialogue");
        s.Tap(Key.P);
        Assert.True(s.Shown("controllerSettingDialogue"));
        s.Tap(Key.Escape);
        Assert.False(s.Shown("controllerSettingDialogue"));
        Assert.True(s.Shown("pausePanel"));

        // The settings take the keyboard while open (Esc is theirs); the gamepad's B closes them too.
        s.Game.Click("OpenSettings");
        s.TapPadB();
        Assert.False(s.Shown("settingsPanel"));
        Assert.True(s.Shown("pausePanel"));

        s.Game.Click("EnterPhotoMode");
        s.Tap(Key.Escape);
        Assert.False(s.Shown("photoModeScreen"));
        Assert.True(s.Shown("pausePanel"));
        s.Tap(Key.Escape);
        Assert.False(s.Shown("pausePanel"));
        Assert.True(s.Shown("hud"));
    }

    // Screens that have no way out to give take no key.
    [Theory]
    [InlineData("loadingScreen")]
    [InlineData("theEndScreen")]
    public void Keys_OverAScreenWithNoWayOut_DoNothing(string screen)
    {
        using var s = new PlayScreen().Ready();
        s.Game.Find("hud")!.SetActive(false);
        s.Game.Find(screen)!.SetActive(true);
        int asked = s.Asked(AdRequest.Interstitial);
        s.Tap(Key.Escape);
        s.Tap(Key.C);
        s.TapPadB();
        Assert.False(s.Shown("pausePanel"));
        Assert.True(s.Shown(screen));
        Assert.Equal(asked, s.Asked(AdRequest.Interstitial));
    }

    // The mission-complete card has no way out but its reward: Esc goes by it and pauses the drive.
    [Fact]
    public void Escape_OverTheMissionCompleteCard_PausesWithoutTakingTheReward()
    {
        using var s = new PlayScreen().Ready().OnAMission();
        s.Missions.EndMission();
        s.Missions.FinishMission();
        int money = Progress.Balance.Value;
        s.Tap(Key.Escape);
        Assert.True(s.Shown("pausePanel"));
        Assert.True(s.Shown("missionCompletePanel"));
        Assert.Equal(money, Progress.Balance.Value);
    }

    [Fact]
    public void Escape_RightAfterEntering_WaitsForTheLoadingScreen()
    {
        using var s = new PlayScreen();
        s.Tap(Key.Escape);
        Assert.False(s.Shown("pausePanel"));
        s.Game.RunSeconds(2f);
        s.Tap(Key.Escape);
        Assert.True(s.Shown("pausePanel"));
    }

    [Fact]
    public void Escape_AfterATowThatLeftTheHudHidden_BringsItBackThroughThePause()
    {
        using var s = new PlayScreen().Ready();
        // A destination the tow does not know leaves the truck where it is and the HUD hidden.
        s.Game.Click("ShowTowingScreen");
        s.Game.Find<TruckGame.World.TowingManager>()!.TowToLocation(7);
        s.Game.RunSeconds(2.5f);
        s.CloseTheAd();
        Assert.False(s.Shown("hud"));
        s.Tap(Key.Escape);
        Assert.True(s.Shown("pausePanel"));
        s.CloseTheAd();
        s.Tap(Key.Escape);
        Assert.True(s.Shown("hud"));
    }

    // A step goes to the second view camera and asks for its interstitial.
    [Theory]
    [InlineData(null, 1)]
    [InlineData("PauseGame", 0)]
    [InlineData("CheckTruckStatus", 0)]
    [InlineData("FullMapLook", 0)]
    [InlineData("Cinemating", 0)]
    [InlineData("ShowHideUi", 0)]
    public void C_StepsTheCamera_OnlyWhileDriving(string? open, int steps)
    {
        using var s = new PlayScreen().Ready();
        if (open is not null) s.Game.Click(open);
        s.CloseTheAd();
        int asked = s.Asked(AdRequest.Interstitial);
        s.Tap(Key.C);
        Assert.Equal(asked + steps, s.Asked(AdRequest.Interstitial));
        Assert.Equal(steps == 1 ? "2" : "1", s.Game.Find<TruckGame.Cameras.CameraSwitch>()!.cameraNumberText.Text);
    }

    // C's own interstitial comes up over the game: under it no key steps the camera, drives, steers or pauses.
    [Fact]
    public void UnderAnInterstitial_NoKeyReachesTheGame_TillItCloses()
    {
        using var s = new PlayScreen().Ready();
        var cameraNumber = s.Game.Find<TruckGame.Cameras.CameraSwitch>()!.cameraNumberText;
        s.Tap(Key.C);
        Assert.Equal(FullScreenAd.Interstitial, s.Game.Ads.FullScreen);
        float fuel = Progress.TruckFuel.Value;
        var start = s.Body.Position;

        s.Tap(Key.C);
        s.Game.SimulatedInput!.SetKey(Key.W, true);
        s.Game.SimulatedInput!.SetKey(Key.D, true);
        s.Game.Step(60);
        Assert.Equal(0f, s.Controls.throttleInput);
        Assert.Equal(0f, s.Controls.steerInput);
        s.Game.SimulatedInput!.SetKey(Key.W, false);
        s.Game.SimulatedInput!.SetKey(Key.D, false);
        s.Tap(Key.Escape);
        s.Tap(Key.P);
        s.TapPadB();
        Assert.Equal("2", cameraNumber.Text);
        Assert.Equal(fuel, Progress.TruckFuel.Value);
        Assert.True(System.Numerics.Vector3.Distance(start, s.Body.Position) < 0.05f, $"the truck moved from {start} to {s.Body.Position}");
        Assert.False(s.Shown("pausePanel"));

        s.CloseTheAd();
        s.Tap(Key.C);
        Assert.Equal("3", cameraNumber.Text);
    }

    // Paused, the truck rolls into the gas station: its screen opens on top. Leaving it goes back to the pause, which
    // still holds the HUD and the countdown; resuming brings both back.
    [Fact]
    public void AShopOpenedOverThePause_ClosesFirst_AndThePauseKeepsTheHudAndTheCountdown()
    {
        using var d = new TruckGame.Game.Tests.World.Delivery(money: 1000);
        d.Game.RunSeconds(2.5f);
        d.Missions.StartMission();
        d.Game.Click("PauseGame");
        PlayScreen.CloseTheAd(d.Game);
        d.DriveInto("GasStation");
        var panels = d.Game.Find<TruckGame.Screens.PlayUi>()!.panels;
        Assert.Equal(new[] { "pausePanel", "gasStationScreen" }, panels.Opened.Select(p => p.Name));

        PlayScreen.Tap(d.Game, Key.Escape);
        PlayScreen.CloseTheAd(d.Game);
        Assert.False(d.Shown("gasStationScreen").ActiveSelf);
        Assert.True(d.Shown("pausePanel").ActiveSelf);
        Assert.False(d.Shown("hud").ActiveSelf);
        float frozen = d.Missions.TimeLeft;
        d.Game.RunSeconds(1f);
        Assert.Equal(frozen, d.Missions.TimeLeft);

        PlayScreen.Tap(d.Game, Key.Escape);
        Assert.True(d.Shown("hud").ActiveSelf);
        d.Game.RunSeconds(1f);
        Assert.Equal(frozen - 1f, d.Missions.TimeLeft, 1);
    }

    // In a shop Esc is the dialogue's close and then the shop's: a preview is cancelled, nothing is bought.
    [Theory]
    [InlineData("BackShop", "backShopScreen", "OpenRepairDialogue", "repairDialogue")]
    [InlineData("BackShop", "backShopScreen", "OpenDumpBackDialogue", "dumpBackDialogue")]
    [InlineData("PaintShop", "paintShopScreen", "OpenPaintDialogue2", "colorDialogue")]
    [InlineData("GasStation", "gasStationScreen", null, null)]
    public void Escape_InAShop_ClosesItsDialogue_ThenLeavesTheShop(string place, string screen, string? open, string? dialogue)
    {
        using var d = new TruckGame.Game.Tests.World.Delivery(money: 1000);
        d.Game.RunSeconds(2.5f);
        d.DriveInto(place);
        if (open is not null)
        {
            d.Game.Click(open);
            if (place == "PaintShop") d.Game.Click("ChooseThisColor7");
            Assert.True(d.Shown(dialogue!).ActiveSelf);
            PlayScreen.Tap(d.Game, Key.Escape);
            Assert.False(d.Shown(dialogue!).ActiveSelf);
            Assert.True(d.Shown(screen).ActiveSelf);
        }
        Assert.Equal(0, Progress.ColorOf(PaintPart.Head).Value);
        PlayScreen.Tap(d.Game, Key.Escape);
        Assert.False(d.Shown(screen).ActiveSelf);
        Assert.True(d.Shown("hud").ActiveSelf);
        Assert.Equal(1000, Progress.Balance.Value);
        Assert.False(d.Shown("pausePanel").ActiveSelf);
    }

    private static void Press(PlayScreen s, string key)
    {
        if (key == "B") s.TapPadB();
        else s.Tap(key == "P" ? Key.P : Key.Escape);
    }
}
