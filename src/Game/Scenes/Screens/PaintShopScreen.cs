using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>The paint shop, over the shop's own view: its title, the money, and the way out.</summary>
internal static class PaintShopScreen
{
    public static ShopScreenParts Build(UiNode canvas)
    {
        var screen = canvas.Panel("paintShopScreen");

        screen.Card("paintShopTitleCard", Spot.Top(0, -18, 460, 64));
        screen.Text("paintShopTitle", Spot.Top(0, -22, 440, 56), 40f, "PAINT SHOP", bold: true);

        screen.Card("paintShopBalanceCard", Spot.TopLeft(20, -18, 330, 52));
        var balanceText = screen.Text("balanceText3", Spot.TopLeft(32, -22, 320, 44), 28f, bold: true, align: TextAlign.Left);

        // Until the shop has its counter, leaving it does what leaving any shop does.
        var shop = screen.Object.AddComponent<ShopPlaceholder>();
        shop.screen = screen.Object;
        screen.CloseButton("FinishPaintShop", Spot.TopRight(-20, -18, 64, 64), shop.Finish);

        return new ShopScreenParts(screen.Hidden().Object, balanceText);
    }
}
