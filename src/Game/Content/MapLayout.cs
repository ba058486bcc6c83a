using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// The one map of the game: about 600 × 600 m centred on the origin (x right, z forward, y up,
/// metres). A loop road rings the gentle middle, a road crosses it, and four branches run out to
/// the huts and the furniture factory in the hills. Every place stands on a level pad beside a
/// road. Built once per run (<see cref="Default"/>) because the play scene loads twice per entry.
/// </summary>
public sealed class MapLayout
{
    /// <summary>Paved width of every road, edge to edge, in metres.</summary>
    public const float RoadWidth = 9f;

    /// <summary>Distance between centre-line points, in metres.</summary>
    public const float RoadSpacing = 2f;

    /// <summary>Clear ground between a road edge and the pads beside it, in metres.</summary>
    public const float PadGap = 3.5f;

    private static readonly Lazy<MapLayout> shared = new(() => new MapLayout());
    private readonly List<Road> roads = new();
    private readonly List<MapPlace> places = new();
    private readonly int[] placeIndex = new int[Enum.GetValues<PlaceKind>().Length];

    private MapLayout()
    {
        roads.Add(new Road("Loop", RoadPaths.RoundedRectangle(Vector2.Zero, 170f, 140f, 70f, RoadSpacing), true, RoadWidth));
        AddBranch("Middle", new(10, -140), new(13, -98), new(30, -45), new(-8, 40), new(7, 98), new(10, 140));
        AddBranch("North", new(-60, 140), new(-63, 182), new(-79, 222), new(-77, 258));
        AddBranch("East", new(170, 20), new(205, 25), new(238, 55), new(250, 98));
        AddBranch("West", new(-170, -20), new(-205, -28), new(-235, -60), new(-242, -102));
        AddBranch("SouthEast", new(85, -140), new(88, -178), new(115, -215), new(158, -238));

        var clearance = new RoadGrid(roads, new Vector2(-400f), new Vector2(400f), 60f);
        var padPlans = new List<(Vector2, float, Vector2)>();
        foreach (var plan in PlaceTable.Rows)
        {
            var road = RoadNamed(plan.Road);
            float s = plan.Along < 0f ? road.Length + plan.Along : plan.Along;
            Vector2 at = road.PlanAt(s), dir = road.DirectionAt(s);
            var rightOfTravel = new Vector2(dir.Y, -dir.X);
            Vector2 outward = rightOfTravel * plan.Side;
            // The pad faces back towards the road.
            float heading = MathF.Atan2(-outward.X, -outward.Y) * GameMath.Rad2Deg;
            float offset = RoadWidth * 0.5f + PadGap + plan.Size.Y * 0.5f;
            // Beside a bend the pad's corners reach towards the road: move it out until it clears every road.
            while (ClosestRoad(clearance, new Pad(at + outward * offset, heading, plan.Size, 0f)) < RoadWidth * 0.5f + PadGap) offset += 0.25f;
            padPlans.Add((at + outward * offset, heading, plan.Size));
        }

        Terrain = new Terrain(roads, RoadWidth, padPlans, 300f);
        foreach (var road in roads) road.SetSurface(Terrain.RoadSurfaceAt);
        for (int i = 0; i < PlaceTable.Rows.Length; i++)
        {
            var (centre, heading, size) = padPlans[i];
            var plan = PlaceTable.Rows[i];
            var (zoneCentre, zoneSize) = ZoneBox(plan.Look, size);
            places.Add(new MapPlace(plan, new Vector3(centre.X, Terrain.HeightAt(centre.X, centre.Y), centre.Y), heading)
            {
                ZoneCentre = zoneCentre,
                ZoneSize = zoneSize,
            });
            placeIndex[(int)plan.Kind] = i;
        }

        // Where a tow leaves the truck: on the tow spot facing the road, across the gas station's forecourt, and
        // in front of the back shop's door; each well inside its zone, so the place's screen opens on arrival.
        var spot = Place(PlaceKind.TowSpot);
        var gas = Place(PlaceKind.GasStation);
        var shop = Place(PlaceKind.BackShop);
        TowTruckPoses = new[]
        {
            new Pose(spot.Position, spot.Heading),
            new Pose(gas.ToWorld(gas.ZoneCentre with { Y = 0f }), gas.Heading + 90f),
            new Pose(shop.ToWorld(shop.ZoneCentre with { Y = 0f }), shop.Heading + 180f),
        };
        var markers = new Pose[3];
        for (int i = 0; i < 3; i++)
        {
            // The tow service puts the truck at an offset and a turn on the marker: the marker is that pose undone.
            float heading = TowTruckPoses[i].Heading - TowTurns[i];
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * GameMath.Deg2Rad);
            Vector3 offset = TowOffsets[i] with { Y = 0f };
            markers[i] = new Pose(TowTruckPoses[i].Position - Vector3.Transform(offset, turn), heading);
        }
        TowMarkers = markers;

