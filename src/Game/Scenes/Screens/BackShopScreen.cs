using TruckGame.Screens.Kit;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>The back shop, over the shop's own view: its title, the money, and the way out.</summary>
internal static class BackShopScreen
{
    public static ShopScreenParts Build(UiNode canvas)
    {
        var screen = canvas.Panel("backShopScreen");

        // Until the shop has its counter, leaving it does what leaving any shop does.
        var shop = screen.Object.AddComponent<ShopPlaceholder>();
        shop.screen = screen.Object;
        var balanceText = screen.Header("backShop", "BACK SHOP", "balanceText2", "FinishBackShop", shop.Finish);

        return new ShopScreenParts(screen.Hidden().Object, balanceText);
    }
}
