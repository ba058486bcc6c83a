using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Scenes;

/// <summary>The home menu (build index 1). For now a title card.</summary>
internal static class HomeScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Panel(scene, "Canvas");
        UiBuilder.Text(scene, "title", canvas.Transform, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(800, 80), 48f, "HOME");
    }
}
