/*
 * Opens a real window with one box seen by two cameras, a perspective-style screen camera and an
 * orthographic one drawing from above into a 64 by 64 texture, and checks that the renderer's
 * triangle statistic adds up what each camera draws. The box is then moved out of both views and
 * the count must drop to zero.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Rendering;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Window;

public sealed class WindowTriangleCountTests
{
    [SkippableFact]
    public void Triangles_CountEveryCameraThatDrawsAMesh_AndNoneThatCullsIt()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        Renderer box = null!;
        using var dir = new TempDir();
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0 }, TestScenes.Of(s =>
        {
            RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ);
            var top = RenderFixtures.Camera(s, new Vector3(0f, 50f, 10f), new Vector3(0f, 0f, 10f), tag: "Untagged");
            top.Orthographic = true;
            top.OrthographicSize = 20f;
            top.TargetTexture = new RenderTexture(64, 64);
            box = RenderFixtures.Prop(s, "box", RenderFixtures.Cube(), new Material(Color.White), new Vector3(0f, 0f, 10f), isStatic: false);
        }));
        game.LoadScene(0);
        game.Step(2);
        // Three indices make one triangle, so a mesh of 36 indices gives 12, and two cameras
        // drawing it must report 24.
        int cube = box.SceneObject.GetComponent<MeshFilter>()!.Mesh!.Indices.Length / 3;
        var stats = RaylibWindow.Current!.Renderer.Stats;
        Assert.Equal(2, stats.Cameras);
        Assert.Equal(2 * cube, stats.Triangles);

        // Behind the screen camera and far outside the map camera's square: neither draws it.
        box.Transform.Position = new Vector3(0f, 0f, -200f);
        game.Step(2);
        Assert.Equal(0, RaylibWindow.Current!.Renderer.Stats.Triangles);
    }
}
