using TruckGame.Platform.Runtime;
using TruckGame.Scenes.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Shops;

namespace TruckGame.Scenes;

/// <summary>The paint shop in the play scene: its counter, the turntable the truck rides, its screen and its zone.</summary>
internal static class PaintShopBuilder
{
    public static ShopScreenParts Build(Scene scene, UiNode canvas, MapParts map)
    {
        var shop = scene.CreateObject("PaintShop").AddComponent<PaintShop>();
        var paintZone = map.Zones["PaintShop"];
        shop.shopTrigger = paintZone;

        var turntable = scene.CreateObject("turntable");
        var pad = map.Layout.Place("PaintShop");
        turntable.Transform.Position = pad.Position;
        turntable.Transform.Rotation = pad.Rotation;
        // The zone sits on the turntable: the zone puts the truck under its parent while it is painted.
        paintZone.Transform.SetParent(turntable.Transform);

        return PaintShopScreen.Build(canvas, shop);
    }
}
