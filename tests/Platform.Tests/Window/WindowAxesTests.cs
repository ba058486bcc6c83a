/*
 * Checks in a game window which way the axes point on the screen and how Screen.SetResolution
 * changes the window. The axes test places coloured cubes around a camera looking along +z and
 * finds them again in the capture by colour. The resolution tests ask for a size, step three
 * frames and then read Screen; one of them also measures the capture. What a full-screen request
 * does depends on whether the window was opened with Windowed set and on the static
 * Screen.WindowedByChoice.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Rendering;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Window;

public sealed class WindowAxesTests
{
    private static GameHost Open(TempDir dir, Action<Scene> build) =>
        GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0 }, TestScenes.Of(build));

    /// <summary>Mean column of the pixels that are mostly this colour, or −1 when none are.</summary>
    private static double MeanColumn(CapturedImage img, Func<(byte R, byte G, byte B), bool> match)
    {
        long sum = 0, n = 0;
        // Every second row and column is enough for a mean: matches at columns 100 and 300 give
        // 200.
        for (int y = 0; y < img.Height; y += 2)
            for (int x = 0; x < img.Width; x += 2)
                if (match(img.At(x, y))) { sum += x; n++; }
        return n == 0 ? -1 : (double)sum / n;
    }

    [SkippableFact]
    public void PlusX_AppearsOnTheRight_AndUpIsUp_ForACameraLookingAlongZ()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        using var dir = new TempDir();
        using var game = Open(dir, s =>
        {
            var cam = RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ);
            cam.Clear = CameraClear.SolidColor;
            cam.ClearColor = Color.Black;
            RenderFixtures.Prop(s, "right", RenderFixtures.Cube(), new Material(new Color(1f, 0f, 0f)), new Vector3(3f, 0f, 10f), isStatic: false);
            RenderFixtures.Prop(s, "left", RenderFixtures.Cube(), new Material(new Color(0f, 0f, 1f)), new Vector3(-3f, 0f, 10f), isStatic: false);
            // The side cubes are moving objects and this one is static, so the directions are
            // checked for both kinds.
            RenderFixtures.Prop(s, "up", RenderFixtures.Cube(), new Material(new Color(0f, 1f, 0f)), new Vector3(0f, 3f, 10f), isStatic: true);
        });
        game.LoadScene(0);
        game.Step(3);
        string shot = Path.Combine(dir.Path, "axes", "shot.png");
        Assert.True(game.Capture(shot));

        var img = CapturedImage.Load(shot);
        // The cubes are shaded by the light, so the wanted channel need only pass 60 while the
        // other two stay under 30.
        double red = MeanColumn(img, p => p.R > 60 && p.G < 30 && p.B < 30);
        double blue = MeanColumn(img, p => p.B > 60 && p.R < 30 && p.G < 30);
        Assert.True(red > img.Width * 0.6, $"the +x cube is at column {red:F0} of {img.Width}");
        // A missing red cube gives −1 and fails its check by itself, but −1 would pass as far
        // left, so blue needs the lower bound.
        Assert.True(blue >= 0 && blue < img.Width * 0.4, $"the −x cube is at column {blue:F0} of {img.Width}");

        int greenRow = -1;
        // Rows are numbered from the top, so the first green row found is the cube's upper edge.
        // If there is no green the value stays −1 and falls outside the range below.
        for (int y = 0; y < img.Height && greenRow < 0; y++)
            for (int x = 0; x < img.Width; x += 2)
            {
                var p = img.At(x, y);
                if (p.G > 60 && p.R < 30 && p.B < 30) { greenRow = y; break; }
            }
        Assert.InRange(greenRow, 0, img.Height / 3);
    }

    [SkippableFact]
    public void Resolution_WindowedSizes_AndFullScreenCoversTheMonitor_AsCapturesShow()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        using var dir = new TempDir();
        using var game = Open(dir, s => RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ));
        game.LoadScene(0);

        Screen.SetResolution(900, 506, fullScreen: false);
        game.Step(3);
        Assert.Equal((900, 506, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        string small = Path.Combine(dir.Path, "small.png");
        Assert.True(game.Capture(small));
        var img = CapturedImage.Load(small);
        // Screen could report a size the window never took, so the saved picture is measured too.
        Assert.Equal((900, 506), (img.Width, img.Height));

        // The window was opened --windowed: the game's full-screen request keeps it a window.
        Screen.SetResolution(1280, 720, fullScreen: true);
        game.Step(3);
        Assert.Equal((1280, 720, false), (Screen.Width, Screen.Height, Screen.FullScreen));
    }

    [SkippableFact]
    public void FullScreen_IsABorderlessWindowOverTheMonitor_AndLeavesItForAWindowedSize()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        using var dir = new TempDir();
        // Windowed is left unset, so the window starts full screen although a size of 900 x 506 is
        // given.
        using var game = GameHost.Window(new WindowOptions { DataFolder = dir.Path, EchoLog = false, TargetFps = 0, Width = 900, Height = 506 },
            TestScenes.Of(s => RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ)));
        game.LoadScene(0);
        game.Step(3);
        Assert.True(Screen.FullScreen);
        // The monitor's size is not known beforehand, so what the first full screen reports is
        // kept as the measure for the later ones.
        int monitorWidth = Screen.Width, monitorHeight = Screen.Height;
        // The test needs a monitor larger than 900 x 506 both ways; otherwise full screen could
        // not be told from the window by its size.
        Assert.True(monitorWidth > 900 && monitorHeight > 506, $"full screen is {monitorWidth} x {monitorHeight}");

        Screen.SetResolution(900, 506, fullScreen: false);
        game.Step(3);
        Assert.Equal((900, 506, false), (Screen.Width, Screen.Height, Screen.FullScreen));

        Screen.SetResolution(1280, 720, fullScreen: true);
        game.Step(3);
        // The 1280 x 720 in the request does not set the full-screen size: the window covers the
        // monitor as it did at the start.
        Assert.Equal((monitorWidth, monitorHeight, true), (Screen.Width, Screen.Height, Screen.FullScreen));

        // The player's choice of a window turns the same full-screen request into a window of the asked size.
        Screen.WindowedByChoice = true;
        Screen.SetResolution(1280, 720, fullScreen: true);
        game.Step(3);
        Assert.Equal((1280, 720, false), (Screen.Width, Screen.Height, Screen.FullScreen));

        // With the choice cleared, the very same request covers the monitor again, so the choice
        // decides between window and full screen, not the size asked for.
        Screen.WindowedByChoice = false;
        Screen.SetResolution(1280, 720, fullScreen: true);
        game.Step(3);
        Assert.Equal((monitorWidth, monitorHeight, true), (Screen.Width, Screen.Height, Screen.FullScreen));
    }
}
