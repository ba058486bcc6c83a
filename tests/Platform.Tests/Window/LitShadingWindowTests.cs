using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Rendering;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Window;

/// <summary>The lit surface shader as the screen shows it: the sun lights what faces it, and the fog greys the far ground.</summary>
public sealed class LitShadingWindowTests
{
    private static GameHost Open(TempDir dir, Action<Scene> scene) =>
        GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0 }, TestScenes.Of(scene));

    private static CapturedImage Shot(GameHost game, TempDir dir, string name)
    {
        game.Step(2);
        string path = Path.Combine(dir.Path, name + ".png");
        Assert.True(game.Capture(path));
        return CapturedImage.Load(path);
    }

    private static double Luma((byte R, byte G, byte B) p) => 0.299 * p.R + 0.587 * p.G + 0.114 * p.B;

    private static Camera BlackBackdropCamera(Scene s, Vector3 at, Vector3 lookAt)
    {
        var cam = RenderFixtures.Camera(s, at, lookAt);
        cam.Clear = CameraClear.SolidColor;
        cam.ClearColor = Color.Black;
        return cam;
    }

    [SkippableFact]
    public void AFaceTurnedToTheSun_IsBrighterThanTheSameFaceWithTheSunBehindIt_AndAGlowingOneIsNot()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        using var dir = new TempDir();
        using var game = Open(dir, s =>
        {
            BlackBackdropCamera(s, Vector3.Zero, Vector3.UnitZ);
            // Two moving cubes, drawn on their own: a plain one on the left, a glowing one on the right, both facing the camera with one face.
            RenderFixtures.Prop(s, "plain", RenderFixtures.Cube(), new Material(new Color(0.8f, 0.8f, 0.8f)), new Vector3(-1.5f, 0f, 8f), isStatic: false);
            RenderFixtures.Prop(s, "lamp", RenderFixtures.Cube(), new Material(new Color(0.8f, 0.8f, 0.2f)) { Emission = 1f }, new Vector3(1.5f, 0f, 8f), isStatic: false);
        });
        game.LoadScene(0);
        // The sunlight travels away from the camera: the faces the camera sees face the sun.
        Lighting.SunDirection = Vector3.UnitZ;
        var lit = Shot(game, dir, "facing");
        Lighting.SunDirection = -Vector3.UnitZ;
        var away = Shot(game, dir, "away");

        int y = lit.Height / 2, plainX = lit.Width / 2 - lit.Width / 8, lampX = lit.Width / 2 + lit.Width / 8;
        double facing = Luma(lit.At(plainX, y)), behind = Luma(away.At(plainX, y));
        Assert.True(behind > 30, $"a face with the sun behind it keeps the ambient light, luma {behind:F0}");
        Assert.True(facing > behind * 1.8, $"turned to the sun luma {facing:F0}, away from it {behind:F0}");
        // A glowing surface shows its own colour whichever way the sun shines.
        var glowLit = lit.At(lampX, y);
        var glowAway = away.At(lampX, y);
        Assert.Equal(glowLit, glowAway);
        Assert.InRange(glowLit.R, 195, 215);
        Assert.InRange(glowLit.B, 40, 62);
    }

    [SkippableFact]
    public void TheFog_GreysTheFarGroundIntoTheHorizonColour_AndLeavesTheNearGroundItsOwn()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        using var dir = new TempDir();
        using var game = Open(dir, s =>
        {
            BlackBackdropCamera(s, new Vector3(0f, 3f, 0f), new Vector3(0f, 3f, 100f));
            // A green field 80 m wide running 240 m ahead of the camera; the grid's corners turned round so it faces up.
            var grid = RenderFixtures.Grid(40);
            var up = grid.Indices.Reverse().ToArray();
            var field = RenderFixtures.Prop(s, "field", new Mesh(grid.Vertices, up), new Material(new Color(0.2f, 0.7f, 0.2f)), new Vector3(-40f, 0f, 0f));
            field.Transform.LocalScale = new Vector3(2f, 1f, 6f);
        });
        game.LoadScene(0);
        Lighting.FogStart = 10f;
        Lighting.FogEnd = 60f;
        var img = Shot(game, dir, "fog");

        // Straight down the middle: the bottom row sees the ground 5 m away, 10 rows under the horizon it is ~190 m
        // away, and 53 rows under it ~35 m, half way into the fog.
        int x = img.Width / 2, horizon = img.Height / 2;
        var near = img.At(x, img.Height - 2);
        var half = img.At(x, horizon + 53);
        var far = img.At(x, horizon + 10);
        var fog = Lighting.SkyHorizon;
        Assert.True(near.G > near.R + 60 && near.G > near.B + 60, $"near ground {near} is green");
        Assert.InRange(far.R, fog.R * 255 - 6, fog.R * 255 + 6);
        Assert.InRange(far.G, fog.G * 255 - 6, fog.G * 255 + 6);
        Assert.InRange(far.B, fog.B * 255 - 6, fog.B * 255 + 6);
        // Half way in, the green is partly gone: greyer than near, greener than far.
        Assert.True(half.G - half.R < near.G - near.R && half.G - half.R > far.G - far.R, $"near {near}, half way {half}, far {far}");
        Assert.True(half.B > near.B + 40 && half.B < far.B - 20, $"near {near}, half way {half}, far {far}");
    }
}
