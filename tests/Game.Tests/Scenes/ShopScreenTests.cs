/*
 * Opens each of three shop screens by hand in a headless game, then checks its title, its balance
 * label and that its close button swaps the screen for the HUD again.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Ui;
using TruckGame.State;

namespace TruckGame.Game.Tests.Scenes;

public sealed class ShopScreenTests
{
    [Theory]
    [InlineData("backShopScreen", "backShopTitle", "BACK SHOP", "balanceText2", "FinishBackShop")]
    [InlineData("paintShopScreen", "paintShopTitle", "PAINT SHOP", "balanceText3", "FinishPaintShop")]
    [InlineData("gasStationScreen", "gasStationTitle", "GAS STATION", "balanceText4", "FinishGasStation")]
    public void AShopScreen_ShowsItsTitleAndTheMoney_AndItsCloseButtonBringsTheDrivingScreenBack(
        string screenName, string titleName, string title, string balanceName, string closeName)
    {
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path);
        Play.Enter(game);
        var screen = game.Find(screenName)!;
        var hud = game.Find("hud")!;
        Assert.False(screen.ActiveSelf);

        // As the shop's zone opens it.
        hud.SetActive(false);
        screen.SetActive(true);
        // The label expected below is 700 + 750 = 1,450, so the check also depends on the balance
        // a new game in an empty folder starts with.
        game.Find<Balance>()!.EarnSomeBalance(750);
        game.Step();
        Assert.Equal(title, game.Find(titleName)!.GetComponent<Label>()!.Text);
        var money = game.Find(balanceName)!;
        // Ties the numbered balance label to this shop, as a direct child of its screen.
        Assert.Same(screen.Transform, money.Transform.Parent);
        Assert.Equal("BALANCE : $1,450", money.GetComponent<Label>()!.Text);

        game.Click(closeName);
        Assert.False(screen.ActiveSelf);
        // The HUD was switched off by hand above, so the close button has to bring it back.
        Assert.True(hud.ActiveSelf);
    }
}
