using TruckGame.Platform.Runtime;
using TruckGame.Scenes.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Shops;

namespace TruckGame.Scenes;

/// <summary>The back shop in the play scene: its counter, its screen and its zone.</summary>
internal static class BackShopBuilder
{
    public static ShopScreenParts Build(Scene scene, UiNode canvas, MapParts map)
    {
        var shop = scene.CreateObject("BackShop").AddComponent<BackShop>();
        shop.shopTrigger = map.Zones["BackShop"];
        return BackShopScreen.Build(canvas, shop);
    }
}
