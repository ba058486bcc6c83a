using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Rendering;
using TruckGame.Platform.Tests.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Tests.Window;

/// <summary>
/// A map view as the game makes one: a camera high above drawing into a texture that a round image shows on the
/// canvas, seeing a layer the screen's camera leaves out, with no fog however high it hangs.
/// </summary>
public sealed class MapViewWindowTests
{
    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 120 && p.R < 80 && p.B < 80;

    private static bool IsMapClear((byte R, byte G, byte B) p) => p.B > 150 && p.R < 60 && p.G < 60;

    private static bool IsBlack((byte R, byte G, byte B) p) => p.R < 20 && p.G < 20 && p.B < 20;

    [SkippableFact]
    public void RoundImage_ShowsTheMapCamerasTexture_ClippedToACircle_WithTheMapLayerOnlyThere()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        var map = new RenderTexture(256, 256);
        using var dir = new TempDir();
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0, Width = 1280, Height = 720 },
            TestScenes.Of(s =>
            {
                var screen = RenderFixtures.Camera(s, Vector3.Zero, new Vector3(0f, 0f, 10f));
                screen.Clear = CameraClear.SolidColor;
                screen.ClearColor = Color.Black;
                // Far past the end of the fog: with fog this camera would see only the horizon's colour.
                var top = RenderFixtures.Camera(s, new Vector3(0f, 900f, 10f), new Vector3(0f, 0f, 10f), tag: "Untagged");
                top.Transform.Rotation = TruckGame.Platform.Runtime.Transform.Euler(90f, 0f, 0f);
                top.Orthographic = true;
                top.OrthographicSize = 4f;
                top.Far = 1000f;
                top.TargetTexture = map;
                top.Clear = CameraClear.SolidColor;
                top.ClearColor = new Color(0f, 0f, 0.9f);
                top.Fog = false;
                top.CullingMask = 1 | (1 << 3);
                var mark = RenderFixtures.Prop(s, "mark", RenderFixtures.Cube(), new Material(new Color(0f, 0.9f, 0f)) { Emission = 1f }, new Vector3(0f, 0f, 10f), isStatic: false);
                mark.Layer = 3;

                var canvas = s.CreateObject("canvas");
                canvas.AddComponent<UiRect>().Stretch();
                var picture = s.CreateObject("minimap", canvas.Transform);
                picture.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(300f, 300f));
                var image = picture.AddComponent<Image>();
                image.Shape = ImageShape.Ellipse;
                image.Texture = map;
            }));
        game.LoadScene(0);
        game.Step(3);
        string path = Path.Combine(dir.Path, "map.png");
        Assert.True(game.Capture(path));
        var img = CapturedImage.Load(path);

        // The image spans canvas x 40..340 and 40..340 from the top; the window is the canvas, pixel for pixel.
        Assert.True(IsGreen(img.At(190, 190)), $"the map's middle is {img.At(190, 190)}");
        Assert.True(IsMapClear(img.At(190, 60)), $"inside the circle, off the mark: {img.At(190, 60)}");
        Assert.True(IsBlack(img.At(50, 50)), $"the corner outside the circle: {img.At(50, 50)}");
        // The screen's camera looks straight at the mark but does not draw its layer.
        Assert.True(IsBlack(img.At(640, 360)), $"the screen's middle: {img.At(640, 360)}");
    }

    [SkippableFact]
    public void PictureDrawnOnce_LiesUnderTheMapTheRightWayRound_WithWhatMovesDrawnLiveOverIt()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        var ground = new RenderTexture(64, 64);
        var map = new RenderTexture(256, 256);
        Camera picture = null!;
        Renderer moving = null!;
        using var dir = new TempDir();
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0, Width = 1280, Height = 720 },
            TestScenes.Of(s =>
            {
                var screen = RenderFixtures.Camera(s, Vector3.Zero, new Vector3(0f, 0f, 10f));
                screen.Clear = CameraClear.SolidColor;
                screen.ClearColor = Color.Black;
                screen.CullingMask = 0;
                Camera TopDown(string name, RenderTexture into, float depth)
                {
                    var c = RenderFixtures.Camera(s, new Vector3(0f, 900f, 0f), Vector3.Zero, tag: "Untagged");
                    c.SceneObject.Name = name;
                    c.Transform.Rotation = TruckGame.Platform.Runtime.Transform.Euler(90f, 0f, 0f);
                    c.Orthographic = true;
                    c.OrthographicSize = 10f;
                    c.Far = 1000f;
                    c.TargetTexture = into;
                    c.Clear = CameraClear.SolidColor;
                    c.ClearColor = new Color(0f, 0f, 0.9f);
                    c.Fog = false;
                    c.Depth = depth;
                    return c;
                }
                picture = TopDown("picture", ground, -20f);
                picture.MovingObjects = false;
                var live = TopDown("map", map, -10f);
                live.StaticScenery = false;
                live.ClearColor = Color.Black;
                live.Backdrop = ground;
                live.BackdropSize = new Vector2(20f, 20f);
                Material Flat(Color c) => new(c) { Emission = 1f };
                RenderFixtures.Prop(s, "east", RenderFixtures.Cube(), Flat(new Color(0f, 0.9f, 0f)), new Vector3(6f, 0f, 0f)).Transform.LocalScale = new Vector3(3f);
                RenderFixtures.Prop(s, "north", RenderFixtures.Cube(), Flat(new Color(0.9f, 0.9f, 0f)), new Vector3(0f, 0f, 6f)).Transform.LocalScale = new Vector3(3f);
                // Static ground drawn per camera rather than merged (as the terrain's chunks are), under the north box:
                // it belongs in the picture, where the box hides it, not drawn live over the picture's box.
                var plate = RenderFixtures.Prop(s, "plate", RenderFixtures.Cube(), Flat(new Color(0.9f, 0f, 0.9f)), new Vector3(0f, -2f, 6f));
                plate.Transform.LocalScale = new Vector3(4f, 0.2f, 4f);
                plate.DetailLevels = new DetailLevels(new[] { RenderFixtures.Cube() }, Array.Empty<float>());
                moving = RenderFixtures.Prop(s, "moving", RenderFixtures.Cube(), Flat(Color.White), new Vector3(-6f, 0f, 0f), isStatic: false);
                moving.Transform.LocalScale = new Vector3(3f);

                var canvas = s.CreateObject("canvas");
                canvas.AddComponent<UiRect>().Stretch();
                var shown = s.CreateObject("minimap", canvas.Transform);
                shown.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(300f, 300f));
                shown.AddComponent<Image>().Texture = map;
            }));
        game.LoadScene(0);
        game.Step();
        picture.Enabled = false;
        moving.Transform.Position = new Vector3(0f, 0f, -6f);
        game.Step(2);
        Assert.Equal(1, ground.FramesDrawn);
        Assert.Equal(3, map.FramesDrawn);
        string path = Path.Combine(dir.Path, "backdrop.png");
        Assert.True(game.Capture(path));
        var img = CapturedImage.Load(path);

        // Neither the screen nor the map camera drew the merged scenery this frame: the green and yellow come from the picture.
        Assert.Equal(0, RaylibWindow.Current!.Renderer.Stats.MergedCalls);
        // 15 canvas pixels a metre round the middle (190, 190): east to the right, north up.
        Assert.True(IsGreen(img.At(280, 190)), $"east: {img.At(280, 190)}");
        var north = img.At(190, 100);
        Assert.True(north.R > 180 && north.G > 180 && north.B < 80, $"north: {north}");
        // The moving box is drawn live where it is now and left no trace in the picture where it was.
        var now = img.At(190, 280);
        Assert.True(now.R > 200 && now.G > 200 && now.B > 200, $"the moving box: {now}");
        Assert.True(IsMapClear(img.At(100, 190)), $"where the moving box was at the first frame: {img.At(100, 190)}");
    }

    [SkippableFact]
    public void MapDrawnAfterTheScreen_ShowsThePictureOfTheFrameBefore_AndDrawsOnceAFrame()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        var map = new RenderTexture(256, 256);
        Renderer moving = null!;
        using var dir = new TempDir();
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0, Width = 1280, Height = 720 },
            TestScenes.Of(s =>
            {
                var screen = RenderFixtures.Camera(s, Vector3.Zero, new Vector3(0f, 0f, 10f));
                screen.Clear = CameraClear.SolidColor;
                screen.ClearColor = Color.Black;
                screen.CullingMask = 0;
                var top = RenderFixtures.Camera(s, new Vector3(0f, 900f, 0f), Vector3.Zero, tag: "Untagged");
                top.Transform.Rotation = TruckGame.Platform.Runtime.Transform.Euler(90f, 0f, 0f);
                top.Orthographic = true;
                top.OrthographicSize = 10f;
                top.Far = 1000f;
                top.TargetTexture = map;
                top.Clear = CameraClear.SolidColor;
                top.ClearColor = new Color(0f, 0f, 0.9f);
                top.Fog = false;
                top.DrawsAfterScreen = true;
                moving = RenderFixtures.Prop(s, "moving", RenderFixtures.Cube(), new Material(Color.White) { Emission = 1f }, new Vector3(-6f, 0f, 0f), isStatic: false);
                moving.Transform.LocalScale = new Vector3(3f);

                var canvas = s.CreateObject("canvas");
                canvas.AddComponent<UiRect>().Stretch();
                var shown = s.CreateObject("minimap", canvas.Transform);
                shown.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(300f, 300f));
                shown.AddComponent<Image>().Texture = map;
            }));
        game.LoadScene(0);
        game.Step();
        // Never drawn before, the picture is drawn in its first frame like any other.
        Assert.Equal(1, map.FramesDrawn);
        moving.Transform.Position = new Vector3(6f, 0f, 0f);
        game.Step();
        Assert.Equal(2, map.FramesDrawn);
        moving.Transform.Position = new Vector3(0f, 0f, 6f);
        string path = Path.Combine(dir.Path, "late.png");
        Assert.True(game.Capture(path));
        Assert.Equal(3, map.FramesDrawn);
        var img = CapturedImage.Load(path);

        // The capture shows the picture drawn at the end of the last frame: the box east, where it stood then.
        var east = img.At(280, 190);
        Assert.True(east.R > 200 && east.G > 200 && east.B > 200, $"east, where the box was last frame: {east}");
        Assert.True(IsMapClear(img.At(190, 100)), $"north, where the box is now: {img.At(190, 100)}");
        Assert.True(IsMapClear(img.At(100, 190)), $"west, where the box was at the first frame: {img.At(100, 190)}");
    }
}
