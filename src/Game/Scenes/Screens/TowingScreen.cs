using TruckGame.Platform.Runtime;
using TruckGame.Screens.Kit;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The towing screen: where the tow truck can take the truck, named after the place it leaves it at, and a way
/// back to the road without a tow. It stands at the left, beside the truck, so the truck waiting for the tow stays
/// in sight; the choices are one under another.
/// </summary>
internal static class TowingScreen
{
    public static SceneObject Build(UiNode canvas, TowingManager towing)
    {
        var dialog = canvas.ShadedDialog("towingScreen", "towingCard", "TOW TRUCK", Spot.Left(20, 0, 470, 470),
            "CloseTowingScreen", towing.CloseTowingScreen);
        var body = dialog.Body;
        body.Text("towingHint", Spot.Top(0, 10, 420, 30), 20f, "Where should the tow truck take you?", color: UiPalette.Muted);

        body.Grid("towingChoices", Spot.Top(0, -36, 420, 270), 1, UiPalette.Steel, new[]
        {
            ButtonRow.With("TowToLocation", 0, "PAINT\nSHOP", () => towing.TowToLocation(0)),
            ButtonRow.With("TowToLocation", 1, "GAS\nSTATION", () => towing.TowToLocation(1)),
            ButtonRow.With("TowToLocation", 2, "BACK\nSHOP", () => towing.TowToLocation(2)),
        });
        body.Text("towingNote", Spot.Bottom(0, 2, 420, 28), 18f, "The tow is free; a short video may play.", color: UiPalette.Muted);
        return dialog.Dialog;
    }
}
