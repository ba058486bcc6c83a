/*
 * Lays out a title, a thank-you line and a single button on one panel, and returns it hidden for
 * the caller to show.
 */
using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>The end of the game: every mission done, and the one way on, starting over from nothing.</summary>
internal static class TheEndScreen
{
    public static SceneObject Build(UiNode canvas, PlayUi ui)
    {
        var screen = canvas.Panel("theEndScreen", color: UiPalette.Panel);
        screen.Text("theEndTitle", Spot.Middle(0, 150, 1000, 90), 72f, "ALL MISSIONS DONE!", bold: true, color: UiPalette.Amber);
        screen.Text("theEndText", Spot.Middle(0, 70, 1000, 40), 28f, "Every load is delivered. Thanks for driving!");
        screen.Button("TheEnd", Spot.Middle(0, -50, 420, 84), "START OVER", UiPalette.Green, ui.TheEnd, 20f, 34f);
        // Nothing here asks for confirmation between the button and its handler, so this text is
        // where the screen says what a press will cost.
        screen.Text("theEndWarning", Spot.Middle(0, -140, 1000, 64), 21f,
            "Starting over erases all saved progress:\nmoney, fuel, backs, colours, missions and the steering choice.", color: UiPalette.Muted);
        return screen.Hidden().Object;
    }
}
