using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes;

/// <summary>The home menu (build index 1). For now a title card.</summary>
internal static class HomeScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiNode.Canvas(scene);
        canvas.Text("title", Spot.At(new Vector2(0.5f, 0.7f), 0, 0, 800, 80), 48f, "HOME");
    }
}
