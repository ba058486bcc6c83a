/*
 * Follows missions through their whole life: the card on the HUD, loading at the hut, the
 * countdown, delivery or time-out, the reward and the move to the next mission. A Delivery sets up
 * the play scene at a chosen mission and truck back, and DriveInto triggers the zones in order,
 * the hut first, because loading there starts the clock and the drop-off ends it. Mission numbers
 * are zero-based in Progress and in the Delivery argument but one-based on screen, so mission 4
 * reads "MISSION #5". Texts and payouts are often read only after a further step, since they are
 * refreshed frame by frame.
 */
using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Services;
using TruckGame.Scenes;
using TruckGame.Screens;
using TruckGame.State;
using TruckGame.World;

namespace TruckGame.Game.Tests.World;

public sealed class MissionTests
{
    [Fact]
    public void AFirstRun_ShowsMissionOneOnTheHud_WithTheBeaconOverTheHutThenOverTheFactory()
    {
        using var d = new Delivery(back: BackType.Fixed);
        Assert.Equal("MISSION #1", d.Text("missionNumberText"));
        Assert.Equal("DELIVER WOOD LOGS", d.Text("missionTitleText"));
        Assert.Equal("WOOD HUT", d.Text("pickupText"));
        Assert.Equal("FURNITURE FACTORY", d.Text("dropoffText"));
        // The clock starts with loading at the hut, so there is nothing to show yet.
        Assert.False(d.Missions.timerPanel.ActiveSelf);
        // On the HUD, with the cards the cinematic view hides.
        Assert.Same(d.Shown("hiddenInCinematic").Transform, d.Shown("CheckMissionDetails").Transform.Parent);
        Assert.Same(d.Shown("hiddenInCinematic").Transform, d.Missions.timerPanel.Transform.Parent);
        Assert.Same(d.Shown("hud").Transform, d.Shown("hiddenInCinematic").Transform.Parent);

        var beacon = d.Shown("missionMarker1");
        Assert.True(beacon.ActiveSelf);
        // Without a collider the beacon can stand right over the zone and the truck drives through
        // it.
        Assert.Null(beacon.GetComponent<Platform.Physics.Collider>());
        // Only the plan position is compared, as the beacon floats above the zone; its height is
        // checked on its own at the end.
        Assert.InRange(Flat(beacon.Transform.Position - d.Zone("WoodHut").Transform.Position), 0f, 0.01f);
        d.DriveInto("WoodHut");
        d.Game.Step();
        Assert.InRange(Flat(beacon.Transform.Position - d.Zone("FurnitureFactory").Transform.Position), 0f, 0.01f);
        Assert.True(beacon.Transform.Position.Y > d.Zone("FurnitureFactory").Transform.Position.Y + 0.5f);
    }

    [Fact]
    public void TheCountdown_FreezesWhileThePausePanelShows_AndGoesOnFromTheSameSecond()
    {
        using var d = new Delivery(back: BackType.Fixed);
        d.DriveInto("WoodHut");
        Assert.Equal("TIME LEFT : 250", d.Text("timerText"));
        d.Game.RunSeconds(10f);
        Assert.Equal("TIME LEFT : 240", d.Text("timerText"));

        // PauseGame is a toggle: this call pauses, and the same call further down resumes.
        PlayUi.Instance.PauseGame();
        float frozen = d.Missions.TimeLeft;
        d.Game.RunSeconds(30f);
        // Compared exactly, so even a single frame taken off during the pause would fail.
        Assert.Equal(frozen, d.Missions.TimeLeft);
        Assert.Equal("TIME LEFT : 240", d.Text("timerText"));

        PlayUi.Instance.PauseGame();
        d.Game.RunSeconds(5f);
        // The 30 s spent paused cost nothing: 240 less the 5 s just run.
        Assert.Equal("TIME LEFT : 235", d.Text("timerText"));
    }

