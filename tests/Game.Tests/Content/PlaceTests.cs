/*
 * Checks the default map layout by sampling its geometry, with no game running: pads, driveways,
 * buildings, trigger zones, signs and the wall round the edge. Places describe their parts in a
 * frame of their own, with the origin at the pad's centre and +z towards the road; ToWorld carries
 * a point from there to the map, where heights and road distances are read. The tests share only
 * the read-only layout and half the road's width, so their order does not matter.
 */
using System.Numerics;
using TruckGame.Content;

namespace TruckGame.Game.Tests.Content;

public sealed class PlaceTests
{
    private static readonly MapLayout map = MapLayout.Default;
    /// <summary>
    /// DistanceToRoad measures from the centre line, so taking this off gives the distance from the
    /// road's edge.
    /// </summary>
    private static readonly float halfRoad = MapLayout.RoadWidth * 0.5f;

    [Theory]
    [InlineData(PlaceKind.BackShop, "BackShopTrigger")]
    [InlineData(PlaceKind.PaintShop, "PaintShopTrigger")]
    [InlineData(PlaceKind.GasStation, "GasStationTrigger")]
    [InlineData(PlaceKind.WoodHut, "WoodHutTrigger")]
    [InlineData(PlaceKind.SandHut, "SandHutTrigger")]
    [InlineData(PlaceKind.ChilliHut, "ChilliHutTrigger")]
    [InlineData(PlaceKind.FurnitureFactory, "FurnitureFactoryTrigger")]
    [InlineData(PlaceKind.CementFactory, "CementFactoryTrigger")]
    [InlineData(PlaceKind.SauceFactory, "SauceFactoryTrigger")]
    [InlineData(PlaceKind.DropMark1, "FurnitureFactoryTrigger")]
    [InlineData(PlaceKind.DropMark2, "SauceFactoryTrigger")]
    [InlineData(PlaceKind.TowSpot, null)]
    public void Place_IsLevel_OffTheRoad_ButReachableFromIt(PlaceKind name, string? tag)
    {
        var place = map.Place(name);
        Assert.Equal(tag, place.ZoneTag);
        // Walks the pad in steps of a twentieth of its size both ways, so a bump or a road cutting
        // across its middle is found as well as one at a corner.
        for (float u = -0.5f; u <= 0.5f; u += 0.05f)
        {
            for (float v = -0.5f; v <= 0.5f; v += 0.05f)
            {
                Vector3 p = place.ToWorld(new Vector3(u * place.PadSize.X, 0f, v * place.PadSize.Y));
                Assert.Equal(place.Position.Y, map.HeightAt(p.X, p.Z), 3);
                Assert.True(map.Terrain.DistanceToRoad(p.X, p.Z) >= halfRoad + MapLayout.PadGap - 0.05f, $"{name} reaches onto a road at {p}");
            }
        }
        // The entrance is a few metres from a road edge, over ground a truck can climb.
        Vector3 e = place.Entrance;
        // The driveway's length, from the entrance to the edge of the road.
        float gap = map.Terrain.DistanceToRoad(e.X, e.Z) - halfRoad;
        Assert.InRange(gap, MapLayout.PadGap - 0.05f, 8f);
        Vector3 towardRoad = Vector3.Normalize(e - place.Position);
        for (float s = 0f; s < gap; s += 0.5f)
        {
            // The line from the pad's centre through the entrance is taken as the way out. Each
            // half metre may rise or fall by at most 0.5 × 0.15 = 0.075 m.
            Vector3 a = e + towardRoad * s, b = a + towardRoad * 0.5f;
            Assert.True(MathF.Abs(map.HeightAt(b.X, b.Z) - map.HeightAt(a.X, a.Z)) <= 0.5f * 0.15f, $"{name}: driveway steeper than 15 % at {a}");
        }
    }

