/*
 * Runs the showcase program as a process of its own and judges it from outside, by its exit code,
 * its output and the picture it saves. One test samples every fourth pixel of the capture for
 * variety of colour, sky at the top, and green, unevenly lit ground at the bottom. The other takes
 * the display variables away and expects a short, clean refusal.
 */
using TruckGame.Platform.Rendering;

namespace TruckGame.Platform.Tests.Window;

public sealed class ShowcaseCaptureTests
{
    /// <summary>
    /// The weights add up to 1, so a grey of 100 has luma 100.
    /// </summary>
    private static double Luma((byte R, byte G, byte B) p) => 0.299 * p.R + 0.587 * p.G + 0.114 * p.B;

    [SkippableFact]
    public void Showcase_IsALitPicture_SkyAboveGroundBelowWithShading()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "pictures", "showcase.png");
        var (code, _, err) = ProgramProcess.Run(ProgramProcess.Showcase, new[] { "--windowed", "--capture", shot });
        Assert.True(code == 0, $"exit {code}: {err}");

        var img = CapturedImage.Load(shot);
        Assert.Equal(1280, img.Width);
        Assert.Equal(720, img.Height);

        var colours = new HashSet<int>();
        int skyBlue = 0, skyTotal = 0, green = 0, groundTotal = 0;
        double sum = 0, sumSq = 0;
        for (int y = 0; y < img.Height; y += 4)
        {
            for (int x = 0; x < img.Width; x += 4)
            {
                var p = img.At(x, y);
                // Five bits a channel make the key, so shades within the same step of 8 count
                // once: (200, 100, 50) becomes 25, 12, 6 and the key 25990.
                colours.Add((p.R >> 3) << 10 | (p.G >> 3) << 5 | (p.B >> 3));
                // In a picture 720 rows high the sky is rows 0 to 71 and the ground starts below
                // row 576; the hills between count only towards the colours.
                if (y < img.Height / 10)
                {
                    skyTotal++;
                    if (p.B > p.R && p.B >= p.G && p.B > 150) skyBlue++;
                }
                if (y > img.Height * 8 / 10)
                {
                    groundTotal++;
                    if (p.G > p.R && p.G > p.B) green++;
                    double l = Luma(p);
                    sum += l;
                    sumSq += l * l;
                }
            }
        }
        // Standard deviation from the running sums: lumas 90 and 110 have mean 100 and mean square
        // 10100, which gives a spread of 10.
        double mean = sum / groundTotal, spread = Math.Sqrt(sumSq / groundTotal - mean * mean);

        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours");
        Assert.True(skyBlue > skyTotal * 0.9, $"top rows: {skyBlue} of {skyTotal} samples sky blue");
        Assert.True(green > groundTotal * 0.6, $"bottom rows: {green} of {groundTotal} samples green");
        // Flat-shaded hills: faces turned differently to the sun differ in brightness.
        Assert.True(spread > 6, $"ground brightness varies by only {spread:F1}");
    }

    [Fact]
    public void WithoutADisplay_TheWindowSaysSoInOneLine_AndTheProgramExitsNonZero()
    {
        var (code, stdout, err) = ProgramProcess.Run(ProgramProcess.Showcase, new[] { "--windowed" }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, code);
        // Dropping empty entries keeps the newline at the end of the message from counting as a
        // second line.
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("No display", lines[0]);
        Assert.Equal("", stdout);
    }
}
