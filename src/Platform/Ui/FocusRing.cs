using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>
/// The ring drawn round the focused button: a bright band inside a dark one, a little outside the button's edge,
/// so it shows on light and dark screens alike. It is a root object of its own made of bar images that take no
/// pointer; built after every screen of its scene, it is drawn over them.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>How far the ring stands off the button's edge, in canvas pixels.</summary>
    public const float Gap = 5f;

    /// <summary>The dark band's width and the bright band's inside it, in canvas pixels.</summary>
    public const float DarkWidth = 9f, BrightWidth = 5f;

    public static readonly Color Bright = new(1f, 0.86f, 0.16f);
    public static readonly Color Dark = new(0.04f, 0.04f, 0.07f, 0.92f);

    private UiRect rect = null!;

    /// <summary>Makes the ring, hidden, as the scene's last root object.</summary>
    public static FocusRing Build(Scene scene)
    {
        var o = scene.CreateObject("focusRing");
        var ring = o.AddComponent<FocusRing>();
        ring.rect = o.AddComponent<UiRect>();
        Band(o.Transform, "focusRingDark", 0f, DarkWidth, Dark);
        Band(o.Transform, "focusRingBright", (DarkWidth - BrightWidth) * 0.5f, BrightWidth, Bright);
        o.SetActive(false);
        return ring;
    }

    /// <summary>Puts the ring round a rectangle of the canvas (bottom-left corner and size, canvas pixels) and shows it.</summary>
    public void Show(Vector2 min, Vector2 size)
    {
        float outside = Gap + DarkWidth;
        rect.Place(Vector2.Zero, min - new Vector2(outside), size + new Vector2(2f * outside));
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    // Four bars along the edges, inset from the ring's outer edge.
    private static void Band(Transform ring, string name, float inset, float width, Color color)
    {
        var scene = ring.SceneObject.Scene;
        var band = scene.CreateObject(name, ring);
        band.AddComponent<UiRect>().Stretch(inset);
        Bar(band.Transform, name + "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, width), color);
        Bar(band.Transform, name + "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, width), color);
        Bar(band.Transform, name + "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(width, -2f * width), color);
        Bar(band.Transform, name + "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(width, -2f * width), color);
    }

    private static void Bar(Transform band, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Color color)
    {
        var bar = band.SceneObject.Scene.CreateObject(name, band);
        var r = bar.AddComponent<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        // The bar lies inside its edge: its pivot sits on the edge it runs along.
        r.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        r.SizeDelta = sizeDelta;
        var image = bar.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
