using System.Numerics;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens.Kit;

/// <summary>
/// Where a widget sits in its parent, in canvas pixels (y up): an anchor point of the parent, the widget's
/// pivot placed at an offset from it, and a size. The named anchors put the pivot at the same corner or edge.
/// </summary>
internal readonly record struct Spot(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static Spot At(Vector2 anchor, float x, float y, float width, float height) =>
        new(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));

    public static Spot TopLeft(float x, float y, float width, float height) => At(new Vector2(0f, 1f), x, y, width, height);

    public static Spot Top(float x, float y, float width, float height) => At(new Vector2(0.5f, 1f), x, y, width, height);

    public static Spot TopRight(float x, float y, float width, float height) => At(new Vector2(1f, 1f), x, y, width, height);

    public static Spot Left(float x, float y, float width, float height) => At(new Vector2(0f, 0.5f), x, y, width, height);

    public static Spot Middle(float x, float y, float width, float height) => At(new Vector2(0.5f, 0.5f), x, y, width, height);

    public static Spot Right(float x, float y, float width, float height) => At(new Vector2(1f, 0.5f), x, y, width, height);

    public static Spot BottomLeft(float x, float y, float width, float height) => At(Vector2.Zero, x, y, width, height);

    public static Spot Bottom(float x, float y, float width, float height) => At(new Vector2(0.5f, 0f), x, y, width, height);

    public static Spot BottomRight(float x, float y, float width, float height) => At(new Vector2(1f, 0f), x, y, width, height);

    /// <summary>A box centred on the point (x, y) counted from the parent's bottom-left corner: how controls are placed.</summary>
    public static Spot Around(float x, float y, float width, float height) =>
        new(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, height));

    /// <summary>The whole parent, less <paramref name="inset"/> on each side.</summary>
    public static Spot Fill(float inset = 0f) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    /// <summary>The parent less a margin on each side, in canvas pixels: the area of a card under its title.</summary>
    public static Spot Inside(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f),
            new Vector2(-(left + right), -(top + bottom)));

    /// <summary>A share of the parent: the corners as fractions of its size, less <paramref name="gap"/> in width and height.</summary>
    public static Spot Share(Vector2 min, Vector2 max, float gap = 0f) =>
        new(min, max, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-gap, -gap));

    public void ApplyTo(UiRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }
}
