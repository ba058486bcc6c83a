using System.Numerics;
using TruckGame.Game.Tests.World;
using TruckGame.Scenes;
using TruckGame.State;
using TruckGame.Truck;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The back shop as a player sees it in a real window: the shop's own view of the truck, the menu in the column on
/// the right, each dialogue in the menu's place, and the back changing on the truck as it is bought. The frames are
/// kept as PNGs in $TRUCKGAME_CAPTURES when set, else in a temporary folder.
/// </summary>
public sealed class BackShopWindowTests(ITestOutputHelper output)
{
    private readonly WindowCaptures captures = new("truckgame-backshop-captures", output);

    // Where the truck stands in the picture, from the top-left of the 1280 × 720 frame: left of the shop's column.
    private const int TruckLeft = 200, TruckTop = 220, TruckWidth = 440, TruckHeight = 300;

    [SkippableFact]
    public void TheBackShop_DrawsItsMenuAndDialogues_BesideTheTruck_WhoseBackChangesInSight()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var d = new Delivery(back: BackType.None, money: 1500, inWindow: true);
        d.Game.Ads.IsInterstitialReady = false;
        d.Game.Ads.IsRewardedVideoReady = false;
        // Past the scene's loading screen, which is drawn over every screen.
        LoadingCard.WaitPast(d.Game);
        d.DriveInto("BackShop");
        // As a player leaves it, driven in: nose to the workshop's door, the back towards the road and the shop's camera.
        var shop = MapBuilder.Layout.Place(TruckGame.Content.PlaceKind.BackShop);
        d.Body.Position = shop.ToWorld(new Vector3(0f, 0.4f, 10f));
        d.Body.Rotation = shop.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        d.Game.Find<VehicleDamage>()!.damage = 0.35f;
        d.Game.Step(60);

        var bare = Shot(d, "backshop-menu-no-back");
        Check(bare, "header title white", 440, 28, 400, 44, Colours.IsWhite, 0.08f);
        Check(bare, "fixed back's button green", 880, 160, 360, 60, Colours.IsGreen, 0.5f);
        Check(bare, "dump back's button green", 880, 284, 360, 60, Colours.IsGreen, 0.5f);

        d.Game.Click("OpenFixedBackDialogue");
        d.Game.Step(2);
        var fixedDialogue = Shot(d, "backshop-fixed-back-dialogue");
        Check(fixedDialogue, "buy button green at the column's foot", 900, 520, 320, 60, Colours.IsGreen, 0.5f);
        Check(fixedDialogue, "the menu's dump button gone", 880, 284, 360, 60, Colours.IsGreen, 0f, most: 0.1f);

        d.Game.Click("BuyFixedBack");
        d.Game.Step(3);
        var fitted = Shot(d, "backshop-menu-fixed-back");
        Check(fitted, "the fitted fixed back's button dimmed", 880, 160, 360, 60, Colours.IsGreen, 0f, most: 0.2f);
        Changed(bare, fitted, "the fixed back on the truck");

        d.Game.Click("OpenDumpBackDialogue");
        d.Game.Step(2);
        Shot(d, "backshop-dump-back-dialogue");
        d.Game.Click("BuyDumpBack");
        d.Game.Step(3);
        var dumped = Shot(d, "backshop-menu-dump-back");
        Changed(fitted, dumped, "the dump back in the fixed back's place");

        d.Game.Click("OpenRepairDialogue");
        d.Game.Step(2);
        var repair = Shot(d, "backshop-repair-dialogue");
        Check(repair, "damage text white", 930, 190, 260, 30, Colours.IsWhite, 0.05f);

        // Short of the repair's price: the notice shows over the dialogue's words.
        d.SetMoney(50);
        d.Game.Click("RepairDamage");
        d.Game.Step(2);
        var notice = Shot(d, "backshop-repair-no-money");
        Check(notice, "no-money notice red", 900, 450, 340, 40, Colours.IsRed, 0.04f);

        // A wrecked truck, as the tow brings it, with less than the price: the wreck's panel belongs to the driving
        // screen, so the shop's view of the truck stays clear; the money left pays, and the road shows no panel after.
        d.SetMoney(60);
        d.Game.Find<VehicleDamage>()!.damage = 1f;
        d.Game.Step(100);
        var wrecked = Shot(d, "backshop-repair-wrecked");
        Assert.True(d.Shown("wreckedPanel").ActiveSelf);
        Check(wrecked, "no wreck's title over the truck", 400, 285, 400, 55, Colours.IsRed, 0f, most: 0.01f);
        Check(wrecked, "repair button green beside it", 900, 520, 320, 60, Colours.IsGreen, 0.5f);
        d.Game.Click("RepairDamage");
        d.Game.Step(2);
        Shot(d, "backshop-repaired-for-the-last-money");
        Assert.False(d.Shown("wreckedPanel").ActiveSelf);
        d.Game.Click("FinishBackShop");
        d.Game.Step(2);
        var repaired = Shot(d, "backshop-repaired");
        Check(repaired, "no wreck's title on the road", 400, 285, 400, 55, Colours.IsRed, 0f, most: 0.01f);
    }

    private ScreenPicture Shot(Delivery d, string name) => captures.Take(d.Game, "truckgame-" + name);

    private void Check(ScreenPicture shot, string what, int left, int top, int width, int height, Func<(byte R, byte G, byte B), bool> test,
        float least, float most = 1f)
    {
        float share = shot.Share(left, top, width, height, test);
        output.WriteLine($"  {what}: {share:P0}");
        Assert.True(share >= least && share <= most, $"{what}: {share:P0} of its place, wanted {least:P0} to {most:P0}");
    }

    // The shop's camera stands still, so what differs between two frames in the truck's part is the truck's back.
    private void Changed(ScreenPicture before, ScreenPicture after, string what)
    {
        int changed = 0;
        for (int y = TruckTop; y < TruckTop + TruckHeight; y++)
        {
            for (int x = TruckLeft; x < TruckLeft + TruckWidth; x++)
            {
                var (a, b) = (before.At(x, y), after.At(x, y));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) changed++;
            }
        }
        float share = changed / (float)(TruckWidth * TruckHeight);
        output.WriteLine($"  {what}: {share:P1} of the truck's part changed");
        Assert.True(share > 0.01f, $"{what}: only {share:P1} of the truck's part changed");
    }
}
