/*
 * Draws a two-line label with an outline in a game window and judges it by the pixels of the saved
 * picture. Scene puts the label on a flat blue backdrop, and Shot loads that scene if none is
 * active, steps two frames and captures. The first test shoots one scene twice, flipping the
 * static UiPainter.OutlineByCopies in between, and compares the two pictures. The second asks for
 * an outline too wide for the single draw and checks that the copies take over.
 * UiPainter.OneDrawOutlines is read straight after a shot to tell which way was taken.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Rendering;
using TruckGame.Platform.Tests.Runtime;
using TruckGame.Platform.Tests.Ui;
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Tests.Window;

/// <summary>An outlined label as the screen shows it: drawn in one pass, it keeps the look of the four shifted copies under the text.</summary>
public sealed class OutlinedLabelWindowTests
{
    private static readonly Color Backdrop = new(0f, 0f, 0.6f);

    private static GameHost Open(TempDir dir, Action<Scene> scene) =>
        GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0 }, TestScenes.Of(scene));

    private static CapturedImage Shot(GameHost game, TempDir dir, string name)
    {
        // Loading only when no scene is active lets a test take a second shot of the same scene,
        // as the comparison below needs.
        if (game.ActiveScene is null) game.LoadScene(0);
        game.Step(2);
        string path = Path.Combine(dir.Path, name + ".png");
        Assert.True(game.Capture(path));
        return CapturedImage.Load(path);
    }

    private static void Scene(Scene s, float size, Vector2 distance, Color edge)
    {
        var cam = RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ);
        cam.Clear = CameraClear.SolidColor;
        cam.ClearColor = Backdrop;
        cam.Fog = false;
        var o = UiFixture.Widget(s, "title", new Vector2(640f, 360f), new Vector2(1200f, 300f));
        var label = o.AddComponent<Label>();
        label.Text = "HIKE\nwall";
        label.FontSize = size;
        label.Bold = true;
        label.Color = Color.White;
        var outline = o.AddComponent<Outline>();
        outline.Color = edge;
        outline.Distance = distance;
    }

    /// <summary>
    /// The backdrop fails on red and a pure red outline fails on green and blue, so neither can
    /// pass for the white fill.
    /// </summary>
    private static bool IsFill((byte R, byte G, byte B) p) => p.R > 230 && p.G > 230 && p.B > 230;

    // Red, or red blended with the white fill at the glyph's soft rim.
    private static bool IsEdge((byte R, byte G, byte B) p) => p.R > 150 && p.R - Math.Max(p.G, p.B) > 60;

    [SkippableFact]
    public void AnOutlinedLabel_IsRingedInItsOutlineColour_AndLooksAsItsShiftedCopiesDid()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        using var dir = new TempDir();
        using var game = Open(dir, s => Scene(s, 96f, new Vector2(2f, 2f), new Color(1f, 0f, 0f)));
        var shader = Shot(game, dir, "one-pass");
        // Without this check the comparison could pass by setting copies against copies.
        Assert.True(UiPainter.OneDrawOutlines > 0);
        CapturedImage copies;
        try
        {
            // The switch is static and outlives this game, so the finally block clears it even
            // when the shot or the assertion throws.
            UiPainter.OutlineByCopies = true;
            copies = Shot(game, dir, "copies");
            Assert.Equal(0, UiPainter.OneDrawOutlines);
        }
        finally { UiPainter.OutlineByCopies = false; }

        // Every fill run along a row starts and ends inside the red ring: no white pixel meets the backdrop.
        int fill = 0, ringed = 0, bare = 0;
        for (int y = 250; y < 470; y += 3)
            for (int x = 3; x < shader.Width - 3; x++)
            {
                bool here = IsFill(shader.At(x, y));
                if (here) fill++;
                // Only a pixel whose fill state differs from its left neighbour marks the start or
                // end of a run; the rest are skipped.
                if (here == IsFill(shader.At(x - 1, y))) continue;
                // For a white run over columns 100 to 109, the start at x = 100 searches 99, 98,
                // 97, 96 and the end at x = 110 searches 110 to 113.
                int outside = here ? x - 1 : x;
                int step = here ? -1 : 1;
                // Across the boundary, the next pixels out from the fill must hold the outline before any backdrop.
                bool found = false;
                for (int k = 0; k < 4 && !found; k++) found = IsEdge(shader.At(outside + step * k, y));
                if (found) ringed++;
                else bare++;
            }
        Assert.True(fill > 2000, $"fill pixels {fill}");
        Assert.True(ringed > 40, $"ringed boundaries {ringed}");
        // Integer division sets the allowance: 100 ringed boundaries permit 5 bare ones.
        Assert.True(bare <= ringed / 20, $"boundaries without the ring {bare} of {ringed + bare}");

        // The same picture as the copies drew, within a few levels of rounding.
        int differing = 0, changed = 0;
        for (int y = 0; y < shader.Height; y++)
            for (int x = 0; x < shader.Width; x++)
            {
                var a = shader.At(x, y);
                var b = copies.At(x, y);
                // The largest difference of the three channels counts, so (255, 10, 10) against
                // (250, 10, 18) gives 8 and lands in both tallies.
                int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                if (d > 0) changed++;
                if (d > 6) differing++;
            }
        Assert.True(differing <= 20, $"{differing} pixels differ by more than 6 levels ({changed} by any)");
    }

    [SkippableFact]
    public void AnOutlineTooWideForTheAtlasGap_IsStillDrawn_AsShiftedCopies()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        using var dir = new TempDir();
        using var game = Open(dir, s => Scene(s, 24f, new Vector2(4f, 4f), new Color(1f, 0f, 0f)));
        var shot = Shot(game, dir, "wide");
        Assert.Equal(0, UiPainter.OneDrawOutlines);
        int edge = 0;
        for (int y = 300; y < 420; y++)
            for (int x = 400; x < 880; x++)
                if (IsEdge(shot.At(x, y))) edge++;
        // The zero counter alone would also hold if the outline were dropped altogether, so red
        // pixels have to be found around the middle of the screen.
        Assert.True(edge > 200, $"outline pixels {edge}");
    }
}