    [Fact]
    public void ACountdownRunningOut_ThrowsTheLoadAway_SaysSo_AndKeepsTheMission()
    {
        using var d = new Delivery(back: BackType.Fixed);
        d.DriveInto("WoodHut");
        var colours = new List<TruckGame.Platform.Runtime.Color>();
        // Seconds since loading, not lengths of time to run. They leave 100, 50 and 10 s on the
        // clock, one moment for each colour.
        foreach (float until in new[] { 150f, 200f, 240f })
        {
            // 250 - TimeLeft is what has already elapsed, so only the difference is run: the
            // second pass runs 200 - 150 = 50 s. Small errors in frame timing therefore do not add
            // up.
            d.Game.RunSeconds(until - (250f - d.Missions.TimeLeft));
            colours.Add(d.Missions.timerText.Color);
        }
        // White with time to spare, amber in the last minute, red in the last half minute.
        Assert.Equal(new[] { TruckGame.Screens.Kit.UiPalette.Text, TruckGame.Screens.Kit.UiPalette.Amber, TruckGame.Screens.Kit.UiPalette.Red }, colours);
        // Stops 0.2 s before the end, to show that mission and load last until the clock really
        // reaches zero.
        d.Game.RunSeconds(249.8f - (250f - d.Missions.TimeLeft));
        Assert.True(d.Missions.missionInProgress);
        Assert.True(d.Back.woodLoad.ActiveSelf);

        d.Game.RunSeconds(0.2f);
        Assert.False(d.Missions.missionInProgress);
        Assert.False(d.Back.woodLoad.ActiveSelf || d.Back.sandLoad.ActiveSelf || d.Back.chilliLoad.ActiveSelf);
        Assert.Equal("MISSION FAIL!\nTIME IS OUT!", d.Text("messageText"));
        Assert.True(d.Missions.messagePanel.ActiveSelf);
        Assert.Equal("", d.Text("timerText"));
        Assert.False(d.Missions.timerPanel.ActiveSelf);
        Assert.False(d.Zone("WoodHut").ActiveSelf || d.Zone("FurnitureFactory").ActiveSelf || d.Shown("missionMarker1").ActiveSelf);
        // The saved mission has not moved on, so the same one is offered again after the failure.
        Assert.Equal(0, Progress.MissionNumbNow.Value);
        Assert.Equal("MISSION #1", d.Text("missionNumberText"));

        d.Game.Click("CloseMessagePanel");
        Assert.False(d.Missions.messagePanel.ActiveSelf);
    }

    [Fact]
    public void ADelivery_ShowsWhatItPaysAndHowLongItTook_AndTakingTheRewardMovesOnToTheNextMission()
    {
        using var d = new Delivery(back: BackType.Fixed);
        // The second round proves that the first completion left nothing behind which blocks
        // loading, delivery or reward. The first two missions share cargo, places and pay, so the
        // same checks serve both.
        for (int mission = 1; mission <= 2; mission++)
        {
            d.DriveInto("WoodHut");
            // 6,732 frames of 1/60 s: 137.8 s left of 250.
            d.Game.Step(6732 - 1);
            Assert.InRange(d.Missions.TimeLeft, 137.75f, 137.85f);
            d.DriveInto("FurnitureFactory");
            Assert.True(d.Missions.missionCompletePanel.ActiveSelf);
            d.Game.Step();
            Assert.Equal("DELIVER WOOD LOGS", d.Text("completeTitleText"));
            Assert.Equal("$750", d.Text("completeRewardText"));
            // 6,732 frames are 112.2 s, shown as whole seconds.
            Assert.Equal("112 seconds", d.Text("completeTimeText"));
            // The reward is offered at every completion, also after one was taken.
            Assert.True(d.Shown("TakeRewardAndCompleteMission").ActiveSelf);

            int money = d.Money;
            d.Game.Click("TakeRewardAndCompleteMission");
            // The button goes at once, before the money has arrived, so the reward cannot be
            // clicked a second time.
            Assert.False(d.Shown("TakeRewardAndCompleteMission").ActiveSelf);
            d.Game.Step();
            Assert.Equal(money + 750, d.Money);
            // The panel stays up for about 1.5 s after the click. At 1.45 s the old mission still
            // shows; 0.1 s later the next one has taken over.
            d.Game.RunSeconds(1.45f);
            Assert.Equal("MISSION #" + mission, d.Text("missionNumberText"));
            d.Game.RunSeconds(0.1f);
            Assert.False(d.Missions.missionCompletePanel.ActiveSelf);
            Assert.Equal("MISSION #" + (mission + 1), d.Text("missionNumberText"));
            // The saved number is zero-based, so after finishing mission 1 it holds 1, which is
            // mission #2.
            Assert.Equal(mission, Progress.MissionNumbNow.Value);
            Assert.True(d.Shown("missionMarker" + (mission + 1)).ActiveSelf);
            Assert.False(d.Shown("missionMarker" + mission).ActiveSelf);
            d.DriveAway();
        }
        Assert.Equal(700 + 1500, d.Money);
    }

