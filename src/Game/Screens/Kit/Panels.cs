using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens.Kit;

/// <summary>Panels and cards: the areas that group a screen's widgets.</summary>
internal static class Panels
{
    /// <summary>
    /// A group of widgets over the whole parent (or at <paramref name="spot"/>); with a colour it is drawn and
    /// takes the pointer, so nothing under it can be pressed.
    /// </summary>
    public static UiNode Panel(this UiNode parent, string name, Spot? spot = null, Color? color = null)
    {
        var o = parent.Child(name, spot ?? Spot.Fill());
        if (color is { } c) o.AddComponent<Image>().Color = c;
        return new UiNode(o);
    }

    /// <summary>A rounded card drawn behind other widgets; it lets the pointer through unless it <paramref name="blocksPointer"/>.</summary>
    public static UiNode Card(this UiNode parent, string name, Spot spot, Color? color = null, float radius = 14f, bool blocksPointer = false)
    {
        var o = parent.Child(name, spot);
        var image = o.AddComponent<Image>();
        image.Rounded(color ?? UiPalette.Card, radius);
        image.RaycastTarget = blocksPointer;
        return new UiNode(o);
    }

    /// <summary>A drawn shape with no children: a bar, a track, a picture.</summary>
    public static Image Shape(this UiNode parent, string name, Spot spot, Color color, float radius = 0f, bool blocksPointer = false)
    {
        var image = parent.Child(name, spot).AddComponent<Image>();
        if (radius > 0f) image.Rounded(color, radius);
        else image.Color = color;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    internal static void Rounded(this Image image, Color color, float radius)
    {
        image.Color = color;
        image.Shape = ImageShape.Rounded;
        image.CornerRadius = radius;
    }
}
