using TruckGame.Platform.Runtime;
using TruckGame.Screens.Kit;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The towing screen: where the tow truck can take the truck, named after the place it leaves it at, and a way
/// back to the road without a tow.
/// </summary>
internal static class TowingScreen
{
    public static SceneObject Build(UiNode canvas, TowingManager towing)
    {
        var dialog = canvas.ShadedDialog("towingScreen", "towingCard", "TOW TRUCK", Spot.Middle(0, 0, 760, 330),
            "CloseTowingScreen", towing.CloseTowingScreen);
        var body = dialog.Body;
        body.Text("towingHint", Spot.Top(0, 10, 680, 30), 20f, "Where should the tow truck take you?", color: UiPalette.Muted);

        body.Grid("towingChoices", Spot.Top(0, -42, 700, 130), 3, UiPalette.Steel, new[]
        {
            ButtonRow.With("TowToLocation", 0, "PAINT\nSHOP", () => towing.TowToLocation(0)),
            ButtonRow.With("TowToLocation", 1, "GAS\nSTATION", () => towing.TowToLocation(1)),
            ButtonRow.With("TowToLocation", 2, "BACK\nSHOP", () => towing.TowToLocation(2)),
        });
        body.Text("towingNote", Spot.Bottom(0, 2, 680, 28), 18f, "The tow is free; a short video may play.", color: UiPalette.Muted);
        return dialog.Dialog;
    }
}
