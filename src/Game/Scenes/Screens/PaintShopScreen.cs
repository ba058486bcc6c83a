using TruckGame.Screens.Kit;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>The paint shop, over the shop's own view: its title, the money, and the way out.</summary>
internal static class PaintShopScreen
{
    public static ShopScreenParts Build(UiNode canvas)
    {
        var screen = canvas.Panel("paintShopScreen");

        // Until the shop has its counter, leaving it does what leaving any shop does.
        var shop = screen.Object.AddComponent<ShopPlaceholder>();
        shop.screen = screen.Object;
        var balanceText = screen.Header("paintShop", "PAINT SHOP", "balanceText3", "FinishPaintShop", shop.Finish);

        return new ShopScreenParts(screen.Hidden().Object, balanceText);
    }
}
