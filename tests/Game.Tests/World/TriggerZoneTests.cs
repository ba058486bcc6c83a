/*
 * Drives the truck into the trigger zones of huts, factories and service pads, and checks what an
 * entry does to the zone, the loads, the mission, the panels and the ad requests. Each test builds
 * its own Delivery with a mission index and a back, then moves the truck with DriveInto and
 * DriveAway. Time passes through Game.Step and Game.RunSeconds, so the order of driving, waiting
 * and asserting is part of what is tested. A zone goes off when a place is entered, and the tests
 * differ mainly in what may bring it back.
 */
using TruckGame.Platform.Physics;
using TruckGame.Platform.Services;
using TruckGame.State;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Game.Tests.World;

public sealed class TriggerZoneTests
{
    // Missions 1, 5 and 6 pick up at the wood, sand and chilli huts.
    [Theory]
    [InlineData(0, "WoodHut", 1, "wood", null)]
    [InlineData(0, "WoodHut", 0, "wood", "USE FIXED BACK TO PICKUP WOOD LOGS!")]
    [InlineData(0, "WoodHut", 2, "wood", "USE FIXED BACK TO PICKUP WOOD LOGS!")]
    [InlineData(4, "SandHut", 2, "sand", null)]
    [InlineData(4, "SandHut", 1, "sand", "USE DUMP BACK TO PICKUP SAND!")]
    [InlineData(5, "ChilliHut", 1, "chilli", null)]
    [InlineData(5, "ChilliHut", 2, "chilli", "USE FIXED BACK TO PICKUP CHILLI BOXES!")]
    public void AHut_LoadsTheTruckAndStartsTheCountdown_OnlyWithTheRightBack(int mission, string hut, int back, string load, string? hint)
    {
        // The mission is an index from zero, so 4 is mission 5. The back arrives as an int: 1 is
        // accepted for wood and chilli, 2 for sand.
        using var d = new Delivery(mission, (BackType)back);
        Assert.True(d.Zone(hut).ActiveSelf);
        d.DriveInto(hut);

        Assert.False(d.Zone(hut).ActiveSelf);
        // All three loads are looked at, so a hut that switched on a second load, or a refusal
        // that switched on one, would fail too.
        var loads = new[] { ("wood", d.Back.woodLoad), ("sand", d.Back.sandLoad), ("chilli", d.Back.chilliLoad) };
        foreach (var (name, o) in loads) Assert.Equal(hint is null && name == load, o.ActiveSelf);
        Assert.Equal(hint is null, d.Missions.missionInProgress);
        Assert.Equal(hint is null, d.Missions.timerPanel.ActiveSelf);
        Assert.Equal(hint is not null, d.Missions.messagePanel.ActiveSelf);
        if (hint is null)
        {
            // Read straight after the entry, so the text still shows the whole limit, rounded to
            // full seconds: 250 for row 0.
            Assert.Equal($"TIME LEFT : {MissionTable.Rows[mission].Limit:0}", d.Text("timerText"));
            return;
        }
        Assert.Equal(hint, d.Text("messageText"));
        // A hut refused stays off: only the next preparing of the mission brings it back.
        d.DriveAway();
        // Twelve seconds outlast the ten after which a refusing factory comes back, so a hut put
        // on the same timer would be caught.
        d.Game.RunSeconds(12f);
        Assert.False(d.Zone(hut).ActiveSelf);
    }

