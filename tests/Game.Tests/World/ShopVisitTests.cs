/*
 * Drives the truck into shop zones and clicks the shops' closing buttons, checking the screens,
 * the ads, the countdown and where the truck is attached. A zone is switched off by the visit and
 * returns ten seconds after leaving, so a test that visits twice must wait that long in between.
 */
using System.Numerics;
using TruckGame.Platform.Services;
using TruckGame.State;

namespace TruckGame.Game.Tests.World;

public sealed class ShopVisitTests
{
    [Theory]
    [InlineData("BackShop", "backShopScreen", "FinishBackShop", true)]
    [InlineData("BackShop", "backShopScreen", "FinishBackShop", false)]
    [InlineData("PaintShop", "paintShopScreen", "FinishPaintShop", true)]
    [InlineData("PaintShop", "paintShopScreen", "FinishPaintShop", false)]
    [InlineData("GasStation", "gasStationScreen", "FinishGasStation", true)]
    [InlineData("GasStation", "gasStationScreen", "FinishGasStation", false)]
    public void AShopVisit_CoversTheRoadWithABanner_FreezesTheCountdown_AndLeavingBringsItAllBack(string place, string screen, string close, bool duringMission)
    {
        using var d = new Delivery(back: BackType.Fixed);
        // Entering the wood hut's zone starts a mission. Without one the countdown stands still
        // anyway, which is why the checks below depend on duringMission.
        if (duringMission) d.DriveInto("WoodHut");
        d.Game.RunSeconds(3f);
        float left = d.Missions.TimeLeft;

        d.DriveInto(place);
        Assert.False(d.Shown("hud").ActiveSelf);
        Assert.True(d.Shown(screen).ActiveSelf);
        Assert.False(d.Zone(place).ActiveSelf);
        Assert.Equal(AdRequest.BannerBottom, d.Game.Ads.Requests[^1]);
        // The timer is marked as paused only when there is a mission to pause.
        Assert.Equal(duringMission, d.Missions.timerPaused);
        Assert.Equal(duringMission, d.Missions.missionInProgress);
        d.Game.RunSeconds(5f);
        Assert.Equal(left, d.Missions.TimeLeft);

        // Marks where the list of requests stands, so that just those made by leaving are
        // compared, in order: the banner goes before the interstitial comes.
        int before = d.Game.Ads.Requests.Count;
        d.Game.Click(close);
        Assert.False(d.Shown(screen).ActiveSelf);
        Assert.True(d.Shown("hud").ActiveSelf);
        Assert.Equal(new[] { AdRequest.HideBanner, AdRequest.Interstitial }, d.Game.Ads.Requests.Skip(before));
        Assert.False(d.Missions.timerPaused);
        d.Game.RunSeconds(1f);
        Assert.Equal(duringMission, d.Missions.TimeLeft < left);

        // Back 10 s after leaving: 1 s gone already, and one frame to drive away.
        d.DriveAway();
        // About 1 + 8.8 s have gone, just short of ten, so the zone is still off. The next 0.3 s
        // takes it past ten.
        d.Game.RunSeconds(8.8f);
        Assert.False(d.Zone(place).ActiveSelf);
        d.Game.RunSeconds(0.3f);
        Assert.True(d.Zone(place).ActiveSelf);
    }

    [Fact]
    public void ThePaintShop_PutsTheTruckOnItsTurntable_NotesTheColoursEachVisit_AndLeavingHandsTheTruckToTheTowSpotBesideIt()
    {
        using var d = new Delivery();
        var truck = d.Body.Transform;
        var turntable = d.Game.Find("turntable")!.Transform;
        for (int visit = 1; visit <= 2; visit++)
        {
            // Each part gets its own number and each visit shifts them: 1, 2, 3, 4 and then 2, 3,
            // 4, 5. A mixed-up part or a note left from the first visit would show.
            Progress.ColorOf(PaintPart.Back).Value = visit;
            Progress.ColorOf(PaintPart.Glass).Value = visit + 1;
            Progress.ColorOf(PaintPart.Head).Value = visit + 2;
            Progress.ColorOf(PaintPart.Rims).Value = visit + 3;
            d.DriveInto("PaintShop");
            Assert.Same(turntable, truck.Parent);
            Assert.Equal(new[] { visit, visit + 1, visit + 2, visit + 3 },
                new[] { "OriginalBackColor", "OriginalGlassColor", "OriginalHeadColor", "OriginalRimsColor" }.Select(k => d.Game.Prefs.GetInt(k)));

            // The truck's place and heading in the world, which must survive the change of parent
            // on leaving.
            Vector3 where = truck.Position;
            Quaternion heading = truck.Rotation;
            d.Game.Click("FinishPaintShop");
            Assert.Same(d.Game.Find("towLocation0")!.Transform, truck.Parent);
            Assert.True(Vector3.Distance(where, truck.Position) < 1e-4f);
            Assert.True(MathF.Abs(Quaternion.Dot(heading, truck.Rotation)) > 0.99999f);
            d.DriveAway();
            // Long enough for the zone to come back; otherwise the second visit would find it
            // switched off.
            d.Game.RunSeconds(10.1f);
        }
    }
}
