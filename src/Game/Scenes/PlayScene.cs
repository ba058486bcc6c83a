using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.State;

namespace TruckGame.Scenes;

/// <summary>The play scene (build index 2): the wallet and its money labels.</summary>
internal static class PlayScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Panel(scene, "Canvas");
        var hud = UiBuilder.Panel(scene, "hud", canvas.Transform);

        var balance = scene.CreateObject("Balance").AddComponent<Balance>();
        balance.balanceText = UiBuilder.Text(scene, "balanceText", hud.Transform, new Vector2(0f, 1f), new Vector2(24, -20), new Vector2(360, 44), 30f);
        balance.balanceTextList = Array.Empty<Platform.Ui.Label>();

        // The shop screens carry the other money labels; they stay hidden until a shop opens.
        string[] screens = { "backShopScreen", "paintShopScreen", "gasStationScreen" };
        var labels = new Platform.Ui.Label[screens.Length];
        for (int i = 0; i < screens.Length; i++)
        {
            var screen = UiBuilder.Panel(scene, screens[i], canvas.Transform);
            labels[i] = UiBuilder.Text(scene, "balanceText" + (i + 2), screen.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(400, 44), 30f);
            screen.SetActive(false);
        }
        balance.balanceText2 = labels[0];
        balance.balanceText3 = labels[1];
        balance.balanceText4 = labels[2];
    }
}
