using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>The truck-status panel: a table of what the truck has and carries, and the mission under it.</summary>
internal static class TruckStatusPanel
{
    private const float RowHeight = 46f;

    public static SceneObject Build(UiNode canvas, PlayUi ui)
    {
        var panel = canvas.Panel("truckStatusPanel", color: UiPalette.Shade);
        var card = panel.Card("truckStatusCard", Spot.Middle(0, 0, 640, 500), UiPalette.Dialog, 22f, blocksPointer: true);
        card.Text("truckStatusTitle", Spot.Top(0, -18, 460, 56), 40f, "TRUCK STATUS", bold: true);
        card.CloseButton("CheckTruckStatus", Spot.TopRight(-14, -14, 60, 60), ui.CheckTruckStatus);

        var status = panel.Object.AddComponent<TruckStatus>();
        status.fuelText = Row(card, 0, "FUEL", "fuelStatusText");
        status.damageText = Row(card, 1, "DAMAGE", "damageStatusText");
        status.balanceText = Row(card, 2, "MONEY", "balanceStatusText");
        status.backText = Row(card, 3, "BACK", "backStatusText");
        status.loadText = Row(card, 4, "LOAD", "loadStatusText");

        card.Shape("missionRule", Spot.Top(0, -338, 580, 2), UiPalette.Track);
        status.missionText = card.Text("missionStatusText", Spot.Top(0, -352, 580, 36), 24f, bold: true, color: UiPalette.Amber);
        status.missionStateText = card.Text("missionStateText", Spot.Top(0, -392, 580, 30), 19f, color: UiPalette.Muted);
        card.Text("truckStatusHint", Spot.Bottom(0, 18, 580, 26), 17f, "Fuel at the gas station; repairs and backs at the back shop.", color: UiPalette.Muted);
        return panel.Hidden().Object;
    }

    private static Label Row(UiNode card, int row, string title, string field)
    {
        float y = -96 - row * RowHeight;
        if (row % 2 == 0) card.Shape(field + "Stripe", Spot.Top(0, y + 4, 580, RowHeight), UiPalette.Stripe, 8f);
        card.Text(field + "Title", Spot.TopLeft(48, y, 200, 38), 22f, title, bold: true, color: UiPalette.Muted, align: TextAlign.Left);
        return card.Text(field, Spot.TopRight(-48, y, 330, 38), 24f, bold: true, align: TextAlign.Right);
    }
}
