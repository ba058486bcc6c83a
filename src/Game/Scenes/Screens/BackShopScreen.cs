using TruckGame.Screens.Kit;
using TruckGame.Shops;

namespace TruckGame.Scenes.Screens;

/// <summary>The back shop, over the shop's own view: its title, the money, and the way out.</summary>
internal static class BackShopScreen
{
    public static ShopScreenParts Build(UiNode canvas, BackShop shop)
    {
        var screen = canvas.Panel("backShopScreen");
        var balanceText = screen.Header("backShop", "BACK SHOP", "balanceText2", "FinishBackShop", shop.FinishBackShop);

        return new ShopScreenParts(screen.Hidden().Object, balanceText);
    }
}
