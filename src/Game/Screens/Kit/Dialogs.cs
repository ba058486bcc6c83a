using TruckGame.Platform.Runtime;

namespace TruckGame.Screens.Kit;

/// <summary>A card over the screen with a title, a body area and an "X" in its top-right corner; hidden until opened.</summary>
internal static class Dialogs
{
    /// <summary>
    /// The dialog is named after <paramref name="field"/>; its close button after <paramref name="closeName"/>, the
    /// operation it is bound to. Without <paramref name="onClose"/> the button just hides the dialog; with it, the
    /// operation alone decides (a toggle that hid the dialog first would open it again).
    /// </summary>
    public static DialogParts Dialog(this UiNode parent, string field, string title, Spot spot, string closeName, Action? onClose = null)
    {
        var dialog = parent.Card(field, spot, UiPalette.Dialog, 22f, blocksPointer: true);
        dialog.Text(field + "Title", Spot.Top(0, -18, spot.Size.X - 170f, 56), 40f, title, bold: true);
        var close = dialog.CloseButton(closeName, Spot.TopRight(-14, -14, 60, 60), onClose ?? (() => dialog.Object.SetActive(false)));
        var body = dialog.Panel(field + "Body", Spot.Inside(24, 88, 24, 24));
        return new DialogParts(dialog.Hidden().Object, body, close);
    }
}
