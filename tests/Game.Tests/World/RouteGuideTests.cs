/*
 * Checks where the route guide leads the truck and what its card and the line under it say, from
 * the pick-up to the drop-off, after a time-out, and when the truck lacks the right back. Each
 * test builds its own Play or Delivery, changes the stored progress, the mission manager or the
 * truck's body, then steps the game so that the guide has caught up before it is read. Distances
 * are held against straight lines in plan, and card texts against a RouteCardText fed the guide's
 * own figures.
 */
using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Content;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.State;
using TruckGame.World;

namespace TruckGame.Game.Tests.World;

public sealed class RouteGuideTests
{
    /// <summary>
    /// Call this once the map is entered, as the guide is looked up in the loaded scene. A restart
    /// puts another guide in its place, so the pair must then be fetched again.
    /// </summary>
    private static (RouteGuide Guide, MissionManager Missions) Guide(Play play) => (play.Game.Find<RouteGuide>()!, MissionManager.Instance);

    [Fact]
    public void Guide_LeadsToThePickUp_ThenToTheDropOff_AndShowsTheDistanceAndTimeBesideTheCountdown()
    {
        using var play = new Play();
        // Progress is set before Enter. The fixed back matters: without it this mission leads to
        // the back shop first, and the check on the pick-up would fail.
        Progress.FirstTimePlay.Value = 1;
        Progress.BackTypeNow.Value = BackType.Fixed;
        play.Enter();
        var (guide, missions) = Guide(play);
        var card = play.Game.Find("routeCard")!;
        var distance = play.Game.Find("routeDistanceText")!.GetComponent<Label>()!;
        var time = play.Game.Find("routeTimeText")!.GetComponent<Label>()!;

        Assert.Same(missions.pickupObjects[0], guide.Objective);
        Assert.True(card.ActiveSelf);
        Vector3 truck = play.Body.Position, hut = missions.pickupObjects[0].Transform.Position;
        // No road is shorter than the straight line in plan, which gives the lower bound; twice
        // that line is the longest detour accepted.
        Assert.InRange(guide.DistanceLeft, Flat(hut - truck), Flat(hut - truck) * 2f);
        var texts = new RouteCardText();
        Assert.Equal(texts.Distance(guide.DistanceLeft), distance.Text);
        Assert.Equal(texts.Time(guide.DistanceLeft / RouteGuide.GuidePace), time.Text);
        Assert.Equal(UiPalette.Text, time.Color);

        // Loaded at the hut: the pick-up zone goes off and the countdown runs; the guide turns to the factory.
        missions.pickupObjects[0].SetActive(false);
        // The mission is started directly instead of by driving into the zone, which is why the
        // pick-up had to be switched off by hand. The guide turns to the drop-off in the step that
        // follows.
        missions.StartMission();
        play.Game.Step();
        Assert.Same(missions.dropoffObjects[0], guide.Objective);
        Assert.True(card.ActiveSelf);

        // Delivered: nothing left to guide to.
        missions.EndMission();
        play.Game.Step();
        Assert.Null(guide.Objective);
        Assert.False(card.ActiveSelf);
    }

    /// <summary>
    /// Missions 0 and 4 are each tried with two backs they cannot use, and must name the one they
    /// need. The rows with null carry a back that already fits, so the guide goes straight to the
    /// hut.
    /// </summary>
    [Theory]
    [InlineData(0, 0, RouteGuide.FitFixedBack)]
    [InlineData(0, 2, RouteGuide.FitFixedBack)]
    [InlineData(4, 1, RouteGuide.FitDumpBack)]
    [InlineData(4, 0, RouteGuide.FitDumpBack)]
    [InlineData(5, 1, null)]
    [InlineData(4, 2, null)]
    public void TruckWithoutTheBackThePickUpTakes_IsLedToTheBackShopFirst_ThenToTheHutOnceItIsFitted(int mission, int back, string? hint)
    {
        using var play = new Delivery(mission, (BackType)back);
        var guide = play.Game.Find<RouteGuide>()!;
        var missions = play.Missions;
        var hintCard = play.Game.Find("routeLine")!;
        var hintText = play.Game.Find("routeLineText")!.GetComponent<Label>()!;
        var shopZone = play.Game.Find<TruckGame.Shops.BackShop>()!.shopTrigger;

        if (hint is null)
        {
            Assert.Same(missions.pickupObjects[mission], guide.Objective);
            Assert.False(hintCard.ActiveSelf);
            return;
        }
        Assert.Same(shopZone, guide.Objective);
        Assert.True(hintCard.ActiveSelf);
        Assert.Equal(hint, hintText.Text);
        Vector3 truck = play.Body.Position;
        // The extra 40 m keeps the upper bound loose when the shop is near: at 30 m in a straight
        // line, up to 100 m is accepted rather than 60 m.
        Assert.InRange(guide.DistanceLeft, Flat(shopZone.Transform.Position - truck), Flat(shopZone.Transform.Position - truck) * 2f + 40f);

        // Into the shop and out again without buying, still on its pad: the line says how to open it again.
        play.Game.Ads.IsInterstitialReady = false;
        play.DriveInto("BackShop");
        play.Game.Click("FinishBackShop");
        play.Game.RunSeconds(12f);
        // The truck has not moved off the pad, so the line asks for that instead of naming the
        // back; driving away brings the first hint back.
        Assert.Equal(RouteGuide.OffPadAndOn, hintText.Text);
        play.DriveAway();
        play.Game.Step();
        Assert.Equal(hint, hintText.Text);

        // Fitted at the shop (the shop's zone rests meanwhile): on to the hut, and the line goes.
        shopZone.SetActive(false);
        // Rows without a hint have returned by now, so the hint names one of two backs. The stored
        // type is written before TruckBack is called, and the step after lets the guide choose
        // again.
        Progress.BackTypeNow.Value = hint == RouteGuide.FitDumpBack ? BackType.Dump : BackType.Fixed;
        play.Back.TruckBack();
        play.Game.Step();
        Assert.Same(missions.pickupObjects[mission], guide.Objective);
        Assert.False(hintCard.ActiveSelf);
    }

