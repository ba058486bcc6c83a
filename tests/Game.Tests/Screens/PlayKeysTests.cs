using TruckGame.Platform.Input;
using TruckGame.Platform.Services;

namespace TruckGame.Game.Tests.Screens;

public sealed class PlayKeysTests
{
    [Fact]
    public void Escape_WhileDriving_PausesAndResumes_WithTheClockFrozenBetween()
    {
        using var s = new PlayScreen().Ready().OnAMission();
        s.Tap(Key.Escape);
        Assert.True(s.Shown("pausePanel"));
        Assert.True(s.Missions.timerPaused);
        s.Tap(Key.Escape);
        Assert.False(s.Shown("pausePanel"));
        Assert.True(s.Shown("hud"));
        Assert.False(s.Missions.timerPaused);
    }

    // Esc closes what is open, the way its own close button does, and pauses nothing.
    [Theory]
    [InlineData("CheckTruckStatus", "truckStatusPanel")]
    [InlineData("ShowTowingScreen", "towingScreen")]
    [InlineData("FullMapLook", "fullMap")]
    [InlineData("ShowHideUi", "showUiButton")]
    [InlineData("Cinemating", "cinematicOverlay")]
    [InlineData("ControllerSettingDialogue", "controllerSettingDialogue")]
    public void Escape_ClosesTheOpenPanel_InsteadOfPausing(string open, string panel)
    {
        using var s = new PlayScreen().Ready().OnAMission();
        s.Game.Click(open);
        Assert.True(s.Shown(panel));
        s.Tap(Key.Escape);
        Assert.False(s.Shown(panel));
        Assert.False(s.Shown("pausePanel"));
        Assert.True(s.Shown("hud"));
        Assert.True(s.Shown("hiddenInCinematic"));
        Assert.False(s.Missions.timerPaused);
    }

    [Fact]
    public void Escape_OverTheSteeringDialogOfThePausePanel_ClosesTheDialogFirst()
    {
        using var s = new PlayScreen().Ready();
        s.Game.Click("PauseGame");
        s.Game.Click("ControllerSettingDialogue");
        s.Tap(Key.Escape);
        Assert.False(s.Shown("controllerSettingDialogue"));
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
        Assert.False(s.Shown("pausePanel"));
        Assert.True(s.Shown(screen));
        Assert.Equal(asked, s.Asked(AdRequest.Interstitial));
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
        Assert.False(s.Shown("hud"));
        s.Tap(Key.Escape);
        Assert.True(s.Shown("pausePanel"));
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
        int asked = s.Asked(AdRequest.Interstitial);
        s.Tap(Key.C);
        Assert.Equal(asked + steps, s.Asked(AdRequest.Interstitial));
        Assert.Equal(steps == 1 ? "2" : "1", s.Game.Find<TruckGame.Cameras.CameraSwitch>()!.cameraNumberText.Text);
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
            Tap(d, Key.Escape);
            Assert.False(d.Shown(dialogue!).ActiveSelf);
            Assert.True(d.Shown(screen).ActiveSelf);
        }
        Assert.Equal(0, d.Game.Prefs.GetInt("HeadColor"));
        Tap(d, Key.Escape);
        Assert.False(d.Shown(screen).ActiveSelf);
        Assert.True(d.Shown("hud").ActiveSelf);
        Assert.Equal(1000, d.Game.Prefs.GetInt("Balance"));
        Assert.False(d.Shown("pausePanel").ActiveSelf);
    }

    private static void Tap(TruckGame.Game.Tests.World.Delivery d, Key key)
    {
        d.Game.SimulatedInput!.TapKey(key);
        d.Game.Step();
    }
}
