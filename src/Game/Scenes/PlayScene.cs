using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Scenes.Screens;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.State;

namespace TruckGame.Scenes;

/// <summary>The play scene (build index 2): the map, the truck, the chase camera, the driving screen and the wallet.</summary>
internal static class PlayScene
{
    public static void Build(Scene scene)
    {
        MapBuilder.Build(scene);
        var truck = TruckBuilder.Build(scene, MapBuilder.Layout.TruckStart);
        var canvas = UiNode.Canvas(scene);
        var hud = HudScreen.Build(canvas, truck);

        var playUi = scene.CreateObject("PlayUi").AddComponent<PlayUi>();
        playUi.hud = hud.Panel;
        hud.Controls.controller = truck.Controller;

        ChaseCamera(scene, truck.Root.Transform);
        // The orbiting rigs read their look input through the touch look it installs.
        scene.CreateObject("TouchField").AddComponent<Truck.TouchField>();
        Wallet(scene, canvas, hud);
    }

    private static void ChaseCamera(Scene scene, Transform truck)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = truck.TransformPoint(new Vector3(0f, 6f, -12f));
        o.Transform.LookAt(truck.Position + new Vector3(0f, 2f, 0f));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 540f; // just past the end of the fog: farther scenery would draw as fog colour anyway
        var follow = o.AddComponent<SmoothFollow>();
        follow.followEnabled = true;
        follow.distance = 12f;
        follow.height = 5f;
        follow.offset = new Vector3(0f, 2f, 0f);
    }

    private static void Wallet(Scene scene, UiNode canvas, HudParts hud)
    {
        var balance = scene.CreateObject("Balance").AddComponent<Balance>();
        balance.balanceText = hud.BalanceText;
        balance.balanceTextList = Array.Empty<Label>();

        // The shop screens carry the other money labels; they stay hidden until a shop opens.
        balance.balanceText2 = BackShopScreen.Build(canvas, hud.Panel).BalanceText;
        balance.balanceText3 = PaintShopScreen.Build(canvas, hud.Panel).BalanceText;
        balance.balanceText4 = GasStationScreen.Build(canvas, hud.Panel).BalanceText;
    }
}
