/*
 * Creates scene objects that carry a UiRect and returns them ready for more components or
 * settings.
 */
using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Showcase.Scenes;

/// <summary>Places widgets on the 1280 × 720 canvas for the widget showcase.</summary>
internal static class UiLayout
{
    public static SceneObject Panel(Scene scene, string name, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>
    /// Returns the label rather than its object; a caller that needs another pivot sets it on the
    /// object's UiRect afterwards, as UiShowcaseScene does for its two counters.
    /// </summary>
    public static Label Text(Scene scene, string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24f, string text = "", TextAlign align = TextAlign.Center)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        return label;
    }
}
