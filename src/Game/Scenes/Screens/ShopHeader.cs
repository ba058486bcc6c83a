using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>What every shop's screen carries at the top: its title in the middle, the money on the left, the way out on the right.</summary>
internal static class ShopHeader
{
    /// <summary>
    /// The cards are named after <paramref name="field"/> ("backShopTitleCard"); the money label after
    /// <paramref name="balanceField"/>, the wallet's field for it; the close button after <paramref name="closeName"/>.
    /// Returns the money label.
    /// </summary>
    public static Label Header(this UiNode screen, string field, string title, string balanceField, string closeName, Action close)
    {
        screen.Card(field + "TitleCard", Spot.Top(0, -18, 460, 64));
        screen.Text(field + "Title", Spot.Top(0, -22, 440, 56), 40f, title, bold: true);

        screen.Card(field + "BalanceCard", Spot.TopLeft(20, -18, 330, 52));
        var balanceText = screen.Text(balanceField, Spot.TopLeft(32, -22, 320, 44), 28f, bold: true, align: TextAlign.Left);

        screen.CloseButton(closeName, Spot.TopRight(-20, -18, 64, 64), close);
        return balanceText;
    }
}