    [Fact]
    public void HutShutByAVisitWithoutTheBack_IsNamedUnderTheCard_OnceTheBackIsOn_UntilARestartOpensItAgain()
    {
        using var play = new Delivery(mission: 0, back: BackType.None);
        var guide = play.Game.Find<RouteGuide>()!;
        var line = play.Game.Find("routeLine")!;
        string Line() => play.Game.Find("routeLineText")!.GetComponent<Label>()!.Text;

        play.DriveInto("WoodHut");
        play.Game.Click("CloseMessagePanel");
        play.DriveAway();
        Assert.False(play.Missions.pickupObjects[0].ActiveSelf);
        // The hut is already shut here, yet the missing back comes first: the guide still leads to
        // the shop, and the shut hut is named only once the back is on.
        Assert.Same(play.Game.Find<TruckGame.Shops.BackShop>()!.shopTrigger, guide.Objective);
        Assert.Equal(RouteGuide.FitFixedBack, Line());

        Progress.BackTypeNow.Value = BackType.Fixed;
        play.Back.TruckBack();
        play.Game.Step();
        Assert.Null(guide.Objective);
        Assert.False(play.Game.Find("routeCard")!.ActiveSelf);
        Assert.True(line.ActiveSelf);
        Assert.Equal(RouteGuide.HutShut, Line());

        play.Game.Click("PauseGame");
        play.Game.Click("RestartGame");
        play.Game.RunSeconds(4f);
        // The guide found earlier belongs to the run before the restart, so the guide and its line
        // are both looked up afresh.
        var again = play.Game.Find<RouteGuide>()!;
        Assert.NotSame(guide, again);
        Assert.Same(play.Missions.pickupObjects[0], again.Objective);
        Assert.False(play.Game.Find("routeLine")!.ActiveSelf);
    }

    [Fact]
    public void MissionRunOutOfTime_LeavesNoRoute_AndTheLineSaysToRestart_UntilARestartPreparesItAgain()
    {
        using var play = new Delivery(mission: 0, back: BackType.Fixed);
        var line = play.Game.Find("routeLine")!;
        play.DriveInto("WoodHut");
        play.DriveAway();
        // Long enough to outlast this mission's countdown, as the next check confirms.
        play.Game.RunSeconds(252f);
        Assert.False(play.Missions.missionInProgress);
        Assert.False(play.Missions.pickupObjects[0].ActiveSelf);
        play.Game.Click("CloseMessagePanel");
        play.Game.Step();
        Assert.Null(play.Game.Find<RouteGuide>()!.Objective);
        Assert.True(line.ActiveSelf);
        Assert.Equal(RouteGuide.TimeOut, play.Game.Find("routeLineText")!.GetComponent<Label>()!.Text);

        // A delivery's objects go off too, but with its reward waiting the line stays away.
        play.Missions.pickupObjects[0].SetActive(true);
        play.Missions.dropoffObjects[0].SetActive(true);
        // The load is put on and the mission started by hand, so that driving into the factory
        // completes a delivery; the complete panel proves that it did.
        play.Carry("wood");
        play.Missions.StartMission();
        play.DriveInto("FurnitureFactory");
        Assert.True(play.Missions.missionCompletePanel.ActiveSelf);
        play.Game.Step();
        Assert.False(line.ActiveSelf);
    }

