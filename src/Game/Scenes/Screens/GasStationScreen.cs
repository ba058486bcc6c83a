/*
 * Builds the gas station's controls and hands the ones that change to a GasStation component on
 * the screen's own object; that component's methods answer the buttons, and the caller gets the
 * hidden screen with its balance label.
 */
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The gas station, over the pumps: its title, the money, the tank's level, the refill button with its
/// price, the notices that answer a refused refill, and the way out.
/// </summary>
internal static class GasStationScreen
{
    public static ShopScreenParts Build(UiNode canvas)
    {
        var screen = canvas.Panel("gasStationScreen");
        // Added before the controls, since their callbacks and the price in the fill button's
        // caption come from it.
        var station = screen.Object.AddComponent<GasStation>();

        // PlayScreenPanels looks up the way out by the name FinishGasStation and throws if none is
        // found, so rename both together.
        var balanceText = screen.Header("gasStation", "GAS STATION", "balanceText4", "FinishGasStation", station.FinishGasStation);

        var counter = screen.Card("gasStationCounter", Spot.Middle(0, 20, 660, 280), UiPalette.Dialog, 22f, blocksPointer: true);
        (station.levelBar, station.levelText) = counter.Gauge("stationFuel", "TANK", Spot.Top(0, -24, 540, 56), UiPalette.Green);
        station.ruleText = counter.Text("fillUpRule", Spot.Top(0, -96, 600, 30), 20f, color: UiPalette.Text.WithAlpha(0.8f));
        var fill = counter.Button("FillTheFuel", Spot.Bottom(0, 34, 400, 96), "FILL UP : $" + station.FuelPrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
            UiPalette.Green, station.FillTheFuel, captionSize: 36f);
        station.fillButtonText = fill.SceneObject.GetComponentInChildren<Label>()!;

        // The three notices share one spot, so two shown at once would overlap.
        station.tankFullNotice = screen.Notice("tankFullNotice", Spot.Middle(0, -190, 640, 80), "YOUR TANK IS STILL FULL ENOUGH!");
        station.noMoneyNotice = screen.Notice("noMoneyNotice", Spot.Middle(0, -190, 640, 80), "NOT ENOUGH MONEY!", UiPalette.Red);
        // Starts with no words; the station holds its label to fill in.
        station.lastMoneyNotice = screen.Notice("lastMoneyNotice", Spot.Middle(0, -190, 640, 80), "");
        station.lastMoneyText = station.lastMoneyNotice.GetComponentInChildren<Label>()!;

        return new ShopScreenParts(screen.Hidden().Object, balanceText);
    }
}