    [Fact]
    public void Pads_DoNotOverlap_AndTheTruckStartsOnItsLaneFacingAlongTheRoad()
    {
        var places = map.Places;
        // Takes each pair once. A pair passes at once when its centres are further apart than 0.35
        // of the two diagonals added together, about 19.8 m for two 20 × 20 m pads; only closer
        // pairs go on to the sampling in Overlap.
        for (int i = 0; i < places.Count; i++)
            for (int k = i + 1; k < places.Count; k++)
                Assert.True(Vector2.Distance(Plan(places[i].Position), Plan(places[k].Position)) > (places[i].PadSize.Length() + places[k].PadSize.Length()) * 0.5f * 0.7f
                    || !Overlap(places[i], places[k]), $"{places[i].Name} overlaps {places[k].Name}");

        var start = map.TruckStart;
        Assert.Equal(map.HeightAt(start.Position.X, start.Position.Z), start.Position.Y, 4);
        float d = map.Terrain.DistanceToRoad(start.Position.X, start.Position.Z);
        // At least 1 m off the centre line puts the truck in a lane, and 1.2 m from the edge
        // leaves room for half of its 2.3 m width.
        Assert.InRange(d, 1f, halfRoad - 1.2f);
        var loop = map.RoadNamed("Loop");
        Vector3 nearest = loop.CentreLine.MinBy(c => Vector3.Distance(c, start.Position));
        // The centre line's points run in driving order, so the step from the nearest one to the
        // next gives the direction. The start must not be nearest to the last point, as the one
        // after it is read.
        int i0 = loop.CentreLine.ToList().IndexOf(nearest);
        Vector3 along = Vector3.Normalize(loop.CentreLine[i0 + 1] - nearest);
        Assert.True(Vector3.Dot(start.Forward, along) > 0.99f);
    }

    [Fact]
    public void Buildings_StandOnTheirPad_AndLeaveItsRoadSideClear()
    {
        foreach (var place in map.Places)
        {
            var mesh = PlaceMeshes.Build(place.Look, place.PadSize);
            Assert.NotEmpty(mesh.Indices);
            Assert.NotNull(mesh.Colors);
            var b = mesh.Bounds;
            Assert.True(b.Min.Y >= -0.01f, $"{place.Name} sinks below its pad");
            Assert.True(b.Min.X >= -place.PadSize.X * 0.5f && b.Max.X <= place.PadSize.X * 0.5f, $"{place.Name} is wider than its pad");
            // Only the back is held to the bounds here; flat markings may run forward, so the
            // front is checked vertex by vertex below.
            Assert.True(b.Min.Z >= -place.PadSize.Y * 0.5f, $"{place.Name} reaches behind its pad");
            // Anything taller than a road marking keeps 3 m back from the pad's road edge.
            foreach (var v in mesh.Vertices)
                Assert.False(v.Y > 0.1f && v.Z > place.PadSize.Y * 0.5f - 3f, $"{place.Name} blocks its entrance at {v}");
        }
    }

    [Fact]
    public void Zones_LieOnTheFrontOfTheirPad_FarEnoughFromTheRoadThatPassingTrucksMissThem()
    {
        foreach (var place in map.Places.Where(p => p.ZoneTag is not null))
        {
            // Centre and half size are in the pad's frame, so the edges are c ± h and compare
            // directly with half the pad.
            Vector3 c = place.ZoneCentre, h = place.ZoneSize * 0.5f;
            // Wide and deep enough for a 2.3 × 6.8 m truck turning in, and within the pad.
            Assert.True(place.ZoneSize.X >= 10f && place.ZoneSize.Z >= 5f, $"{place.Name}'s zone is too small to enter surely");
            Assert.True(MathF.Abs(c.X) + h.X <= place.PadSize.X * 0.5f && c.Z + h.Z <= place.PadSize.Y * 0.5f - 1f && c.Z - h.Z >= -place.PadSize.Y * 0.5f, $"{place.Name}'s zone leaves its pad");
            // A truck keeping to the road (its side at most half a metre past the edge line) stays clear of it.
            foreach (float u in new[] { -1f, 1f })
                foreach (float v in new[] { -1f, 1f })
                {
                    // The four corners in turn, because a pad may stand at an angle to its road
                    // and any one of them may be the closest.
                    Vector3 corner = place.ToWorld(c + new Vector3(u * h.X, 0f, v * h.Z));
                    Assert.True(map.Terrain.DistanceToRoad(corner.X, corner.Z) - halfRoad > 4.5f, $"{place.Name}'s zone comes within reach of the road at {corner}");
                }
        }
    }

