/*
 * Tests that the minimap camera and the truck's marker follow a truck over the map without taking
 * on its height, pitch or roll. Scene builds a truck, map and marker, loads them in a host and
 * returns them; the test then poses the truck, steps one frame and reads the results. The host
 * stays in a field so that Dispose can close it before the temporary folder.
 */
using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;

namespace TruckGame.Game.Tests.Cameras;

public sealed class MinimapTests : IDisposable
{
    private readonly TempDir dir = new();
    private GameHost game = null!;

    private (Transform Truck, Minimap Map, PlayerMinimapIcon Icon) Scene(bool rotate)
    {
        (Transform, Minimap, PlayerMinimapIcon) made = default;
        // The builder runs during LoadScene, so the tuple is complete only once that call has
        // returned.
        var scenes = new SceneCatalogue().Add("Map", scene =>
        {
            var truck = scene.CreateObject("truck").Transform;
            var map = scene.CreateObject("map").AddComponent<Minimap>();
            // Map and marker get heights of their own, 300 and 200, both unlike the truck's 55, so
            // a height copied from the truck or from each other shows up.
            map.Transform.Position = new Vector3(0f, 300f, 0f);
            // A pitch of 90 degrees points the camera straight down with +z, north, at the top of
            // its picture.
            map.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
            map.target = truck;
            map.rotateWithTarget = rotate;
            var icon = scene.CreateObject("icon").AddComponent<PlayerMinimapIcon>();
            icon.Transform.Position = new Vector3(0f, 200f, 0f);
            icon.target = truck;
            made = (truck, map, icon);
        });
        game = GameHost.Headless(dir.Path, scenes);
        game.LoadScene(0);
        return made;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TruckClimbingAndRolling_MovesMapAndMarkerAcrossOnly_AndTheMarkerStaysUpright(bool rotate)
    {
        var (truck, map, icon) = Scene(rotate);
        truck.Position = new Vector3(40f, 55f, -25f);
        truck.EulerAngles = new Vector3(-12f, 70f, 25f);   // nose up a hill, heeled over, heading 70 degrees
        game.Step();

        Assert.Equal(new Vector3(40f, 300f, -25f), map.Transform.Position);
        Assert.Equal(new Vector3(40f, 200f, -25f), icon.Transform.Position);
        Assert.True(Vector3.Dot(icon.Transform.Up, Vector3.UnitY) > 0.9999f, "the marker tilts with the truck");
        // Built from the 70 degree yaw alone, so the marker passes only if the truck's -12 degree
        // pitch and 25 degree roll are left out.
        Vector3 heading = Vector3.Transform(Vector3.UnitZ, Transform.Euler(0f, 70f, 0f));
        Assert.True(Vector3.Dot(icon.Transform.Forward, heading) > 0.9999f);

        Assert.True(Vector3.Dot(map.Transform.Forward, -Vector3.UnitY) > 0.9999f, "the map camera no longer looks straight down");
        // Turning with the truck puts its heading at the top of the map; otherwise north stays there.
        Vector3 top = rotate ? heading : Vector3.UnitZ;
        Assert.True(Vector3.Dot(map.Transform.Up, top) > 0.9999f, $"the map's top is {map.Transform.Up}");
    }

    public void Dispose()
    {
        game?.Dispose();
        dir.Dispose();
    }
}
