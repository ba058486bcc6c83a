using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>A camera at the origin turned by <paramref name="yaw"/> degrees; the point is 10 m in front of it and off to one side.</summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 10f, true, null)]       // looking along +z: +x is on the right
    [InlineData(0f, -1f, 0f, 10f, false, null)]
    [InlineData(0f, 0f, 1f, 10f, null, true)]       // +y is up
    [InlineData(0f, 0f, -1f, 10f, null, false)]
    [InlineData(90f, 10f, 0f, -1f, true, null)]     // turned to face +x: −z is on the right
    [InlineData(180f, -1f, 0f, -10f, true, null)]   // facing −z: −x is on the right
    public void WorldToViewportPoint_PutsPointsWhereThePlayerSeesThem(float yaw, float x, float y, float z, bool? right, bool? above)
    {
        Camera cam = null!;
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            cam = s.CreateObject("cam").AddComponent<Camera>();
            cam.Transform.Rotation = Transform.Euler(0f, yaw, 0f);
        }));
        game.LoadScene(0);

        Vector3 p = cam.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(10f, p.Z, 3);
        if (right is bool r) Assert.Equal(r, p.X > 0.5f);
        else Assert.Equal(0.5f, p.X, 3);
        if (above is bool a) Assert.Equal(a, p.Y > 0.5f);
        else Assert.Equal(0.5f, p.Y, 3);
    }

    [Fact]
    public void Projection_FrameEdges_MatchFieldOfViewAspectAndOrthographicSize()
    {
        Camera cam = null!;
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s => cam = s.CreateObject("cam").AddComponent<Camera>()));
        game.LoadScene(0);
        cam.FieldOfView = 90f;
        cam.Aspect = 2f;

        // At 10 m a 90° view is 20 m tall and, at 2:1, 40 m wide.
        var corner = cam.WorldToViewportPoint(new Vector3(20f, 10f, 10f));
        Assert.Equal(1f, corner.X, 3);
        Assert.Equal(1f, corner.Y, 3);

        cam.Orthographic = true;
        cam.OrthographicSize = 4f;
        var edge = cam.WorldToViewportPoint(new Vector3(-8f, -4f, 50f));
        Assert.Equal(0f, edge.X, 3);
        Assert.Equal(0f, edge.Y, 3);
    }

    [Fact]
    public void Aspect_FollowsTheScreenUntilSet()
    {
        Camera cam = null!;
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s => cam = s.CreateObject("cam").AddComponent<Camera>()));
        game.LoadScene(0);
        Screen.SetResolution(900, 506, fullScreen: true);
        Assert.Equal(900f / 506f, cam.Aspect, 4);

        cam.Aspect = 16f / 9f;
        Screen.SetResolution(1920, 1200, fullScreen: true);
        Assert.Equal(16f / 9f, cam.Aspect, 4);

        cam.TargetTexture = new RenderTexture(256, 128);
        cam.ResetAspect();
        Assert.Equal(2f, cam.Aspect, 4);
    }

    [Fact]
    public void Main_IsTheActiveCameraTaggedMainCamera()
    {
        Camera other = null!, main = null!;
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            other = RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ, tag: "Untagged");
            main = RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ);
        }));
        game.LoadScene(0);
        Assert.Same(main, Camera.Main);

        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);

        // A reloaded scene's camera replaces the old one, which left with its scene.
        var old = main;
        game.LoadScene(0);
        Assert.NotSame(old, main);
        Assert.Same(main, Camera.Main);
    }
}
