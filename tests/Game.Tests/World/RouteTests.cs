/*
 * Checks the road network's route finding on the default map: that routes keep to the roads, take
 * the shorter way and can be measured from any point. It then uses the route lengths to check the
 * mission table's time limits and rewards. FindRoute fills a RoadRoute that the caller sizes with
 * RouteCapacity, and a later search can reuse the same one, so a length needed afterwards is
 * copied out first.
 */
using System.Numerics;
using TruckGame.Content;
using TruckGame.World;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.World;

public sealed class RouteTests
{
    /// <summary>
    /// Thirty miles an hour in metres per second, about 13.4.
    /// </summary>
    private const float ThirtyMph = 30f / 2.2369363f;
    private static readonly MapLayout map = MapLayout.Default;
    private static readonly RoadNetwork network = RoadNetwork.Default;
    private readonly ITestOutputHelper output;

    public RouteTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(PlaceKind.WoodHut, PlaceKind.FurnitureFactory)]
    [InlineData(PlaceKind.ChilliHut, PlaceKind.SauceFactory)]
    [InlineData(PlaceKind.SandHut, PlaceKind.CementFactory)]
    [InlineData(PlaceKind.GasStation, PlaceKind.DropMark2)]
    [InlineData(PlaceKind.BackShop, PlaceKind.WoodHut)]
    public void RouteBetweenPlaces_FollowsTheRoads_WithASensibleLength(PlaceKind from, PlaceKind to)
    {
        Vector3 a = map.Place(from).Position, b = map.Place(to).Position;
        var route = new RoadRoute(network.RouteCapacity);
        Assert.True(network.FindRoute(a, b, route));
        var p = route.Points;

        Assert.Equal(a, p[0]);
        Assert.Equal(b, p[^1]);
        // Between the legs onto and off the road, every point is on a centre line and no piece jumps across country.
        for (int i = 1; i < p.Length - 1; i++)
        {
            Assert.True(network.DistanceToRoad(p[i]) < 0.01f, $"point {i} {p[i]} is off the roads");
            // The last leg leaves the road for the place itself and may be longer, so it is left
            // out, as is the first.
            if (i + 1 < p.Length - 1) Assert.InRange(Flat(p[i + 1] - p[i]), 0f, 2.6f);
        }
        float straight = Flat(b - a);
        Assert.InRange(route.Length, straight, straight * 2.2f);

        // The way back is the same way.
        var back = new RoadRoute(network.RouteCapacity);
        network.FindRoute(b, a, back);
        Assert.Equal(route.Length, back.Length, 0.5f);
    }

    [Fact]
    public void RouteRoundTheLoop_TakesTheShorterWayRound()
    {
        var loop = map.RoadNamed("Loop");
        // Either side of the loop's start, where its last point joins its first.
        Vector2 a2 = loop.PlanAt(loop.Length - 40f), b2 = loop.PlanAt(60f);
        var route = new RoadRoute(network.RouteCapacity);
        network.FindRoute(new Vector3(a2.X, 0f, a2.Y), new Vector3(b2.X, 0f, b2.Y), route);
        // 40 m up to the join and 60 m beyond it make 100 m; a search that could not cross the
        // join would go round the rest of the loop.
        Assert.InRange(route.Length, 99f, 101f);

        // Two points on one piece of road: straight along it.
        Vector2 c2 = loop.PlanAt(300.2f), d2 = loop.PlanAt(301.4f);
        network.FindRoute(new Vector3(c2.X, 0f, c2.Y), new Vector3(d2.X, 0f, d2.Y), route);
        // 301.4 less 300.2 is 1.2 m, so the route must not run out to the ends of the piece and
        // back.
        Assert.InRange(route.Length, 1.1f, 1.3f);
    }

    [Fact]
    public void Locate_GivesTheDistanceLeftAndHowFarOffTheRouteAPointIs()
    {
        var route = new RoadRoute(network.RouteCapacity);
        network.FindRoute(map.Place(PlaceKind.WoodHut).Position, map.Place(PlaceKind.FurnitureFactory).Position, route);
        int mid = route.Count / 2;
        Vector3 on = route.Points[mid];
        route.Locate(on, out float off, out float along);
        Assert.Equal(0f, off, 0.01f);
        // A point of the route itself must give back its own distance along it.
        Assert.Equal(route.AlongAt(mid), along, 0.01f);

        route.Locate(on + new Vector3(0f, 30f, 0f), out off, out _);
        Assert.Equal(0f, off, 0.01f); // height above the road does not count
        route.Locate(new Vector3(-600f, 0f, -600f), out off, out _);
        Assert.True(off > 200f);
    }

    [Fact]
    public void EveryMissionLimit_LeavesAThirdToSpare_AtThirtyMph_AndOpenRewardsGrowWithTheRoute()
    {
        var route = new RoadRoute(network.RouteCapacity);
        var lengths = new float[MissionTable.Rows.Length];
        for (int i = 0; i < lengths.Length; i++)
        {
            var row = MissionTable.Rows[i];
            network.FindRoute(map.Place(row.Pickup).Position, map.Place(row.Dropoff).Position, route);
            lengths[i] = route.Length;
            float drive = route.Length / ThirtyMph;
            output.WriteLine($"row {i}: {row.Pickup} -> {row.Dropoff}: {route.Length:0} m, {drive:0} s at 30 mph, limit {row.Limit:0} s, reward {row.Reward}");
            // A limit of 1.5 times the drive leaves a third of the limit over: a 60 s drive needs
            // at least 90 s.
            Assert.True(row.Limit >= 1.5f * drive, $"row {i}: {row.Limit} s is under 1.5 x {drive:0.0} s");
        }
        int[] open = { 4, 5, 8, 9 };
        // Every pair is compared both ways. Lengths within 1 m count as equal, and a longer route
        // may pay the same but not less.
        foreach (int i in open)
            foreach (int k in open)
                if (lengths[i] > lengths[k] + 1f) Assert.True(MissionTable.Rows[i].Reward >= MissionTable.Rows[k].Reward, $"row {i} is longer than row {k} but pays less");
    }

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);
}