        // On the loop's right-hand lane in front of the back shop, facing along the road (+x).
        var loop = roads[0];
        const float startAlong = 1028f;
        Vector2 p = loop.PlanAt(startAlong), d = loop.DirectionAt(startAlong);
        Vector2 lane = p + new Vector2(d.Y, -d.X) * (RoadWidth * 0.25f);
        TruckStart = new Pose(new Vector3(lane.X, Terrain.HeightAt(lane.X, lane.Y), lane.Y), MathF.Atan2(d.X, d.Y) * GameMath.Rad2Deg);
    }

    /// <summary>Where the tow service puts the truck on each tow marker (marker frame, metres), as it does it.</summary>
    public static readonly Vector3[] TowOffsets = { new(0f, 0.2f, 0f), new(-2f, 0.2f, 0f), new(0f, 0.2f, 0f) };

    /// <summary>How the tow service turns the truck on each marker, degrees about y.</summary>
    public static readonly float[] TowTurns = { 180f, 90f, 60f };

    /// <summary>The map, built on first use and shared for the rest of the run.</summary>
    public static MapLayout Default => shared.Value;

    /// <summary>The ground surface.</summary>
    public Terrain Terrain { get; }

    /// <summary>Roads: the loop first, then the middle road and the four branches. Branch ends that meet the loop lie on its centre line.</summary>
    public IReadOnlyList<Road> Roads => roads;

    /// <summary>Every place with a pad: shops, gas station, huts, factories, drop marks and tow spots.</summary>
    public IReadOnlyList<MapPlace> Places => places;

    /// <summary>Where a new truck stands: on the ground (truck frame origin), facing along the road.</summary>
    public Pose TruckStart { get; }

    /// <summary>The three tow markers on the ground (world frame): tow spot 0 by the paint shop, 1 the gas station, 2 the back shop.</summary>
    public IReadOnlyList<Pose> TowMarkers { get; }

    /// <summary>Where a tow to each marker leaves the truck, on the ground (truck frame origin), before the service's 0.2 m lift.</summary>
    public IReadOnlyList<Pose> TowTruckPoses { get; }

    /// <summary>Height of the ground in metres at (x, z), world frame; see <see cref="Terrain.HeightAt"/>.</summary>
    public float HeightAt(float x, float z) => Terrain.HeightAt(x, z);

    /// <summary>That place, laid out.</summary>
    public MapPlace Place(PlaceKind kind) => places[placeIndex[(int)kind]];

    public Road RoadNamed(string name) => roads.Find(r => r.Name == name) ?? throw new KeyNotFoundException(name);

    /// <summary>Nearest approach of any road centre line to the pad, sampled over its area every metre or so.</summary>
    private static float ClosestRoad(RoadGrid grid, Pad pad)
    {
        float best = float.PositiveInfinity;
        int nx = (int)MathF.Ceiling(pad.Half.X * 2f), nz = (int)MathF.Ceiling(pad.Half.Y * 2f);
        for (int i = 0; i <= nx; i++)
        {
            for (int k = 0; k <= nz; k++)
            {
                Vector2 local = new(-pad.Half.X + 2f * pad.Half.X * i / nx, -pad.Half.Y + 2f * pad.Half.Y * k / nz);
                Vector2 p = pad.LocalToPlan(local);
                best = MathF.Min(best, grid.Distance(p.X, p.Y));
            }
        }
        return best;
    }

    /// <summary>
    /// A zone's box in the pad's frame: from 1.2 m inside the pad's road edge back towards the building, deep and
    /// wide enough that a truck turning onto the pad surely crosses it, and at least 4.7 m from the road's edge, so a
    /// truck passing by never does. The gas station's stops at its canopy, over the forecourt.
    /// </summary>
    private static (Vector3 Centre, Vector3 Size) ZoneBox(PlaceLook look, Vector2 pad)
    {
        float front = pad.Y * 0.5f - 1.2f;
        var (width, depth) = look switch
        {
            PlaceLook.GasStation => (16f, 5.6f),
            PlaceLook.BackShop or PlaceLook.PaintShop => (12f, 10f),
            PlaceLook.WoodHut or PlaceLook.ChilliHut or PlaceLook.SandHut => (12f, 9f),
            PlaceLook.DropMark => (10f, 10f),
            _ => (14f, 10f),
        };
        return (new Vector3(0f, 2f, front - depth * 0.5f), new Vector3(width, 4f, depth));
    }

    private void AddBranch(string name, params Vector2[] controls) =>
        roads.Add(new Road(name, RoadPaths.Spline(controls, RoadSpacing), false, RoadWidth));
}