    [Fact]
    public void TheLastMissionsReward_OpensTheEndScreen_AndStaysOnMissionEleven()
    {
        // Index 10 is the eleventh and last row of the game's own table.
        using var d = new Delivery(mission: 10, back: BackType.Fixed);
        Assert.Equal("DELIVER CHILLI BOXED", d.Text("missionTitleText"));
        Assert.Equal("X MARK", d.Text("dropoffText"));
        d.DriveInto("ChilliHut");
        d.DriveInto("DropMark2");
        d.Game.Click("TakeRewardAndCompleteMission");
        d.Game.RunSeconds(1.6f);
        Assert.Equal(700 + 1150, d.Money);
        Assert.True(PlayUi.Instance.theEndScreen.ActiveSelf);
        // There is no later row to move to, so the number stays at 10 instead of running past the
        // table.
        Assert.Equal(10, Progress.MissionNumbNow.Value);
        Assert.Equal("MISSION #11", d.Text("missionNumberText"));
    }

    // The game's eleven missions and a twelfth of the test's own: wood logs to the X mark that takes them.
    private static readonly MissionTable.Row[] twelve =
        MissionTable.Rows.Append(new MissionTable.Row(CargoKind.WoodLogs, PlaceKind.DropMark1, 110f, 800)).ToArray();

    [Fact]
    public void ATwelfthMissionOfATableOfItsOwn_FollowsTheEleventh_IsDeliveredAtItsMark_AndOnlyThenTheEndScreenOpens()
    {
        // The block disposes this game before the next is built below, which is what shows that
        // the longer table does not outlive its host.
        using (var d = new Delivery(mission: 10, back: BackType.Fixed, missions: twelve))
        {
            d.DriveInto("ChilliHut");
            d.DriveInto("DropMark2");
            d.Game.Click("TakeRewardAndCompleteMission");
            d.Game.RunSeconds(1.6f);
            // The end screen depends on the table's length: with twelve rows, the eleventh is no
            // longer the last.
            Assert.False(PlayUi.Instance.theEndScreen.ActiveSelf);
            Assert.Equal(11, Progress.MissionNumbNow.Value);
            Assert.Equal("MISSION #12", d.Text("missionNumberText"));
            Assert.Equal("DELIVER WOOD LOGS", d.Text("missionTitleText"));
            Assert.Equal("WOOD HUT", d.Text("pickupText"));
            Assert.Equal("X MARK", d.Text("dropoffText"));
            // The mark that takes wood, not the one the chilli went to.
            Assert.True(d.Zone("WoodHut").ActiveSelf && d.Zone("DropMark1").ActiveSelf && d.Shown("missionMarker12").ActiveSelf);
            Assert.False(d.Zone("DropMark2").ActiveSelf);
            d.Game.Click("CheckMissionDetails");
            d.Game.Step();
            Assert.Equal("MISSION #12 · DELIVER WOOD LOGS", d.Text("detailsTitleText"));
            Assert.Equal("WOOD HUT  \u2192  X MARK", d.Text("detailsRouteText"));
            Assert.Equal("110 SECONDS", d.Text("detailsLimitText"));
            // The same button closes the panel again, so that the drive goes on with the HUD
            // showing.
            d.Game.Click("CheckMissionDetails");

            d.DriveInto("WoodHut");
            Assert.Equal("TIME LEFT : 110", d.Text("timerText"));
            // Once the wood is loaded the guide leads to the drop-off, and to the mark from the
            // table's row.
            Assert.Same(d.Zone("DropMark1"), d.Game.Find<TruckGame.Cameras.RouteGuide>()!.Objective);
            d.DriveInto("DropMark1");
            Assert.True(d.Missions.missionCompletePanel.ActiveSelf);
            Assert.Equal("$800", d.Text("completeRewardText"));
            d.Game.Click("TakeRewardAndCompleteMission");
            d.Game.RunSeconds(1.6f);
            Assert.Equal(700 + 1150 + 800, d.Money);
            Assert.True(PlayUi.Instance.theEndScreen.ActiveSelf);
            // Index 11 is the last row here, so the number stays put just as it does at 10 in the
            // game's own table.
            Assert.Equal(11, Progress.MissionNumbNow.Value);
        }

        // The table went with its host: the next game plays the game's own eleven.
        using var next = new Delivery(mission: 10, back: BackType.Fixed);
        Assert.Equal(MissionTable.Rows.Length, next.Missions.MissionCount);
    }

