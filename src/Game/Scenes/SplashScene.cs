using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Scenes;

/// <summary>The splash screen (build index 0). For now a title card.</summary>
internal static class SplashScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Panel(scene, "Canvas");
        UiBuilder.Text(scene, "title", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 80), 56f, "TRUCK DELIVERY");
    }
}