    /// <summary>
    /// Columns are mission index, back, loads carried, place entered and expected hint, with null
    /// for a delivery that is taken. The right load is refused on the wrong back (0, 2, wood), and
    /// also when another load rides with it (5, 1, wood and chilli).
    /// </summary>
    public static TheoryData<int, int, string[], string, string?> Deliveries => new()
    {
        { 0, 1, new[] { "wood" }, "FurnitureFactory", null },
        { 0, 1, Array.Empty<string>(), "FurnitureFactory", "WHERE IS THE WOOD LOGS?" },
        { 0, 2, new[] { "wood" }, "FurnitureFactory", "WHERE IS THE WOOD LOGS?" },
        { 4, 2, new[] { "sand" }, "CementFactory", null },
        { 4, 1, new[] { "sand" }, "CementFactory", "WHERE IS THE SAND?" },
        { 5, 1, new[] { "chilli" }, "SauceFactory", null },
        { 5, 1, new[] { "wood" }, "SauceFactory", "WHERE IS THE CHILLI BOXES?" },
        { 5, 1, new[] { "wood", "chilli" }, "SauceFactory", "WHERE IS THE CHILLI BOXES?" },
        { 10, 1, new[] { "chilli" }, "DropMark2", null },
        { 7, 1, new[] { "wood" }, "DropMark1", null },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void AFactory_TakesExactlyItsLoad_AndOtherwiseHintsAndComesBackTenSecondsLater(int mission, int back, string[] loads, string factory, string? hint)
    {
        using var d = new Delivery(mission, (BackType)back);
        // The loads are put on without visiting a hut. Nothing has started the countdown then, so
        // StartMission is called by hand before the drive.
        d.Carry(loads);
        d.Missions.StartMission();
        d.DriveInto(factory);

        Assert.False(d.Zone(factory).ActiveSelf);
        if (hint is null)
        {
            Assert.False(d.Back.woodLoad.ActiveSelf || d.Back.sandLoad.ActiveSelf || d.Back.chilliLoad.ActiveSelf);
            Assert.False(d.Missions.missionInProgress);
            Assert.True(d.Missions.missionCompletePanel.ActiveSelf);
            // The two outcomes ask for different ads: a delivery for one rewarded video, a refusal
            // for one interstitial. Both counts are checked so that neither outcome asks for both.
            Assert.Equal(1, d.Count(AdRequest.RewardedVideo));
            Assert.Equal(0, d.Count(AdRequest.Interstitial));
            return;
        }
        Assert.True(d.Missions.missionInProgress);
        Assert.False(d.Missions.missionCompletePanel.ActiveSelf);
        Assert.Equal(hint, d.Text("messageText"));
        Assert.True(d.Missions.messagePanel.ActiveSelf);
        Assert.Equal(1, d.Count(AdRequest.Interstitial));
        Assert.Equal(0, d.Count(AdRequest.RewardedVideo));

        d.DriveAway();
        // The wait is bracketed: off at 9.8 s, on again at 9.8 + 0.3 = 10.1 s. The truck has to
        // leave first, because a zone does not come back under it.
        d.Game.RunSeconds(9.8f);
        Assert.False(d.Zone(factory).ActiveSelf);
        d.Game.RunSeconds(0.3f);
        Assert.True(d.Zone(factory).ActiveSelf);
    }

    [Theory]
    [InlineData("GasStation", "FinishGasStation", "gasStationScreen")]
    [InlineData("BackShop", "FinishBackShop", "backShopScreen")]
    [InlineData("PaintShop", "FinishPaintShop", "paintShopScreen")]
    [InlineData("CementFactory", "CloseMessagePanel", "messagePanel")]
    public void APad_TheTruckStaysOn_DoesNotReopenUnderIt_UntilTheTruckHasLeftIt(string place, string close, string screen)
    {
        // Mission index 4 carries sand and needs the dump back, so with the fixed back the cement
        // factory refuses and opens messagePanel, the screen its row expects.
        using var d = new Delivery(mission: 4, back: BackType.Fixed);
        d.Game.Ads.IsInterstitialReady = false;
        d.DriveInto(place);
        Assert.True(d.Shown(screen).ActiveSelf);
        d.Game.Click(close);

        // Left standing on the pad (as a towed truck lands, or a player reads on): nothing opens under it.
        d.Game.RunSeconds(30f);
        // Thirty seconds is far beyond the factory's ten, so it is the truck's presence that keeps
        // the zone off.
        Assert.False(d.Zone(place).ActiveSelf);
        Assert.False(d.Shown(screen).ActiveSelf);
        Assert.True(d.Shown("hud").ActiveSelf);

        d.DriveAway();
        // One step is enough, as the waiting time has already run out while the truck stood there.
        d.Game.Step();
        Assert.True(d.Zone(place).ActiveSelf);
        d.DriveInto(place);
        Assert.True(d.Shown(screen).ActiveSelf);
    }

    [Fact]
    public void AFactory_EnteredUnderAnOpenHint_ShowsNoNewHint_AndStaysOff()
    {
        using var d = new Delivery(mission: 4, back: BackType.Dump);
        d.DriveInto("CementFactory");
        Assert.Equal("WHERE IS THE SAND?", d.Text("messageText"));
        d.DriveAway();
        d.Game.RunSeconds(10.5f);
        // The hint panel is still open from the first refusal. A second refusal would write the
        // same sentence, so a marker text is needed to show whether the label was written again.
        d.Missions.messageText.Text = "AN EARLIER HINT";

        d.DriveInto("CementFactory");
        Assert.Equal("AN EARLIER HINT", d.Text("messageText"));
        // The second entry adds its own interstitial request, 1 + 1 = 2, although it shows no new
        // hint.
        Assert.Equal(2, d.Count(AdRequest.Interstitial));
        d.DriveAway();
        d.Game.RunSeconds(12f);
        // Without a new hint the ten-second return is not started either, so the zone is still off
        // after twelve.
        Assert.False(d.Zone("CementFactory").ActiveSelf);

        d.Game.Click("CloseMessagePanel");
        Assert.False(d.Missions.messagePanel.ActiveSelf);
    }

    [Fact]
    public void TwoHuts_WithTheFixedBack_CarryBothLoads_RestartTheCountdown_AndNoFactoryTakesThem()
    {
        using var d = new Delivery(mission: 0, back: BackType.Fixed);
        // Mission index 0 is the wood job, so the chilli hut and its factory are switched on by
        // hand to have both loads in one drive.
        d.Zone("ChilliHut").SetActive(true);
        d.Zone("SauceFactory").SetActive(true);
        d.DriveInto("WoodHut");
        d.Game.RunSeconds(20f);
        // 250 - 20 = 230. The second hut must then put the text back to 250 instead of counting on
        // from 230.
        Assert.Equal("TIME LEFT : 230", d.Text("timerText"));

        d.DriveInto("ChilliHut");
        Assert.True(d.Back.woodLoad.ActiveSelf && d.Back.chilliLoad.ActiveSelf);
        Assert.Equal("TIME LEFT : 250", d.Text("timerText"));

        d.DriveInto("FurnitureFactory");
        Assert.Equal("WHERE IS THE WOOD LOGS?", d.Text("messageText"));
        // The first hint has to be closed, since a refusal under an open panel leaves the old text
        // and the next assertion would read the wood hint.
        d.Game.Click("CloseMessagePanel");
        d.DriveInto("SauceFactory");
        Assert.Equal("WHERE IS THE CHILLI BOXES?", d.Text("messageText"));
        Assert.True(d.Missions.missionInProgress);
        Assert.True(d.Back.woodLoad.ActiveSelf && d.Back.chilliLoad.ActiveSelf);
    }

    [Fact]
    public void AZoneWithNoPlace_StopsTheTruck_AndDoesNothingElse()
    {
        using var d = new Delivery();
        var scene = d.Game.ActiveScene!;
        var zone = scene.CreateObject("RoadworksZone");
        // The zone is laid over the truck where it stands, so the next step meets it without any
        // driving.
        zone.Transform.Position = d.Body.Position;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new System.Numerics.Vector3(6f, 4f, 10f);
        // The pedal is pressed first; otherwise a throttle of zero after the step would prove
        // nothing.
        InputSystem.Instance.Throttle();
        // Compared with a count taken here, not with zero, so requests made while the scene opened
        // do not matter.
        int ads = d.Game.Ads.Requests.Count;

        d.Game.Step();
        Assert.Equal(0f, InputSystem.Instance.throttleInput);
        // Unlike a place's zone, this one stays on after the truck has touched it.
        Assert.True(zone.ActiveSelf);
        Assert.True(d.Shown("hud").ActiveSelf);
        Assert.False(d.Missions.messagePanel.ActiveSelf);
        Assert.Equal(ads, d.Game.Ads.Requests.Count);
    }
}
