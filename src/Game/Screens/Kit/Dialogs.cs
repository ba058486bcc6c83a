using TruckGame.Platform.Runtime;

namespace TruckGame.Screens.Kit;

/// <summary>A card over the screen with a title, a body area and an "X" in its top-right corner; hidden until opened.</summary>
internal static class Dialogs
{
    /// <summary>
    /// The dialog is named after <paramref name="field"/>; its close button after <paramref name="closeName"/>, the
    /// operation it is bound to. Without <paramref name="onClose"/> the button just hides the dialog; with it, the
    /// operation alone decides (a toggle that hid the dialog first would open it again). Without a
    /// <paramref name="closeName"/> there is no "X": a button of the dialog's own closes it, and the title takes the
    /// width. A title larger than the usual 40 sits a little lower, its line growing by half the difference.
    /// </summary>
    public static DialogParts Dialog(this UiNode parent, string field, string title, Spot spot, string? closeName,
        Action? onClose = null, float titleSize = 40f)
    {
        var dialog = parent.Card(field, spot, UiPalette.Dialog, 22f, blocksPointer: true);
        float titleWidth = spot.Size.X - (closeName is null ? 40f : 170f);
        dialog.Text(field + "Title", Spot.Top(0, 2 - titleSize / 2, titleWidth, 36 + titleSize / 2), titleSize, title, bold: true);
        var close = closeName is null ? null
            : dialog.CloseButton(closeName, Spot.TopRight(-14, -14, 60, 60), onClose ?? (() => dialog.Object.SetActive(false)));
        var body = dialog.Panel(field + "Body", Spot.Inside(24, 88, 24, 24));
        return new DialogParts(dialog.Hidden().Object, body, close);
    }

    /// <summary>
    /// A dialog alone on a shade that dims the screen and keeps what is behind it from being pressed. The shade is
    /// named after <paramref name="field"/> and is what opens and closes, hidden until opened; the card on it, always
    /// shown with it, is named after <paramref name="card"/>, and the rest as <see cref="Dialog"/> names them. The
    /// "X" hides the shade unless <paramref name="onClose"/> decides.
    /// </summary>
    public static DialogParts ShadedDialog(this UiNode parent, string field, string card, string title, Spot spot,
        string? closeName, Action? onClose = null, float titleSize = 40f)
    {
        var shade = parent.Panel(field, color: UiPalette.Shade);
        var dialog = shade.Dialog(card, title, spot, closeName, onClose ?? (() => shade.Object.SetActive(false)), titleSize);
        dialog.Dialog.SetActive(true);
        return dialog with { Dialog = shade.Hidden().Object };
    }
}
