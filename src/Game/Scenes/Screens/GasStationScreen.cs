using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>The gas station, over the pumps: its title, the money, and the way out.</summary>
internal static class GasStationScreen
{
    public static ShopScreenParts Build(UiNode canvas, SceneObject hud)
    {
        var screen = canvas.Panel("gasStationScreen");

        screen.Card("gasStationTitleCard", Spot.Top(0, -18, 460, 64));
        screen.Text("gasStationTitle", Spot.Top(0, -22, 440, 56), 40f, "GAS STATION", bold: true);

        screen.Card("gasStationBalanceCard", Spot.TopLeft(20, -18, 330, 52));
        var balanceText = screen.Text("balanceText4", Spot.TopLeft(32, -22, 320, 44), 28f, bold: true, align: TextAlign.Left);

        // Leaving brings the driving screen back; the refill and its rules come with the station.
        screen.CloseButton("FinishGasStation", Spot.TopRight(-20, -18, 64, 64), () =>
        {
            screen.Object.SetActive(false);
            hud.SetActive(true);
        });

        return new ShopScreenParts(screen.Hidden().Object, balanceText);
    }
}
