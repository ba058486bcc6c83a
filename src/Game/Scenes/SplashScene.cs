using TruckGame.Platform.Runtime;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes;

/// <summary>The splash screen (build index 0). For now a title card.</summary>
internal static class SplashScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiNode.Canvas(scene);
        canvas.Text("title", Spot.Middle(0, 0, 800, 80), 56f, "TRUCK DELIVERY");
    }
}
