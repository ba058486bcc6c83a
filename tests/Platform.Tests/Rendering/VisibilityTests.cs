/*
 * Checks when a renderer counts as visible and when OnBecameVisible is called. The Scene helper
 * loads a camera at the origin looking along +Z and one box that carries a Watcher. The tests then
 * move the box or change the camera, step the host, and read Watcher.Seen and IsVisible. Changes
 * are followed by a Step before the results are read, since visibility is worked out as frames
 * run.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Rendering;

public sealed class VisibilityTests
{
    private sealed class Watcher : Component
    {
        /// <summary>
        /// Counts up and is not reset, so the tests compare running totals.
        /// </summary>
        public int Seen;

        protected internal override void OnBecameVisible() => Seen++;
    }

    /// <summary>
    /// The caller must dispose the returned host. The tests declare it after the directory, so that
    /// it is disposed first, while the directory still exists.
    /// </summary>
    private static (GameHost Game, Renderer Box, Watcher Watcher, Camera Cam) Scene(TempDir dir, Vector3 boxAt)
    {
        Renderer box = null!;
        Camera cam = null!;
        var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            cam = RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ);
            // Not static, so the box counts as a moving object, which the test of
            // Camera.MovingObjects depends on.
            box = RenderFixtures.Prop(s, "box", RenderFixtures.Cube(), new Material(Color.White), boxAt, isStatic: false);
            box.SceneObject.AddComponent<Watcher>();
        }));
        // Loading runs the builder above; until then box and cam are still null.
        game.LoadScene(0);
        return (game, box, box.SceneObject.GetComponent<Watcher>()!, cam);
    }

    [Fact]
    public void OnBecameVisible_FiresOnce_WhenTheBoundsEnterAView_AndAgainOnlyAfterLeavingIt()
    {
        using var dir = new TempDir();
        var (game, box, watcher, _) = Scene(dir, new Vector3(0f, 0f, 10f));
        using var host = game;

        // Three frames in view still give one call, as the hook marks the entry and not the state.
        game.Step(3);
        Assert.Equal(1, watcher.Seen);
        Assert.True(box.IsVisible);

        box.Transform.Position = new Vector3(0f, 0f, -10f);
        game.Step(2);
        Assert.False(box.IsVisible);
        // Leaving the view adds no call; it only makes the next entry count again.
        Assert.Equal(1, watcher.Seen);

        box.Transform.Position = new Vector3(0f, 0f, 20f);
        game.Step();
        Assert.Equal(2, watcher.Seen);
    }

    /// <summary>
    /// The box at x = 40, z = 10 lies about 76° off the camera's axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f)]     // behind
    [InlineData(40f, 0f, 10f)]    // far off to the side of a 60° view
    [InlineData(0f, 0f, 1500f)]   // beyond the far plane
    public void OutOfEveryView_NothingFires(float x, float y, float z)
    {
        using var dir = new TempDir();
        var (game, box, watcher, _) = Scene(dir, new Vector3(x, y, z));
        using var host = game;
        game.Step(3);
        Assert.Equal(0, watcher.Seen);
        Assert.False(box.IsVisible);
    }

    [Fact]
    public void HiddenCamera_SeesNothing_UntilShown()
    {
        using var dir = new TempDir();
        var (game, _, watcher, cam) = Scene(dir, new Vector3(0f, 0f, 10f));
        using var host = game;
        // Hidden before the first step, so no frame has run in which this camera could see the
        // box.
        cam.SceneObject.SetActive(false);
        game.Step(2);
        Assert.Equal(0, watcher.Seen);

        cam.SceneObject.SetActive(true);
        game.Step();
        Assert.Equal(1, watcher.Seen);
    }

    [Fact]
    public void CameraDrawingNoMovingObjects_SeesNothing_UntilItDrawsThemAgain()
    {
        using var dir = new TempDir();
        var (game, box, watcher, cam) = Scene(dir, new Vector3(0f, 0f, 10f));
        using var host = game;
        cam.MovingObjects = false;
        game.Step(2);
        Assert.Equal(0, watcher.Seen);
        Assert.False(box.IsVisible);

        cam.MovingObjects = true;
        game.Step();
        Assert.Equal(1, watcher.Seen);
    }

    [Fact]
    public void PartlyInView_CountsAsVisible()
    {
        // A big box whose centre is behind the camera but which reaches in front of it.
        using var dir = new TempDir();
        var (game, box, watcher, _) = Scene(dir, new Vector3(0f, 0f, -2f));
        using var host = game;
        // Scaled to 6 m, the box spans z from -5 to 1, so its last metre lies in front of the
        // camera.
        box.Transform.LocalScale = new Vector3(6f);
        game.Step();
        Assert.Equal(1, watcher.Seen);
    }
}
