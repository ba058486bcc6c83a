using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>
/// Outlines of image shapes and of their filled parts, in a drawing space with y down (the
/// painter's). Outlines go clockwise on the screen and are convex, or star-shaped about the
/// centre for a radial fill, so each is drawn as one fan.
/// </summary>
internal static class UiGeometry
{
    public const int CornerSegments = 8;
    public const int EllipseSegments = 64;

    /// <summary>The most points an outline can have.</summary>
    public const int MaxOutlinePoints = 4 * (CornerSegments + 1) + EllipseSegments;

    // The unit directions of the rounded corners' and the ellipse's points, worked out once: every
    // image's outline is built again each frame from the same few angles.
    private static readonly Vector2[] CornerDirections = Directions(4 * (CornerSegments + 1), i =>
        MathF.PI * (1f + 0.5f * (i / (CornerSegments + 1))) + i % (CornerSegments + 1) * (MathF.PI * 0.5f) / CornerSegments);

    private static readonly Vector2[] EllipseDirections = Directions(EllipseSegments, i => i * MathF.Tau / EllipseSegments);

    private static Vector2[] Directions(int count, Func<int, float> angle)
    {
        var d = new Vector2[count];
        for (int i = 0; i < count; i++) d[i] = new Vector2(MathF.Cos(angle(i)), MathF.Sin(angle(i)));
        return d;
    }

    /// <summary>The shape's outline, clockwise on the screen, into <paramref name="into"/>; returns the point count.</summary>
    public static int BuildOutline(ImageShape shape, float cornerRadius, Vector2 min, Vector2 size, Span<Vector2> into)
    {
        float x = min.X, y = min.Y, w = size.X, h = size.Y;
        if (shape == ImageShape.Ellipse)
        {
            Vector2 c = new(x + w * 0.5f, y + h * 0.5f);
            for (int i = 0; i < EllipseSegments; i++)
            {
                Vector2 d = EllipseDirections[i];
                into[i] = c + new Vector2(d.X * w * 0.5f, d.Y * h * 0.5f);
            }
            return EllipseSegments;
        }
        float rad = shape == ImageShape.Rounded ? MathF.Min(cornerRadius, MathF.Min(w, h) * 0.5f) : 0f;
        if (rad < 0.5f)
        {
            into[0] = new(x, y);
            into[1] = new(x + w, y);
            into[2] = new(x + w, y + h);
            into[3] = new(x, y + h);
            return 4;
        }
        int n = 0;
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(x + rad, y + rad), new(x + w - rad, y + rad), new(x + w - rad, y + h - rad), new(x + rad, y + h - rad),
        };
        for (int corner = 0; corner < 4; corner++)
            for (int i = 0; i <= CornerSegments; i++)
            {
                into[n] = centres[corner] + CornerDirections[n] * rad;
                n++;
            }
        return n;
    }

    /// <summary>Sutherland–Hodgman against one half-plane (normal · p ≤ limit) of a convex outline.</summary>
    public static int ClipHalfPlane(ReadOnlySpan<Vector2> poly, Vector2 normal, float limit, Span<Vector2> into)
    {
        int n = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            Vector2 a = poly[i], b = poly[(i + 1) % poly.Length];
            float da = Vector2.Dot(normal, a) - limit, db = Vector2.Dot(normal, b) - limit;
            if (da <= 0f) into[n++] = a;
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f)) into[n++] = a + (b - a) * (da / (da - db));
        }
        return n;
    }

    /// <summary>
    /// The filled wedge's rim: the point where the sweep starts, the outline's points inside the
    /// sweep in order, and the point where it ends. Drawn as a fan from the centre.
    /// </summary>
    public static int RadialOutline(ReadOnlySpan<Vector2> poly, Vector2 c, int origin, bool clockwise, float amount, Span<Vector2> into)
    {
        // Screen angles with y down grow clockwise: right 0°, bottom 90°, left 180°, top 270°.
        float start = origin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        float sweep = amount * 360f;
        int n = 0;
        into[n++] = RimPoint(poly, c, start);
        int first = 0;
        float best = float.MaxValue;
        for (int i = 0; i < poly.Length; i++)
        {
            float rel = Relative(poly[i], c, start, clockwise);
            if (rel < best) { best = rel; first = i; }
        }
        for (int j = 0; j < poly.Length; j++)
        {
            int i = clockwise ? (first + j) % poly.Length : (first - j + poly.Length) % poly.Length;
            float rel = Relative(poly[i], c, start, clockwise);
            if (rel >= sweep) break;
            if (rel > 0f) into[n++] = poly[i];
        }
        into[n++] = RimPoint(poly, c, start + (clockwise ? sweep : -sweep));
        return n;
    }

    private static float Relative(Vector2 p, Vector2 c, float start, bool clockwise)
    {
        float a = MathF.Atan2(p.Y - c.Y, p.X - c.X) * GameMath.Rad2Deg;
        return GameMath.Repeat(clockwise ? a - start : start - a, 360f);
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the outline.</summary>
    private static Vector2 RimPoint(ReadOnlySpan<Vector2> poly, Vector2 c, float degrees)
    {
        float a = degrees * GameMath.Deg2Rad;
        Vector2 d = new(MathF.Cos(a), MathF.Sin(a));
        float bestT = 0f;
        for (int i = 0; i < poly.Length; i++)
        {
            Vector2 p = poly[i], q = poly[(i + 1) % poly.Length], e = q - p;
            float den = d.X * e.Y - d.Y * e.X;
            if (MathF.Abs(den) < 1e-9f) continue;
            Vector2 w = p - c;
            float t = (w.X * e.Y - w.Y * e.X) / den;
            float u = (w.X * d.Y - w.Y * d.X) / den;
            if (t > bestT && u >= -1e-4f && u <= 1f + 1e-4f) bestT = t;
        }
        return c + d * bestT;
    }
}
