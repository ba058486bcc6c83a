using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Shops;

namespace TruckGame.Scenes;

/// <summary>The back shop in the play scene: its counter, its camera, its screen and its zone.</summary>
internal static class BackShopBuilder
{
    public static ShopScreenParts Build(Scene scene, UiNode canvas, MapParts map)
    {
        var shop = scene.CreateObject("BackShop").AddComponent<BackShop>();
        shop.shopTrigger = map.Zones[PlaceKind.BackShop];
        shop.backShopCamera = ShopCamera(scene, map);
        return BackShopScreen.Build(canvas, shop);
    }

    // From the road side, at three quarters: the truck on the pad with the workshop behind it, a little left of the
    // middle of the picture, so the shop's column on the right leaves its back in sight.
    private static SceneObject ShopCamera(Scene scene, MapParts map)
    {
        var place = map.Layout.Place(PlaceKind.BackShop);
        var o = scene.CreateObject("backShopCamera");
        o.Transform.Position = place.ToWorld(new Vector3(-13f, 7.5f, 25f));
        o.Transform.LookAt(place.ToWorld(new Vector3(-4.5f, 1.5f, 7f)));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 540f;
        camera.CullingMask = Layers.ViewCameras;
        o.SetActive(false);
        return o;
    }
}
