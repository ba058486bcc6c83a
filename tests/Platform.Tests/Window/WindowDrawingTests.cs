/*
 * Checks what the renderer keeps on the graphics side between frames, and that the picture is
 * still right. Each test opens a window, loads a scene, steps some frames and then reads counters
 * from the current window's renderer, its mesh cache or a RenderTexture. Three of the tests also
 * find coloured objects in captures, since a counter alone would not show that the right thing was
 * drawn. The tests change the camera, the vertices, the distance or the scene in between and
 * compare the counters with their earlier values. Objects they need later are taken out of the
 * scene builders through captured variables, which are set once LoadScene has returned.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Rendering;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Window;

public sealed class WindowDrawingTests
{
    /// <summary>
    /// Each builder makes one scene, and its place in the list is the index LoadScene takes.
    /// </summary>
    private static GameHost Open(TempDir dir, params Action<Scene>[] scenes) =>
        GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0 }, TestScenes.Of(scenes));

    /// <summary>
    /// Gives the mean column of the red pixels, or −1 when there are none. That value fails a check
    /// for the right half by itself, but a check for the left half has to exclude it.
    /// </summary>
    private static int RedColumn(CapturedImage img)
    {
        long sum = 0, n = 0;
        for (int y = 0; y < img.Height; y += 2)
            for (int x = 0; x < img.Width; x += 2)
            {
                var p = img.At(x, y);
                if (p.R > 60 && p.G < 30 && p.B < 30) { sum += x; n++; }
            }
        return n == 0 ? -1 : (int)(sum / n);
    }

    [SkippableFact]
    public void InstancedProps_AreDrawnFromTheirGroupsOwnBuffer_MadeOnceAndKeptAcrossFrames()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        Camera cam = null!;
        using var dir = new TempDir();
        using var game = Open(dir, s =>
        {
            cam = RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ);
            cam.Clear = CameraClear.SolidColor;
            cam.ClearColor = Color.Black;
            // The mesh and the material are made once and shared by all six props; the counters
            // below expect them to form a single group.
            var cube = RenderFixtures.Cube();
            var red = new Material(new Color(1f, 0f, 0f));
            // Six on the right of the view: one group, drawn in one call.
            for (int i = 0; i < 6; i++) RenderFixtures.Prop(s, "red" + i, cube, red, new Vector3(2f + i, 0f, 15f));
        });
        game.LoadScene(0);
        game.Step(2);
        var renderer = RaylibWindow.Current!.Renderer;
        // Six instances in one call: with a call for each prop the second number would be 6.
        Assert.Equal((6, 1), (renderer.Stats.Instances, renderer.Stats.InstancedCalls));
        Assert.Equal(1, renderer.InstanceBuffersMade);
        string first = Path.Combine(dir.Path, "first.png");
        Assert.True(game.Capture(first));
        var img = CapturedImage.Load(first);
        Assert.True(RedColumn(img) > img.Width / 2, "the props show on the right");

        // Turned away, nothing is drawn; turned back, the same buffer takes the transforms again.
        cam.Transform.LookAt(new Vector3(0f, 0f, -1f));
        // Ten frames out of view give the renderer time to let the unused buffer go; the count at
        // the end shows that it did not make another.
        game.Step(10);
        Assert.Equal(0, renderer.Stats.Instances);
        cam.Transform.LookAt(Vector3.UnitZ);
        game.Step(10);
        string again = Path.Combine(dir.Path, "again.png");
        Assert.True(game.Capture(again));
        Assert.True(RedColumn(CapturedImage.Load(again)) > img.Width / 2, "the props show again");
        Assert.Equal(6, renderer.Stats.Instances);
        // Still 1 after the props left the view and came back, so the first buffer was used again.
        Assert.Equal(1, renderer.InstanceBuffersMade);
    }

    [SkippableFact]
    public void ChangedVertices_AreUpdatedInPlace_AndDrawnWhereTheyMoved()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        Mesh mesh = null!;
        using var dir = new TempDir();
        using var game = Open(dir, s =>
        {
            var cam = RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ);
            cam.Clear = CameraClear.SolidColor;
            cam.ClearColor = Color.Black;
            var r = RenderFixtures.Prop(s, "panel", RenderFixtures.Cube(), new Material(new Color(1f, 0f, 0f)), new Vector3(0f, 0f, 10f), isStatic: false);
            // The mesh is kept so that the test can write to its vertices after the scene is
            // running.
            mesh = r.SceneObject.GetComponent<MeshFilter>()!.Mesh;
            // This shift to the left comes before the first frame, so it goes up with the first
            // upload and does not count among the updates checked at the end.
            for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] += new Vector3(-3f, 0f, 0f);
        });
        game.LoadScene(0);
        game.Step(2);
        var cache = RaylibWindow.Current!.Renderer.Meshes;
        // The count so far is the baseline: the later change must not add to it.
        int uploads = cache.Uploads;
        string before = Path.Combine(dir.Path, "before.png");
        Assert.True(game.Capture(before));

        // The object itself stays at x = 0; its vertices go from 3 left of it to 3 right of it, so
        // only new vertex data can move the picture.
        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] += new Vector3(6f, 0f, 0f);
        // Writing to array elements notifies nobody, so the mesh has to be told. One call after
        // the whole loop matches the single update expected below.
        mesh.MarkChanged();
        game.Step(2);
        string after = Path.Combine(dir.Path, "after.png");
        Assert.True(game.Capture(after));

        var img = CapturedImage.Load(before);
        // The lower bound of 0 rejects the −1 of a picture with no red; at a width of 1280 the
        // range is 0 to 639.
        Assert.InRange(RedColumn(img), 0, img.Width / 2 - 1);
        Assert.True(RedColumn(CapturedImage.Load(after)) > img.Width / 2);
        // No new upload and exactly one update: the changed vertices went into the mesh already
        // there.
        Assert.Equal(uploads, cache.Uploads);
        Assert.Equal(1, cache.Updates);
    }

    [SkippableFact]
    public void DetailLevels_TheCameraDrawsTheLevelOfItsDistance_FromMeshesUploadedWithTheFirstFrame()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        // Each level a cube of its own colour, so the picture says which one was drawn.
        static Mesh Tinted(Color c)
        {
            var cube = RenderFixtures.Cube();
            return new Mesh(cube.Vertices, cube.Indices, cube.Normals, Enumerable.Repeat(c, cube.Vertices.Length).ToArray());
        }
        // Two distances divide three meshes: red nearer than 20, green between 20 and 60, blue
        // beyond. The stops at 10, 45 and 120 below lie well clear of the limits.
        var levels = new DetailLevels(new[] { Tinted(new Color(1f, 0f, 0f)), Tinted(new Color(0f, 1f, 0f)), Tinted(new Color(0f, 0f, 1f)) }, new[] { 20f, 60f });
        Renderer block = null!;
        using var dir = new TempDir();
        using var game = Open(dir, s =>
        {
            var cam = RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ);
            cam.Clear = CameraClear.SolidColor;
            cam.ClearColor = Color.Black;
            // Fog would grey the block at 120 and spoil the colour test; the full emission of its
            // material likewise keeps the sun from changing the colour.
            cam.Fog = false;
            block = RenderFixtures.Prop(s, "block", levels.Meshes[0], new Material(Color.White) { Emission = 1f }, new Vector3(0f, 0f, 10f));
            block.Transform.LocalScale = new Vector3(4f);
            block.DetailLevels = levels;
        });
        game.LoadScene(0);
        game.Step(2);
        var cache = RaylibWindow.Current!.Renderer.Meshes;
        int uploads = cache.Uploads;
        // Only the nearest level has been in view so far, yet all three must already be uploaded,
        // so that a change of level later costs no upload.
        Assert.True(uploads >= 3, $"only {uploads} uploads for three levels");
        var seen = new List<string>();
        // The last stop repeats the first, to show that the level also changes back when the block
        // comes near again.
        foreach (float z in new[] { 10f, 45f, 120f, 10f })
        {
            block.Transform.Position = new Vector3(0f, 0f, z);
            game.Step(2);
            string path = Path.Combine(dir.Path, $"level-{z}.png");
            Assert.True(game.Capture(path));
            var img = CapturedImage.Load(path);
            var (r, g, b) = img.At(img.Width / 2, img.Height / 2);
            // A colour that fits none of the three is noted as its numbers, so a failed comparison
            // shows what was really on the screen.
            seen.Add(r > 200 && g < 50 && b < 50 ? "red" : g > 200 && r < 50 && b < 50 ? "green" : b > 200 && r < 50 && g < 50 ? "blue" : $"({r},{g},{b})");
        }
        Assert.Equal(new[] { "red", "green", "blue", "red" }, seen);
        // The block is drawn on its own, never merged, and no level is uploaded again as the distance changes.
        Assert.False(block.Batched);
        Assert.Equal(uploads, cache.Uploads);
    }

    [SkippableFact]
    public void TextureCamera_DrawsBeforeTheScreen_AndItsTextureGoesWithTheScene()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        var map = new RenderTexture(128, 128);
        using var dir = new TempDir();
        // Two scenes: the first has a camera drawing into the texture, the second has only a
        // screen camera.
        using var game = Open(dir,
            s =>
            {
                RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ);
                var top = RenderFixtures.Camera(s, new Vector3(0f, 50f, 0f), Vector3.Zero, tag: "Untagged");
                top.Orthographic = true;
                top.OrthographicSize = 20f;
                top.TargetTexture = map;
                RenderFixtures.Prop(s, "box", RenderFixtures.Cube(), new Material(Color.White), new Vector3(0f, 0f, 10f));
            },
            s => RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ));
        game.LoadScene(0);
        game.Step(3);
        // One drawing a frame: three steps, three drawings.
        Assert.Equal(3, map.FramesDrawn);
        Assert.NotEqual(0u, map.TextureId);
        Assert.Equal(2, RaylibWindow.Current!.Renderer.Stats.Cameras);

        game.LoadScene(1);
        // Read before the next step, so it is loading the other scene that releases the texture,
        // not the frame after it.
        Assert.Equal(0u, map.TextureId);
        game.Step();
        // No camera in the second scene targets the texture, so the count stays where the first
        // scene left it.
        Assert.Equal(3, map.FramesDrawn);
    }
}
