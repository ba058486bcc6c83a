using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>
/// The rectangle of a UI object on the screen-overlay canvas, laid out in canvas pixels
/// (1280 × 720, origin at the bottom-left, y up) relative to the parent's rectangle, or to the
/// whole canvas when the parent has none. The object's own rotation about z turns it on screen
/// (positive: anticlockwise).
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>The canvas the layout is designed for.</summary>
    public static readonly Vector2 CanvasSize = new(1280f, 720f);

    /// <summary>Anchor corners in the parent's rectangle, 0..1 each (equal anchors: a fixed-size rectangle).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle, 0..1 of its size, that sits at the anchored position and that it turns about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in canvas pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span, in canvas pixels (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Places the rectangle by anchor and pivot at once: a common case in scene builders.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the whole parent rectangle, less <paramref name="inset"/> on each side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The unrotated rectangle in canvas pixels: bottom-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) CanvasRect
    {
        get
        {
            var (pMin, pSize) = ParentRect();
            Vector2 aMin = pMin + pSize * AnchorMin;
            Vector2 aMax = pMin + pSize * AnchorMax;
            Vector2 size = aMax - aMin + SizeDelta;
            Vector2 anchorPoint = aMin + (aMax - aMin) * Pivot;
            Vector2 pivotPos = anchorPoint + AnchoredPosition;
            return (pivotPos - size * Pivot, size);
        }
    }

    /// <summary>Where the pivot sits on the canvas, in canvas pixels.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            var (min, size) = CanvasRect;
            return min + size * Pivot;
        }
    }

    /// <summary>Rotation on screen in degrees, anticlockwise, summed over the UI ancestors.</summary>
    public float CanvasRotation
    {
        get
        {
            float z = 0f;
            for (var t = Transform; t is not null && t.SceneObject.GetComponent<UiRect>() is not null; t = t.Parent)
                z += Runtime.Transform.ToEuler(t.LocalRotation).Z;
            return z;
        }
    }

    /// <summary>
    /// The four corners in canvas pixels (bottom-left, top-left, top-right, bottom-right), turned by the
    /// object's rotation about its pivot.
    /// </summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var (min, size) = CanvasRect;
        Vector2 pivot = min + size * Pivot;
        float a = CanvasRotation * GameMath.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        Span<Vector2> raw = stackalloc Vector2[4]
        {
            min, new(min.X, min.Y + size.Y), min + size, new(min.X + size.X, min.Y),
        };
        for (int i = 0; i < 4; i++)
        {
            Vector2 d = raw[i] - pivot;
            corners[i] = pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        }
    }

    /// <summary>
    /// The four corners in screen pixels, origin at the bottom-left of the screen (bottom-left,
    /// top-left, top-right, bottom-right), through the canvas's current scale and bars.
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        GetCanvasCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = UiCanvas.CanvasToScreen(corners[i]);
    }

    /// <summary>The middle of the rectangle on the canvas, turned with it about the pivot.</summary>
    public Vector2 CanvasCenter
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            return (c[0] + c[2]) * 0.5f;
        }
    }

    /// <summary>True when the canvas point lies inside the (rotated) rectangle.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var (min, size) = CanvasRect;
        Vector2 pivot = min + size * Pivot;
        float a = -CanvasRotation * GameMath.Deg2Rad;
        Vector2 d = canvasPoint - pivot;
        Vector2 local = pivot + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        return local.X >= min.X && local.X <= min.X + size.X && local.Y >= min.Y && local.Y <= min.Y + size.Y;
    }

    private (Vector2 Min, Vector2 Size) ParentRect()
    {
        var parentRect = Transform.Parent?.SceneObject.GetComponent<UiRect>();
        return parentRect is null ? (Vector2.Zero, CanvasSize) : parentRect.CanvasRect;
    }
}
