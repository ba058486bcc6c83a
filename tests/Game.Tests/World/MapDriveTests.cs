using System.Numerics;
using TruckGame.Content;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.World;

/// <summary>The autopilot drives the truck along the map's roads, through the controls a player uses, into a place's zone.</summary>
public sealed class MapDriveTests(ITestOutputHelper output)
{
    private static readonly MapLayout map = MapLayout.Default;

    [Theory]
    [InlineData(PlaceKind.GasStation, 60f)]
    [InlineData(PlaceKind.SauceFactory, 120f)]
    public void FromTheStart_AlongTheLoop_TheTruckDrivesIntoThePlacesZone(PlaceKind name, float timeout)
    {
        using var play = Play.OnTheMap();
        var game = play.Game;
        var probe = play.Truck.SceneObject.AddComponent<MapProbe>();
        var loop = map.RoadNamed("Loop");
        var place = map.Place(name);
        // Only the current mission's zones are on; this drive wants its own.
        game.Find(name + "Zone")!.SetActive(true);

        // Round the loop on its right-hand lane from the start to just short of the forecourt, then in over it.
        float turnIn = loop.Length + NearestAlong(loop, place.Entrance) - 14f;
        var route = Autopilot.Lane(loop, 1035f, turnIn);
        route.Add(place.Entrance + Vector3.Transform(new Vector3(0f, 0f, 4f), place.Rotation));
        route.Add(place.Entrance);
        route.Add(place.ToWorld(place.ZoneCentre));
        Vector3 from = play.Body.Position;
        float fastest = 0f;
        float seconds = 0f;
        bool arrived = Autopilot.Drive(game, route, 30f, timeout, () =>
        {
            seconds += 1f / 60f;
            fastest = MathF.Max(fastest, play.Truck.currentSpeed);
            return probe.Zones.Contains(place.ZoneTag!);
        });

        output.WriteLine($"from {from} in {seconds:F1} s, top speed {fastest:F1} mph, zones {string.Join(", ", probe.Zones)}, hits {string.Join(", ", probe.Hits)}");
        Assert.True(arrived, $"the truck did not reach the {name} zone; it stopped at {play.Body.Position}");
        Assert.Contains(place.ZoneTag!, probe.Zones);
        Assert.InRange(fastest, 26f, 34f);
        Assert.Empty(probe.Hits);
    }

    [Fact]
    public void FromTheStart_UpTheNorthRoad_TheTruckDrivesIntoTheWoodHutsZone()
    {
        using var play = Play.OnTheMap();
        var game = play.Game;
        var probe = play.Truck.SceneObject.AddComponent<MapProbe>();
        var loop = map.RoadNamed("Loop");
        var north = map.RoadNamed("North");
        var hut = map.Place(PlaceKind.WoodHut);

        // Round the loop to where the north road leaves it, then up into the hills to the hut at its end.
        float junction = loop.Length + NearestAlong(loop, north.CentreLine[0]);
        var route = Autopilot.Lane(loop, 1035f, junction - 6f);
        route.AddRange(Autopilot.Lane(north, 6f, NearestAlong(north, hut.Entrance) - 14f));
        route.Add(hut.Entrance + Vector3.Transform(new Vector3(0f, 0f, 4f), hut.Rotation));
        route.Add(hut.Entrance);
        route.Add(hut.ToWorld(hut.ZoneCentre));
        float seconds = 0f;
        bool arrived = Autopilot.Drive(game, route, 30f, 150f, () =>
        {
            seconds += 1f / 60f;
            return probe.Zones.Contains("WoodHutTrigger");
        });

        output.WriteLine($"wood hut in {seconds:F1} s, zones {string.Join(", ", probe.Zones)}, hits {string.Join(", ", probe.Hits)}, fuel left {TruckGame.Truck.VehicleFuel.Instance.fuel:F3}");
        Assert.True(arrived, $"the truck did not reach the wood hut's zone; it stopped at {play.Body.Position}");
        Assert.Empty(probe.Hits);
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
}
