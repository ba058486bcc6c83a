using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>The back shop, over the shop's own view: its title, the money, and the way out.</summary>
internal static class BackShopScreen
{
    public static ShopScreenParts Build(UiNode canvas)
    {
        var screen = canvas.Panel("backShopScreen");

        screen.Card("backShopTitleCard", Spot.Top(0, -18, 460, 64));
        screen.Text("backShopTitle", Spot.Top(0, -22, 440, 56), 40f, "BACK SHOP", bold: true);

        screen.Card("backShopBalanceCard", Spot.TopLeft(20, -18, 330, 52));
        var balanceText = screen.Text("balanceText2", Spot.TopLeft(32, -22, 320, 44), 28f, bold: true, align: TextAlign.Left);

        // Until the shop has its counter, leaving it does what leaving any shop does.
        var shop = screen.Object.AddComponent<ShopPlaceholder>();
        shop.screen = screen.Object;
        screen.CloseButton("FinishBackShop", Spot.TopRight(-20, -18, 64, 64), shop.Finish);

        return new ShopScreenParts(screen.Hidden().Object, balanceText);
    }
}
