using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The loading screen, over everything while the scene gets ready or a tow runs. It lets the pointer through: the driving
/// controls under it answer from the scene's first frame.
/// </summary>
internal static class LoadingScreen
{
    public static SceneObject Build(UiNode canvas)
    {
        var screen = canvas.Panel("loadingScreen", color: UiPalette.Panel);
        screen.Object.GetComponent<Image>()!.RaycastTarget = false;
        screen.Text("loadingText", Spot.Middle(0, 20, 800, 80), 64f, "LOADING...", bold: true);
        screen.Shape("loadingRule", Spot.Middle(0, -40, 220, 6), UiPalette.Amber, 3f);
        screen.Text("loadingHint", Spot.Middle(0, -90, 900, 32), 22f, "Deliver each load before the time runs out.", color: UiPalette.Muted);
        return screen.Hidden().Object;
    }
}
