using TruckGame.Cameras;
using TruckGame.Game.Tests.Screens;
using TruckGame.Game.Tests.Window;
using TruckGame.Game.Tests.World;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.State;
using TruckGame.World;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Cameras;

/// <summary>
/// The views after a tow to the back shop, in a real window: the shop's own camera, then the chase camera left on
/// the workshop's side of the truck, where it would stand inside the building. The frames are kept as PNGs in
/// $TRUCKGAME_CAPTURES when set.
/// </summary>
public sealed class ClearViewWindowTests(ITestOutputHelper output)
{
    private readonly WindowCaptures captures = new("truckgame-clearview-captures", output);

    // The picture between the HUD's columns, from the top-left of the 1280 × 720 frame.
    private const int Left = 260, Top = 130, Width = 640, Height = 320;

    [SkippableFact]
    public void AfterATowToTheBackShop_TheShopViewAndTheChaseViewShowTheTruck_NotTheInsideOfTheWorkshop()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var d = new Delivery(back: BackType.Fixed, inWindow: true);
        d.Game.Ads.IsInterstitialReady = false;
        d.Game.Ads.IsRewardedVideoReady = false;
        // Past the scene's loading screen, which is drawn over every screen.
        LoadingCard.WaitPast(d.Game);
        TowingManager.Instance.TowToLocation(2);
        d.Game.RunSeconds(3f);
        PlayScreen.CloseTheAd(d.Game);
        Assert.True(d.Shown("backShopScreen").ActiveInHierarchy);
        var shopView = captures.Take(d.Game, "backshop-after-tow");
        // The truck stands before the workshop's door, left of the shop's menu column.
        float shopTruck = shopView.Share(430, 250, 210, 150, Colours.IsWhite);
        Assert.False(Shop().Blocked, "something stands between the back shop's camera and the truck");

        d.Game.Click("FinishBackShop");
        d.Game.Step(5);
        PlayScreen.CloseTheAd(d.Game);
        // A truck at rest never swings the chase camera round: one that came from the far side stays there, over the workshop.
        var chase = Camera.Main!.Transform;
        chase.Rotation = Transform.Euler(0f, d.Body.Transform.EulerAngles.Y + 180f, 0f);
        d.Game.Step(90);
        var view = captures.Take(d.Game, "backshop-chase-workshop-side");
        float red = view.Share(Left, Top, Width, Height, Colours.IsRed);
        float white = view.Share(Left, Top, Width, Height, Colours.IsWhite);
        output.WriteLine($"shop view: truck white {shopTruck:P0}; chase view: red {red:P0}, truck white {white:P0}");
        Assert.True(shopTruck > 0.03f, $"the shop's view shows the truck white in only {shopTruck:P0} of its place");
        Assert.True(red < 0.3f, $"the chase view is red over {red:P0}: inside the workshop");
        Assert.True(white > 0.2f, $"the truck shows white in only {white:P0} of the chase view");
    }

    private static ClearView Shop() => TruckGame.Shops.BackShop.Instance.backShopCamera.GetComponent<ClearView>()!;
}
