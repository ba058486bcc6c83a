using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens.Kit;

/// <summary>
/// Buttons, each named after the operation it is bound to (with its argument appended where it has one:
/// "ChooseSteer2"), its caption a child named with "Text" after it.
/// </summary>
internal static class Buttons
{
    /// <summary>A rounded button (a pill unless given a <paramref name="radius"/>) that calls <paramref name="onClick"/> when clicked.</summary>
    public static Button Button(this UiNode parent, string name, Spot spot, string caption, Color color,
        Action? onClick = null, float? radius = null, float? captionSize = null)
    {
        var button = Make(parent, name, spot, caption, color, ImageShape.Rounded, radius, captionSize);
        if (onClick is not null) button.Click += onClick;
        return button;
    }

    /// <summary>A round (elliptic) button that calls <paramref name="onClick"/> when clicked.</summary>
    public static Button RoundButton(this UiNode parent, string name, Spot spot, string caption, Color color,
        Action? onClick = null, float? captionSize = null)
    {
        var button = Make(parent, name, spot, caption, color, ImageShape.Ellipse, null, captionSize);
        if (onClick is not null) button.Click += onClick;
        return button;
    }

    /// <summary>
    /// A button that acts while it is held: <paramref name="pressed"/> as the pointer goes down,
    /// <paramref name="whileHeld"/> then and every frame until it comes up (a <paramref name="pedal"/> as often
    /// as a held pedal presses), then <paramref name="released"/>.
    /// </summary>
    public static HoldControl HoldButton(this UiNode parent, string name, Spot spot, string caption, Color color,
        Action? pressed = null, Action? whileHeld = null, Action? released = null, bool pedal = false,
        bool round = false, float? radius = null)
    {
        var button = Make(parent, name, spot, caption, color, round ? ImageShape.Ellipse : ImageShape.Rounded, radius, null);
        var hold = button.AddComponent<HoldControl>();
        hold.pressed = pressed;
        hold.whileHeld = whileHeld;
        hold.released = released;
        hold.pedal = pedal;
        return hold;
    }

    /// <summary>The "X" that closes a dialog or a screen, named after the operation that closes it.</summary>
    public static Button CloseButton(this UiNode parent, string name, Spot spot, Action? onClick = null) =>
        parent.RoundButton(name, spot, "X", UiPalette.Red, onClick, captionSize: spot.Size.Y * 0.55f);

    private static Button Make(UiNode parent, string name, Spot spot, string caption, Color color, ImageShape shape,
        float? radius, float? captionSize)
    {
        var o = parent.Child(name, spot);
        var image = o.AddComponent<Image>();
        image.Rounded(color.WithAlpha(UiPalette.ButtonAlpha), radius ?? spot.Size.Y * 0.5f);
        image.Shape = shape;
        var button = o.AddComponent<Button>();
        // A one-letter caption is a sign ("<", "X"): drawn large.
        new UiNode(o).Text(name + "Text", Spot.Fill(), captionSize ?? (caption.Length == 1 ? 56f : 28f), caption, bold: true);
        return button;
    }
}
