using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens.Kit;

/// <summary>Texts, named after the field that holds them.</summary>
internal static class Texts
{
    /// <summary>
    /// A text in its box; <paramref name="size"/> is the line height in canvas pixels. An outlined text stays
    /// readable over any part of the world.
    /// </summary>
    public static Label Text(this UiNode parent, string name, Spot spot, float size, string text = "",
        bool bold = false, Color? color = null, TextAlign align = TextAlign.Center, bool outlined = false)
    {
        var o = parent.Child(name, spot);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Align = align;
        label.Bold = bold;
        label.Color = color ?? UiPalette.Text;
        if (outlined) o.AddComponent<Outline>();
        return label;
    }
}
