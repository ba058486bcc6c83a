/*
 * Builds a hidden panel whose card holds five title-and-value rows, then a rule and the mission
 * lines. Titles are fixed here, while the value labels are created without text and handed to a
 * TruckStatus component on the same panel, which holds the references. Row does the repeated work
 * and returns just the value label.
 */
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The truck-status panel: a table of what the truck has and carries, and the mission under it. It stands at the
/// left, beside the truck, so the truck it describes stays in sight.
/// </summary>
internal static class TruckStatusPanel
{
    /// <summary>
    /// Five rows fit: the last stripe ends at -322, above the rule at -338. A sixth row's text
    /// would cross the rule, so the mission lines would have to move down too.
    /// </summary>
    private const float RowHeight = 46f;

    public static SceneObject Build(UiNode canvas, PlayUi ui)
    {
        var panel = canvas.Panel("truckStatusPanel", color: UiPalette.Shade);
        var card = panel.Card("truckStatusCard", Spot.Left(20, 0, 470, 500), UiPalette.Dialog, 22f, blocksPointer: true);
        card.Text("truckStatusTitle", Spot.Top(0, -20, 300, 52), 36f, "TRUCK STATUS", bold: true);
        card.CloseButton("CheckTruckStatus", Spot.TopRight(-14, -14, 60, 60), ui.CheckTruckStatus);

        var status = panel.Object.AddComponent<TruckStatus>();
        status.fuelText = Row(card, 0, "FUEL", "fuelStatusText");
        status.damageText = Row(card, 1, "DAMAGE", "damageStatusText");
        status.balanceText = Row(card, 2, "MONEY", "balanceStatusText");
        status.backText = Row(card, 3, "BACK", "backStatusText");
        status.loadText = Row(card, 4, "LOAD", "loadStatusText");

        card.Shape("missionRule", Spot.Top(0, -338, 430, 2), UiPalette.Track);
        status.missionText = card.Text("missionStatusText", Spot.Top(0, -352, 430, 36), 21f, bold: true, color: UiPalette.Amber);
        status.missionStateText = card.Text("missionStateText", Spot.Top(0, -392, 430, 30), 16f, color: UiPalette.Muted);
        card.Text("truckStatusHint", Spot.Bottom(0, 18, 430, 26), 15f, "Fuel at the gas station; repairs and backs at the back shop.", color: UiPalette.Muted);
        return panel.Hidden().Object;
    }

    private static Label Row(UiNode card, int row, string title, string field)
    {
        // Row 0 sits at -96 and row 4 at -96 - 4 × 46 = -280.
        float y = -96 - row * RowHeight;
        // Even rows get a stripe, made before the texts so that it lies beneath them.
        if (row % 2 == 0) card.Shape(field + "Stripe", Spot.Top(0, y + 4, 430, RowHeight), UiPalette.Stripe, 8f);
        card.Text(field + "Title", Spot.TopLeft(38, y, 160, 38), 22f, title, bold: true, color: UiPalette.Muted, align: TextAlign.Left);
        return card.Text(field, Spot.TopRight(-38, y, 250, 38), 24f, bold: true, align: TextAlign.Right);
    }
}
