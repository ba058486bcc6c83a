using TruckGame.Game.Tests.World;
using TruckGame.State;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The delivery loop's screens as a player sees them in a real window: the mission card with a running
/// countdown, a hint in the message box, the mission details, the complete panel and the gas station with
/// its notices. The frames are kept as PNGs in $TRUCKGAME_CAPTURES when set, else in a temporary folder.
/// </summary>
public sealed class DeliveryLoopWindowTests(ITestOutputHelper output)
{
    private readonly WindowCaptures captures = new("truckgame-delivery-captures", output);

    private static bool IsAmber((byte R, byte G, byte B) p) => p.R > 200 && p.G > 130 && p.G < 210 && p.B < 80;

    [SkippableFact]
    public void TheMissionsScreens_DrawTheirTextsWhereAPlayerLooks()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var d = Open(money: 700);

        // At the yard's gate, 15 m short of the wood hut, facing it: its beacon stands over the yard, and its
        // column shows above the mission card.
        var yard = d.Zone("WoodHut").Transform;
        var road = yard.Position + yard.Forward * 15f;
        d.Body.Position = road with { Y = TruckGame.Scenes.MapBuilder.Layout.HeightAt(road.X, road.Z) + 0.3f };
        d.Body.Rotation = yard.Rotation * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI);
        d.Game.Step(180);
        var beacon = Shot(d, "beacon-over-hut");
        // The beacon bobs and the camera settles in real time: look again for a moment while it shows.
        for (int i = 0; i < 10 && beacon.Share(620, 0, 100, 16, IsAmber) < 0.1f; i++)
        {
            d.Game.Step(20);
            beacon = Shot(d, "beacon-over-hut");
        }
        Check(beacon, "beacon amber above the mission card", 620, 0, 100, 16, IsAmber, 0.1f);

        // Boxes from the top-left of the 1280 × 720 frame.
        d.DriveInto("WoodHut");
        d.DriveAway();
        d.Game.Step(90);
        var hud = Shot(d, "hud-countdown");
        Check(hud, "mission title white", 420, 50, 400, 30, Colours.IsWhite, 0.08f);
        Check(hud, "mission number amber", 560, 26, 120, 18, IsAmber, 0.08f);
        Check(hud, "countdown white", 400, 130, 235, 30, Colours.IsWhite, 0.08f);

        // The longest hint there is.
        d.Back.fixedBack.SetActive(false);
        d.Zone("ChilliHut").SetActive(true);
        d.DriveInto("ChilliHut");
        d.Game.Step(2);
        var hint = Shot(d, "message-hint");
        Check(hint, "hint amber", 170, 30, 740, 60, IsAmber, 0.05f);
        Check(hint, "hint inside its box: no amber beyond", 70, 30, 80, 60, IsAmber, 0f, most: 0f);
        Check(hint, "OK button green", 460, 110, 160, 34, Colours.IsGreen, 0.5f);
        d.Game.Click("CloseMessagePanel");

        d.Game.Click("CheckMissionDetails");
        d.Game.Step(2);
        var details = Shot(d, "mission-details");
        Check(details, "details title amber", 380, 230, 520, 25, IsAmber, 0.05f);
        d.Game.Click("CheckMissionDetails");

        d.Back.fixedBack.SetActive(true);
        d.Carry("wood");
        d.DriveInto("FurnitureFactory");
        d.Game.Step(2);
        var complete = Shot(d, "mission-complete");
        Check(complete, "complete title green", 70, 208, 370, 28, Colours.IsGreen, 0.1f);
        Check(complete, "reward button green", 115, 460, 280, 50, Colours.IsGreen, 0.5f);

        // The failure's two lines, as a time-out shows them.
        d.Missions.missionCompletePanel.SetActive(false);
        d.Missions.StartMission();
        d.Missions.FailMission();
        d.Missions.EndMission();
        d.Game.Step(2);
        var fail = Shot(d, "message-time-out");
        Check(fail, "first line amber", 430, 31, 220, 26, IsAmber, 0.08f);
        Check(fail, "second line amber", 440, 67, 200, 26, IsAmber, 0.08f);
    }

    [SkippableFact]
    public void TheGasStation_DrawsItsCounterAndNotices_OverThePumps()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var d = Open(money: 60);
        // Past the scene's loading screen: the pumps are to be seen behind the counter.
        LoadingCard.WaitPast(d.Game);
        d.Fuel = 0.4f;
        d.DriveInto("GasStation");
        d.Game.Click("FillTheFuel");
        d.Game.Step(2);
        var station = Shot(d, "gas-station-no-money");
        Check(station, "refill button green", 460, 390, 360, 70, Colours.IsGreen, 0.5f);
        Check(station, "no-money notice red", 360, 530, 560, 50, Colours.IsRed, 0.04f);

        for (int i = 0; i < 600 && d.Shown("noMoneyNotice").ActiveSelf; i++) d.Game.Step();
        d.Fuel = 0.05f;
        d.Game.Step(2);
        var stranded = Shot(d, "gas-station-stranded");
        Check(stranded, "refill button still green over the empty tank", 460, 390, 360, 70, Colours.IsGreen, 0.5f);
        d.Game.PointerDown("FillTheFuel");
        d.Game.PointerUp("FillTheFuel");
        d.Game.Step(2);
        var rescued = Shot(d, "gas-station-last-money");
        Check(rescued, "last-money notice amber", 360, 530, 560, 50, IsAmber, 0.04f);
        Check(rescued, "tank gauge full green", 485, 245, 340, 12, Colours.IsGreen, 0.8f);
    }

    // The game's own screens are the subject: no full-screen ad may cover them (banners still show).
    private static Delivery Open(int money)
    {
        var d = new Delivery(back: BackType.Fixed, money: money, inWindow: true);
        d.Game.Ads.IsInterstitialReady = false;
        d.Game.Ads.IsRewardedVideoReady = false;
        return d;
    }

    private ScreenPicture Shot(Delivery d, string name) => captures.Take(d.Game, "truckgame-" + name);

    private void Check(ScreenPicture shot, string what, int left, int top, int width, int height, Func<(byte R, byte G, byte B), bool> test,
        float least, float most = 1f)
    {
        float share = shot.Share(left, top, width, height, test);
        output.WriteLine($"  {what}: {share:P0}");
        Assert.True(share >= least && share <= most, $"{what}: {share:P0} of its place, wanted {least:P0} to {most:P0}");
    }
}