    [Fact]
    public void EveryPlace_HasASignWithItsName_StandingOnTheGroundBesideTheDriveway()
    {
        foreach (var place in map.Places)
        {
            string name = place.Name;
            // Asked before the mesh is built, so a letter that cannot be drawn is reported by the
            // place's name.
            Assert.True(Lettering.CanWrite(name), $"the sign cannot spell {name}");
            var sign = PlaceMeshes.Sign(place.Look, name, out var post).Bounds;
            // The mesh must reach more than half a metre below its base, so no gap shows under it,
            // and the post must be tall enough to meet the board's lower edge.
            Assert.True(sign.Min.Y < -0.5f && post.Size.Y >= PlaceMeshes.SignBoardBottom, $"{place.Name}'s sign floats or its post is short");
            Assert.True(sign.Size.Z <= 8f, $"{place.Name}'s board is {sign.Size.Z:F1} m wide");
            // At the corner, clear of the zone a truck drives into.
            Vector3 spot = place.SignSpot;
            Assert.True(place.ZoneTag is null || MathF.Abs(spot.X) - place.ZoneSize.X * 0.5f > 1f, $"{place.Name}'s sign stands in its zone");
            Vector3 world = place.ToWorld(spot);
            // The sign is built for the pad's height, so the ground at its spot has to be level
            // with the pad.
            Assert.Equal(place.Position.Y, map.HeightAt(world.X, world.Z), 2);
        }
    }

    [Fact]
    public void TheWallRoundTheMap_StandsWellBeyondEveryRoadAndPad()
    {
        // The distance is negative inside the wall, so less than -15 means more than 15 m within
        // it.
        foreach (var road in map.Roads)
            foreach (var p in road.CentreLine)
                Assert.True(RimWall.DistanceTo(map.Terrain, p.X, p.Z) < -15f, $"{road.Name} runs up to the wall at {p}");
        // Steps of a half give nine points a pad: the corners, the middles of the sides and the
        // centre.
        foreach (var place in map.Places)
            for (float u = -0.5f; u <= 0.5f; u += 0.5f)
                for (float v = -0.5f; v <= 0.5f; v += 0.5f)
                {
                    Vector3 p = place.ToWorld(new Vector3(u * place.PadSize.X, 0f, v * place.PadSize.Y));
                    Assert.True(RimWall.DistanceTo(map.Terrain, p.X, p.Z) < -8f, $"{place.Name} reaches the wall at {p}");
                }
        // The pieces that stop the truck cover the wall's line from end to end, above and below the ground on it.
        var pieces = RimWall.Pieces(map.Terrain).Select(piece => (Min: piece.Aggregate(Vector3.Min), Max: piece.Aggregate(Vector3.Max))).ToList();
        // Half the length of a side of the square the wall follows; the loop below walks all four
        // sides at once, 5 m at a time.
        float half = RimWall.HalfSide(map.Terrain);
        for (float s = -half; s <= half; s += 5f)
            foreach (var p in new[] { new Vector3(s, 0f, -half), new Vector3(half, 0f, s), new Vector3(s, 0f, half), new Vector3(-half, 0f, s) })
            {
                float ground = map.HeightAt(p.X, p.Z);
                // Clamping a point to a box leaves it unchanged only when it lies inside, so some
                // piece must hold the points 2 m below and 2 m above the ground.
                foreach (float y in new[] { ground - 2f, ground + 2f })
                    Assert.Contains(pieces, b => Vector3.Clamp(p with { Y = y }, b.Min, b.Max) == p with { Y = y });
            }
    }

    private static Vector2 Plan(Vector3 p) => new(p.X, p.Z);

    private static bool Overlap(MapPlace a, MapPlace b)
    {
        // Lays an 11 by 11 grid of points over the first pad and looks for one that falls on the
        // second.
        for (float u = -0.5f; u <= 0.5f; u += 0.1f)
            for (float v = -0.5f; v <= 0.5f; v += 0.1f)
            {
                Vector3 p = a.ToWorld(new Vector3(u * a.PadSize.X, 0f, v * a.PadSize.Y));
                // Taking off b's position and undoing its rotation puts the point in b's frame,
                // where the pad is a plain rectangle about the origin whatever way it faces.
                Vector3 local = Vector3.Transform(p - b.Position, Quaternion.Inverse(b.Rotation));
                if (MathF.Abs(local.X) <= b.PadSize.X * 0.5f && MathF.Abs(local.Z) <= b.PadSize.Y * 0.5f) return true;
            }
        return false;
    }
}
