/*
 * Paints the splash image pixel by pixel on the CPU. Build first gives each pixel its backdrop
 * colour (sky, sun, hills, grass or road), then has Truck paint over it through Fill and Disc, so
 * a later call covers an earlier one. Positions and sizes are fractions of the picture's width or
 * height, which keeps the composition when the resolution changes. Rows count downwards from the
 * top, so a smaller y is higher up.
 */
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Content;

/// <summary>The splash's picture, made in code: a truck on a road running into the hills under a morning sky.</summary>
public static class SplashPicture
{
    private static readonly Color skyTop = Color.FromBytes(40, 92, 170);
    private static readonly Color skyLow = Color.FromBytes(250, 196, 120);
    private static readonly Color hills = Color.FromBytes(70, 110, 72);
    private static readonly Color fields = Color.FromBytes(104, 150, 80);
    private static readonly Color road = Color.FromBytes(58, 60, 66);
    private static readonly Color lines = Color.FromBytes(240, 236, 220);
    private static readonly Color cab = Color.FromBytes(229, 57, 53);
    private static readonly Color box = Color.FromBytes(236, 238, 242);
    private static readonly Color tyre = Color.FromBytes(24, 24, 28);
    private static readonly Color glass = Color.FromBytes(140, 190, 220);

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels (16:9 reads best).</summary>
    public static Picture Build(int width, int height)
    {
        var picture = new Picture(width, height);
        int horizon = (int)(height * 0.56f);
        float cx = width * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color px;
                // The ridge depends on x alone, so each column has a single edge between sky and
                // hill. Dividing by a share of the width runs the noise input from 0 to about 5.6
                // across the picture at any width.
                float hill = horizon - height * 0.12f * ValueNoise.Fractal(x / (width * 0.18f), 0.5f, 7, 3);
                if (y < hill)
                {
                    px = Color.Lerp(skyTop, skyLow, (float)y / horizon);
                    float dx = x - width * 0.72f, dy = y - horizon * 0.62f;
                    // The squared radius 0.004 × height² gives about 0.063 of the height, some 46
                    // pixels at 720. Testing it only inside the sky branch lets the hills cover
                    // the sun.
                    if (dx * dx + dy * dy < height * height * 0.004f) px = Color.FromBytes(255, 236, 170);
                }
                else if (y < horizon) px = hills;
                else
                {
                    // The road narrows to a point on the horizon; its centre line is dashed by distance.
                    float depth = (float)(y - horizon) / (height - horizon);
                    // Half the road's width, from 2% of the picture's width at the horizon to
                    // nearly 44% at the bottom row.
                    float half = width * 0.02f + width * 0.42f * depth;
                    float off = MathF.Abs(x - cx);
                    px = Color.Lerp(hills, fields, depth);
                    // The sine's argument falls from 800 at the horizon to about 38 at the bottom,
                    // changing fastest far away, so distant dashes come out shorter. The 0.05
                    // prevents a division by zero at depth 0.
                    if (off < half) px = off < half * 0.03f && MathF.Sin(40f / (depth + 0.05f)) > 0f ? lines : road;
                }
                picture.SetPixel(x, y, px);
            }
        }
        Truck(picture, cx, height * 0.80f, height * 0.30f);
        picture.MarkChanged();
        return picture;
    }

    // The truck from behind and a little aside: a white box on its frame, the red cab peeking out, round black tyres.
    private static void Truck(Picture p, float cx, float baseY, float size)
    {
        // Order matters from here: the glass must follow the cab, and the tyres come last to
        // overlap the lights and frame.
        Fill(p, cx - size * 0.62f, baseY - size * 0.95f, size * 1.10f, size * 0.80f, box);
        Fill(p, cx - size * 0.62f, baseY - size * 0.95f, size * 1.10f, size * 0.04f, Color.FromBytes(200, 204, 212));
        Fill(p, cx + size * 0.48f, baseY - size * 0.72f, size * 0.34f, size * 0.58f, cab);
        Fill(p, cx + size * 0.56f, baseY - size * 0.66f, size * 0.20f, size * 0.18f, glass);
        Fill(p, cx - size * 0.66f, baseY - size * 0.17f, size * 1.52f, size * 0.06f, tyre);
        Fill(p, cx - size * 0.58f, baseY - size * 0.12f, size * 0.10f, size * 0.04f, Color.FromBytes(200, 40, 36));
        Fill(p, cx + size * 0.36f, baseY - size * 0.12f, size * 0.10f, size * 0.04f, Color.FromBytes(200, 40, 36));
        foreach (float at in new[] { -0.46f, -0.22f, 0.30f, 0.56f })
            Disc(p, cx + size * at, baseY - size * 0.04f, size * 0.11f, tyre);
    }

    private static void Disc(Picture p, float cx, float cy, float r, Color c)
    {
        // Bounds are clipped to the picture, so a disc partly outside it is cut off.
        for (int j = Math.Max(0, (int)(cy - r)); j < Math.Min(p.Height, (int)(cy + r) + 1); j++)
            for (int i = Math.Max(0, (int)(cx - r)); i < Math.Min(p.Width, (int)(cx + r) + 1); i++)
                if ((i - cx) * (i - cx) + (j - cy) * (j - cy) <= r * r) p.SetPixel(i, j, c);
    }

    private static void Fill(Picture p, float x, float y, float w, float h, Color c)
    {
        // Edges truncate to whole pixels and the far one is exclusive: x 10.6 with w 5 fills
        // columns 10 to 14, while x 10.2 with w 0.5 fills none.
        int x0 = Math.Max(0, (int)x), y0 = Math.Max(0, (int)y);
        int x1 = Math.Min(p.Width, (int)(x + w)), y1 = Math.Min(p.Height, (int)(y + h));
        for (int j = y0; j < y1; j++)
            for (int i = x0; i < x1; i++) p.SetPixel(i, j, c);
    }
}
