using TruckGame.Game.Tests.World;
using TruckGame.State;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The recovery as a player sees it in a real window: the RECOVER button under the tow button, the offer over the speed
/// while the truck lies on its side, and the offer gone once the truck is back on the road.
/// </summary>
public sealed class TruckRecoveryWindowTests(ITestOutputHelper output)
{
    private readonly WindowCaptures captures = new("truckgame-recovery-captures", output);

    private static bool IsAmber((byte R, byte G, byte B) p) => p.R > 200 && p.G > 130 && p.G < 210 && p.B < 80;

    [SkippableFact]
    public void TheOffer_ShowsOverTheSpeed_WithTheRecoverButtonInTheHud_AndGoesWithTheRecovery()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var d = new Delivery(back: BackType.Fixed, inWindow: true);
        d.Game.Ads.IsInterstitialReady = false;
        d.Game.Ads.IsRewardedVideoReady = false;
        TruckRecoveryTests.PutInto(d, "on its side");
        d.Game.Step(60);

        // Boxes from the top-left of the 1280 × 720 frame: the offer's line above the speed's card, the button's white caption.
        var stuck = captures.Take(d.Game, "truckgame-recover-offered");
        Check(stuck, "offer amber over the speed", 380, 540, 520, 34, IsAmber, 0.05f);
        Check(stuck, "RECOVER caption white", 1130, 170, 100, 22, Colours.IsWhite, 0.05f);

        d.Game.Click("RecoverTruck");
        d.Game.Step(90);
        var back = captures.Take(d.Game, "truckgame-recover-done");
        Check(back, "no offer once on the road", 380, 540, 520, 34, IsAmber, 0f, most: 0.01f);
        Check(back, "RECOVER caption still there", 1130, 170, 100, 22, Colours.IsWhite, 0.05f);
    }

    private void Check(ScreenPicture shot, string what, int left, int top, int width, int height, Func<(byte R, byte G, byte B), bool> test,
        float least, float most = 1f)
    {
        float share = shot.Share(left, top, width, height, test);
        output.WriteLine($"  {what}: {share:P0}");
        Assert.True(share >= least && share <= most, $"{what}: {share:P0} of its place, wanted {least:P0} to {most:P0}");
    }
}
