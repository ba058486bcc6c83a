using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The cinematic view's frame: black bars above and below, thin enough to leave the pedals free, and in the
/// top bar the way back. The bars let the pointer through, so the truck can still be driven.
/// </summary>
internal static class CinematicOverlay
{
    public static SceneObject Build(UiNode canvas, PlayUi ui)
    {
        var overlay = canvas.Panel("cinematicOverlay");
        overlay.Shape("cinematicBarTop", Spot.Top(0, 0, 1280, 60), Color.Black);
        overlay.Shape("cinematicBarBottom", Spot.Bottom(0, 0, 1280, 40), Color.Black);
        overlay.Button("Cinemating", Spot.Top(0, -10, 400, 40), "CINEMATIC (click to leave)", UiPalette.Steel, ui.Cinemating, 12f, 18f);
        return overlay.Hidden().Object;
    }
}