    [Fact]
    public void Card_TurnsAmber_WhenTheDriveTakesLongerThanTheCountdownHasLeft()
    {
        using var play = new Play();
        Progress.FirstTimePlay.Value = 1;    // past the first run's set-up, which would erase the mission
        Progress.MissionNumbNow.Value = 4;   // sand to the cement factory, 90 s
        play.Enter();
        var (guide, missions) = Guide(play);
        var time = play.Game.Find("routeTimeText")!.GetComponent<Label>()!;
        missions.StartMission();
        play.Game.Step();
        float drive = guide.DistanceLeft / RouteGuide.GuidePace;
        // A precondition: if the drive already took longer than the time left, the card would be
        // amber from the start and the test would show no change.
        Assert.True(drive < missions.TimeLeft, $"the drive takes {drive} s of {missions.TimeLeft} s already");
        Assert.Equal(UiPalette.Text, time.Color);

        // The truck is given no input, so the drive stays as long while the countdown falls. With
        // a 50 s drive and 90 s left this runs 41 s, leaving 49 s: too little for the drive, but
        // the mission is still on.
        play.Game.RunSeconds(missions.TimeLeft - drive + 1f);
        Assert.True(missions.missionInProgress);
        Assert.Equal(UiPalette.Amber, time.Color);
    }

    [Fact]
    public void TruckLeavingTheRoute_GetsANewRouteFromWhereItIs_AndStayingOnItFindsNone()
    {
        using var play = Play.OnTheMap();
        var (guide, _) = Guide(play);
        int found = guide.RoutesFound;
        play.Game.RunSeconds(2f);
        Assert.Equal(found, guide.RoutesFound);

        // Towed far off across the fields.
        var away = new Vector3(-150f, 0f, -60f);
        // The height is read at the new X and Z, then raised 1.5 m so that the truck is put down
        // above the ground there.
        away.Y = MapLayout.Default.HeightAt(away.X, away.Z) + 1.5f;
        play.Body.Position = away;
        play.Game.RunSeconds(1.5f);
        Assert.True(guide.RoutesFound > found);
        // The new route has to begin near the truck, not at the old starting point.
        Assert.True(Flat(guide.Route.Points[0] - play.Body.Position) < RouteGuide.OffRouteDistance);
    }

    [Fact]
    public void TruckCrossingTheGrass_SeesTheCardFall_AsItClosesInOnTheRoute()
    {
        using var play = Play.OnTheMap();
        var (guide, _) = Guide(play);
        var distance = play.Game.Find("routeDistanceText")!.GetComponent<Label>()!;
        var texts = new RouteCardText();
        var route = guide.Route;
        // A point halfway along the route, and the way across it there.
        int i = 1;
        while (i + 2 < route.Count && route.AlongAt(i + 1) < route.Length * 0.5f) i++;
        // The loop stops at the first piece whose far end reaches half the length; its bound keeps
        // i + 1 a valid index.
        Vector3 a = route.Points[i], b = route.Points[i + 1], mid = Vector3.Lerp(a, b, 0.5f);
        // The piece's direction turned a quarter in plan: a piece running along +Z gives an across
        // of -X.
        var across = Vector3.Normalize(new Vector3(-(b.Z - a.Z), 0f, b.X - a.X));
        // The route left from mid, as the mean of both ends' distances along it: ends at 100 m and
        // 102 m of a 200 m route leave 99 m.
        float leftThere = route.Length - (route.AlongAt(i) + route.AlongAt(i + 1)) * 0.5f;

        // Put down in the grass 15 m beside the route, then brought straight at it 3 m at a time.
        int found = guide.RoutesFound;
        var readings = new List<float>();
        for (float off = 15f; off >= 3f; off -= 3f)
        {
            Vector3 at = mid + across * off;
            at.Y = MapLayout.Default.HeightAt(at.X, at.Z) + 1.5f;
            play.Body.Position = at;
            // Stops the truck after each move, so that speed from the last drop does not carry it
            // away from the spot.
            play.Body.Halt();
            play.Game.Step(3);
            float away = Flat(play.Body.Position - mid);
            // The distance left counts the way across the grass as well as the route beyond it. It
            // is measured from where the truck really stands after the steps, not from the
            // intended offset.
            Assert.InRange(guide.DistanceLeft, leftThere + away - 1f, leftThere + away + 1f);
            Assert.Equal(texts.Distance(guide.DistanceLeft), distance.Text);
            readings.Add(guide.DistanceLeft);
        }
        // No new route may be found, even at 15 m off: leftThere was worked out on the first route
        // and holds only for that one.
        Assert.Equal(found, guide.RoutesFound);
        // Each move brings the truck 3 m closer, so each reading must fall by 3 m, give or take
        // one.
        for (int k = 1; k < readings.Count; k++) Assert.InRange(readings[k - 1] - readings[k], 2f, 4f);
    }

    /// <summary>
    /// Length in plan, leaving out height.
    /// </summary>
    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);
}
