using System.Numerics;
using TruckGame.Content;
using TruckGame.Game.Tests.Window;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.World;

/// <summary>
/// The places as a driver sees them, in a real window: the truck is put on the road before each one and the chase
/// camera left to settle. Frames are kept in $TRUCKGAME_CAPTURES when set, else in a temporary folder.
/// </summary>
public sealed class MapWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDir data = new();
    private readonly WindowCaptures captures = new("truckgame-map-captures", output);
    private static readonly MapLayout map = MapLayout.Default;

    // The gas station's paint, its border bright and its fill see-through over the grey pad, whichever way it is
    // breathing: cyan, far bluer and greener than red, unlike the paler sky, the grass and the grey ground.
    private static bool IsServicePaint((byte R, byte G, byte B) p) => p.B > 110 && p.B - p.R > 40 && p.G - p.R > 25;

    [SkippableFact]
    public void Places_ReadFromTheRoad_AndAZoneShowsItsPaintOnlyWhileSwitchedOn()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = data.Path, CacheFolder = Path.Combine(data.Path, "cache"), EchoLog = false }, GameScenes.Catalogue);
        game.LoadScene(GameScenes.Play);
        game.Step(30);

        ViewFromRoad(game, PlaceKind.WoodHut, 45f);
        Capture(game, "wood-hut");
        ViewFromRoad(game, PlaceKind.SandHut, 40f);
        Capture(game, "sand-hut");
        game.Find("DropMark1Zone")!.SetActive(true);
        ViewFromRoad(game, PlaceKind.DropMark1, 40f);
        Capture(game, "x-mark");
        ViewFromRoad(game, PlaceKind.GasStation, 50f);
        Capture(game, "gas-station");

        // Close by on the road, turned towards the forecourt: the zone's paint fills much of the view.
        var gas = map.Place(PlaceKind.GasStation);
        Put(game, gas.Entrance + Vector3.Transform(new Vector3(0f, 0f, 16f), gas.Rotation), gas.Heading + 180f);
        var on = Capture(game, "gas-station-zone");
        game.Find("GasStationZone")!.SetActive(false);
        game.Step(2);
        var off = Capture(game, "gas-station-zone-off");
        // The forecourt beyond the road, above the truck's cab (its glass is bluish too) and clear of the HUD's cards and buttons.
        float shown = on.Share(250, 172, 640, 80, IsServicePaint), hidden = off.Share(250, 172, 640, 80, IsServicePaint);
        output.WriteLine($"zone paint: {shown:P1} of the view switched on, {hidden:P1} switched off");
        Assert.True(shown > 0.05f, "the switched-on zone shows its paint");
        Assert.True(hidden < 0.005f, "a switched-off zone shows none");

        // Facing the wall round the map from inside, on the wood hut's road end.
        var end = map.RoadNamed("North").CentreLine[^1];
        float half = RimWall.HalfSide(map.Terrain);
        var atWall = new Vector3(end.X, 0f, half - 22f);
        Put(game, atWall with { Y = map.HeightAt(atWall.X, atWall.Z) }, 0f);
        Capture(game, "map-edge");
        var (wall, heading) = MapSpots.OpenWallStretch();
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * GameMath.Deg2Rad));
        var close = wall - forward * 12f;
        Put(game, close with { Y = map.HeightAt(close.X, close.Z) }, heading);
        Capture(game, "map-edge-close");
        var along = wall - forward * 6f;
        Put(game, along with { Y = map.HeightAt(along.X, along.Z) }, heading + 70f);
        Capture(game, "map-edge-along");
        ViewFromRoad(game, PlaceKind.ChilliHut, 40f);
        Capture(game, "chilli-hut");
        foreach (var hut in new[] { PlaceKind.ChilliHut, PlaceKind.WoodHut })
        {
            var place = map.Place(hut);
            Put(game, place.Entrance + Vector3.Transform(new Vector3(0f, 0f, 10f), place.Rotation), place.Heading + 180f);
            Capture(game, hut == PlaceKind.WoodHut ? "wood-hut-pad" : "chilli-hut-pad");
        }
    }

    /// <summary>On the right-hand lane of the place's road, <paramref name="before"/> metres short of it, facing along the road.</summary>
    private static void ViewFromRoad(GameHost game, PlaceKind name, float before)
    {
        var place = map.Place(name);
        var road = map.RoadNamed(place.RoadName);
        float s = NearestAlong(road, place.Entrance) - before;
        Vector2 p = road.PlanAt(s), d = road.DirectionAt(s);
        Vector2 lane = p + new Vector2(d.Y, -d.X) * (MapLayout.RoadWidth * 0.25f);
        Put(game, new Vector3(lane.X, map.HeightAt(lane.X, lane.Y), lane.Y), MathF.Atan2(d.X, d.Y) * GameMath.Rad2Deg);
    }

    private static float NearestAlong(Road road, Vector3 point)
    {
        float best = 0f, bestDistance = float.MaxValue;
        for (float s = 0f; s <= road.Length; s += 1f)
        {
            float d = Vector2.Distance(road.PlanAt(s), new Vector2(point.X, point.Z));
            if (d < bestDistance) { bestDistance = d; best = s; }
        }
        return best;
    }

    private static void Put(GameHost game, Vector3 position, float heading)
    {
        var body = game.Find<RigidBody>()!;
        body.Position = position + new Vector3(0f, 0.2f, 0f);
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * GameMath.Deg2Rad);
        body.Velocity = Vector3.Zero;
        // The chase camera starts behind the truck, where it would have followed it to.
        var camera = game.Find("Main Camera")!.Transform;
        camera.Position = position + Vector3.Transform(new Vector3(0f, 6f, -12f), body.Rotation);
        camera.LookAt(position + new Vector3(0f, 2f, 0f));
        game.Step(60);
    }

    private ScreenPicture Capture(GameHost game, string name) => captures.Take(game, name);

    public void Dispose() => data.Dispose();
}
