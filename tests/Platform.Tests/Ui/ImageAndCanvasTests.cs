/*
 * Checks the numbers behind drawn widgets: the range of an image's fill amount, the mapping of a
 * canvas rectangle to screen pixels, and the outlines that partial fills cut from a shape. The
 * first two go through a headless host, while the fill tests call UiGeometry directly on stack
 * buffers. FanArea then measures the outlines, so that a fill is judged by the area it covers and
 * not by its exact points.
 */
using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Tests.Ui;

public sealed class ImageAndCanvasTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmount_IsClampedToZeroToOne(float set, float read)
    {
        using var f = new UiFixture(scene => UiFixture.Widget(scene, "img", new Vector2(640, 360), new Vector2(10, 10)).AddComponent<Image>());
        var image = f.Host.Find("img")!.GetComponent<Image>()!;

        // NaN needs a case of its own: Math.Clamp hands it back unchanged, while the property must
        // read 0.
        image.FillAmount = set;

        Assert.Equal(read, image.FillAmount);
    }

    [Theory]
    // Headless 1280 x 720: canvas and screen pixels agree.
    [InlineData(1280, 720, 540f, 310f, 740f, 410f)]
    // A wide screen: scale 1.5, bars of 320 px left and right.
    [InlineData(2560, 1080, 1130f, 465f, 1430f, 615f)]
    // A tall screen: scale 0.5, bars of 180 px top and bottom.
    [InlineData(640, 720, 270f, 335f, 370f, 385f)]
    public void GetScreenCorners_MapsTheRectThroughTheCanvasScaleAndBars(int width, int height, float x0, float y0, float x1, float y1)
    {
        using var f = new UiFixture(scene => UiFixture.Widget(scene, "box", new Vector2(640, 360), new Vector2(200, 100)));
        // The size changes after the scene is built and no step follows, so the corners must come
        // from the resolution in force at the call. For 2560 x 1080 the scale is min(2, 1.5) = 1.5
        // and the side bar (2560 - 1920) / 2 = 320, so the left edge 540 lands on 320 + 540 * 1.5
        // = 1130.
        Screen.SetResolution(width, height, false);
        Span<Vector2> c = stackalloc Vector2[4];

        f.Host.Find("box")!.GetComponent<UiRect>()!.GetScreenCorners(c);

        // The corners run from bottom left to top left, top right and bottom right.
        Assert.Equal(new Vector2(x0, y0), c[0]);
        Assert.Equal(new Vector2(x0, y1), c[1]);
        Assert.Equal(new Vector2(x1, y1), c[2]);
        Assert.Equal(new Vector2(x1, y0), c[3]);
    }

    [Theory]
    [InlineData(ImageShape.Rectangle, 0, true, 0.125f)]
    [InlineData(ImageShape.Rectangle, 0, true, 0.25f)]
    [InlineData(ImageShape.Rectangle, 1, false, 0.5f)]
    [InlineData(ImageShape.Rectangle, 2, true, 0.875f)]
    [InlineData(ImageShape.Ellipse, 3, true, 0.3f)]
    [InlineData(ImageShape.Ellipse, 2, false, 0.62f)]
    public void RadialFill_CoversTheFilledShareOfTheShape(ImageShape shape, int origin, bool clockwise, float amount)
    {
        // A square's wedges from the centre cover an exact share at every eighth of a turn; a circle's at any amount.
        Span<Vector2> outline = stackalloc Vector2[UiGeometry.MaxOutlinePoints];
        Span<Vector2> rim = stackalloc Vector2[UiGeometry.MaxOutlinePoints + 8];
        int n = UiGeometry.BuildOutline(shape, 0f, new Vector2(10, 20), new Vector2(100, 100), outline);
        // The middle of the outline: corner (10, 20) plus half of the 100 px size.
        Vector2 centre = new(60, 70);

        int m = UiGeometry.RadialOutline(outline[..n], centre, origin, clockwise, amount, rim);

        float full = FanArea(outline[..n], centre, closed: true);
        // The filled rim is an open arc; closing it would add the triangle between its last and
        // first points, which is not part of the wedge.
        Assert.Equal(amount, FanArea(rim[..m], centre, closed: false) / full, 3);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.9f)]
    public void HalfPlaneClip_OfARoundedShape_KeepsOnlyTheFilledSide(float amount)
    {
        Span<Vector2> outline = stackalloc Vector2[UiGeometry.MaxOutlinePoints];
        Span<Vector2> clipped = stackalloc Vector2[UiGeometry.MaxOutlinePoints + 8];
        int n = UiGeometry.BuildOutline(ImageShape.Rounded, 10f, Vector2.Zero, new Vector2(200, 40), outline);

        // Keeps the points with x up to the limit, 60 px for 0.3 and 180 px for 0.9. Both cuts
        // cross the straight edges, since the right-hand corners only start at 190.
        int k = UiGeometry.ClipHalfPlane(outline[..n], Vector2.UnitX, 200f * amount, clipped);

        float maxX = float.MinValue;
        foreach (var p in clipped[..k]) maxX = MathF.Max(maxX, p.X);
        Assert.Equal(200f * amount, maxX, 3);
        Assert.True(FanArea(clipped[..k], clipped[0], closed: true) < FanArea(outline[..n], new Vector2(100, 20), closed: true));
    }

    /// <summary>
    /// Sums the triangles from centre to each rim edge; a closed rim also gets the edge from last
    /// point to first. The 100 px square gives four triangles of 2500, 10000 in all. Absolute
    /// values make the winding irrelevant, but they hold only for a centre inside a convex rim or
    /// on it.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> rim, Vector2 centre, bool closed)
    {
        float area = 0f;
        int count = closed ? rim.Length : rim.Length - 1;
        for (int i = 0; i < count; i++)
        {
            Vector2 a = rim[i] - centre, b = rim[(i + 1) % rim.Length] - centre;
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }
}
