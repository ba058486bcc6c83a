using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens.Kit;

/// <summary>
/// A short message on a card, hidden until its screen shows it; the screen that shows it also hides it
/// again after a while (the delay is the screen's rule, not the notice's).
/// </summary>
internal static class Notices
{
    /// <summary>The card is named after <paramref name="field"/>, its text with "Text" after it.</summary>
    public static SceneObject Notice(this UiNode parent, string field, Spot spot, string message, Color? color = null)
    {
        var card = parent.Card(field, spot, UiPalette.Notice, 18f, blocksPointer: true);
        card.Text(field + "Text", Spot.Fill(12f), 28f, message, bold: true, color: color ?? UiPalette.Amber, outlined: true);
        return card.Hidden().Object;
    }
}