    [Fact]
    public void AMissionToAPlaceThatDoesNotTakeItsLoad_IsRefusedWhenThePlaySceneIsBuilt()
    {
        // Sand does not belong at DropMark1. The only row has index 0, which the message counts as
        // mission 1.
        var wrong = new[] { new MissionTable.Row(CargoKind.Sand, PlaceKind.DropMark1, 90f, 500) };
        using var dir = new TempDir();
        // The host is built directly, not through Delivery, because the failure comes while the
        // play scene loads. Creating the catalogue with the bad table does not throw yet.
        using var game = GameHost.Headless(dir.Path, GameScenes.With(wrong));
        var failure = Assert.Throws<ArgumentException>(() => game.LoadScene(GameScenes.Play));
        Assert.Contains("mission 1 takes Sand to DropMark1", failure.Message);
        // The reason must reach the log as well as the caller.
        Assert.Contains(game.Log.Errors, e => e.Contains("mission 1 takes Sand to DropMark1"));
    }

    [Fact]
    public void TheMissionCard_OpensTheDetails_WhileTheCountdownGoesOn_AndTheirCloseButtonBringsTheHudBack()
    {
        using var d = new Delivery(mission: 4, back: BackType.Dump);
        d.DriveInto("SandHut");
        // Earlier steps may have asked for interstitials, so the check at the end counts from
        // here.
        int before = d.Count(AdRequest.Interstitial);
        d.Game.Click("CheckMissionDetails");
        Assert.False(d.Shown("hud").ActiveSelf);
        Assert.True(d.Missions.missionDetailsPanel.ActiveSelf);
        d.Game.Step();
        Assert.Equal("MISSION #5 · DELIVER SAND", d.Text("detailsTitleText"));
        Assert.Equal("SAND HUT  \u2192  CEMENT FACTORY", d.Text("detailsRouteText"));
        Assert.Equal("DUMP BACK", d.Text("detailsBackText"));
        // Limit and reward are read from the table, so the test holds when the row's figures
        // change.
        var row = TruckGame.World.MissionTable.Rows[4];
        Assert.Equal($"{row.Limit:0} SECONDS", d.Text("detailsLimitText"));
        Assert.Equal($"${row.Reward}", d.Text("detailsRewardText"));
        float left = d.Missions.TimeLeft;
        d.Game.RunSeconds(2f);
        // Opening the details is no pause: nearly all of the 2 s must be gone, with 0.1 s allowed
        // for frame rounding.
        Assert.True(d.Missions.TimeLeft < left - 1.9f);

        // The panel's own close button is the same toggle; only opening asks for an ad.
        d.Game.Click("CheckMissionDetails");
        Assert.True(d.Shown("hud").ActiveSelf);
        Assert.False(d.Missions.missionDetailsPanel.ActiveSelf);
        Assert.Equal(before + 1, d.Count(AdRequest.Interstitial));
    }

    [Fact]
    public void ARunningCountdown_WithItsBeaconAndTheHud_AllocatesNothingFrameByFrame()
    {
        using var d = new Delivery(back: BackType.Fixed);
        d.DriveInto("WoodHut");
        d.DriveAway();
        // Each second's text is made the first time it shows: run through them, then again from the top,
        // as a second pick-up restarts the countdown.
        d.Game.RunSeconds(5f);
        // Puts the clock back to 250, so the measured seconds, from 250 down to just under 247,
        // are ones whose texts the 5 s run has already made.
        d.Missions.StartMission();
        d.Game.Step();
        // This counter covers the current thread only, and is read last so that the setup's own
        // allocations stay out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.Game.RunSeconds(3f);
        // Taken before the asserts, whose lookups and message could allocate too.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty success: the clock has to have run, to about 246.98 s, with the
        // beacon on, or zero bytes would prove nothing.
        Assert.True(d.Missions.TimeLeft < 247.5f && d.Shown("missionMarker1").ActiveSelf);
        Assert.True(bytes == 0, $"{bytes} bytes over 180 frames");
    }

    /// <summary>
    /// Length in the ground plane; the height Y is left out.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
