using TruckGame.Content;
using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes;

/// <summary>The splash (build index 0): the picture fades to the title card, and the home menu follows at 4 s.</summary>
internal static class SplashScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiNode.Canvas(scene);
        canvas.Panel("splashBackground", color: UiPalette.Panel);
        var picture = canvas.Shape("splashImage", Spot.Fill(), Color.White);
        picture.Texture = SplashPicture.Build(640, 360);
        // Over the picture, so the name stays while the picture fades away under it.
        canvas.Text("splashTitle", Spot.Middle(0, 150, 1000, 100), 88f, "TRUCK DELIVERY", bold: true, outlined: true);
        canvas.Text("splashHint", Spot.Bottom(0, 40, 900, 30), 22f, "Starting...", color: UiPalette.Muted, outlined: true);
        scene.CreateObject("SplashScreen").AddComponent<SplashScreen>().splashImage = picture;
        // The stored volume and window from the first screen on.
        scene.CreateObject("SettingsAtStart").AddComponent<SettingsAtStart>();
    }
}
