using TruckGame.Screens.Kit;
using TruckGame.Shops;

namespace TruckGame.Scenes.Screens;

/// <summary>The paint shop, over the shop's own view: its title, the money, and the way out.</summary>
internal static class PaintShopScreen
{
    public static ShopScreenParts Build(UiNode canvas, PaintShop shop)
    {
        var screen = canvas.Panel("paintShopScreen");
        var balanceText = screen.Header("paintShop", "PAINT SHOP", "balanceText3", "FinishPaintShop", shop.FinishPaintShop);

        return new ShopScreenParts(screen.Hidden().Object, balanceText);
    }
}
