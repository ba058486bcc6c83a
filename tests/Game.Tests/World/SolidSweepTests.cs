using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.State;
using TruckGame.Truck;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.World;

/// <summary>
/// Whatever the truck drives into, it never hangs there: a sample of every kind of solid on the map, met head-on
/// and at a slant at three speeds, pushed against and then reversed from. The truck backs off each time, on its wheels.
/// </summary>
public sealed class SolidSweepTests(ITestOutputHelper output)
{
    private const float MphPerMetrePerSecond = 2.2369363f;
    private const float RunUp = 30f, TruckHalfWidth = 1.2f, FrontOverhang = 3.5f;
    private static readonly MapLayout map = MapLayout.Default;

    /// <summary>A solid to drive at: a point on it at the ground, and the plan direction its face looks (where the truck comes from).</summary>
    private sealed record Target(string Kind, Vector2 Point, Vector2 Facing);

    /// <summary>A solid's plan: an oriented rectangle (centre, unit x axis, half sizes), for keeping the run-up clear.</summary>
    private readonly record struct Footprint(Vector2 Centre, Vector2 Axis, Vector2 Half)
    {
        public float Distance(Vector2 p)
        {
            Vector2 d = p - Centre;
            float x = MathF.Max(MathF.Abs(Vector2.Dot(d, Axis)) - Half.X, 0f);
            float y = MathF.Max(MathF.Abs(Vector2.Dot(d, new Vector2(-Axis.Y, Axis.X))) - Half.Y, 0f);
            return MathF.Sqrt(x * x + y * y);
        }
    }

    [Fact]
    public void TruckDrivenIntoAnySolid_AndPushedAgainstIt_BacksOffOnItsWheels()
    {
        var footprints = Footprints();
        var targets = Targets(footprints);
        using var play = Play.OnTheMap();
        var game = play.Game;
        // Nothing on the way opens a shop's screen over the road.
        foreach (var place in map.Places) game.Find(place.Kind + "Zone")?.SetActive(false);
        game.Step();
        var probe = play.Truck.SceneObject.AddComponent<MapProbe>();

        var failures = new List<string>();
        output.WriteLine($"{"kind",-22} {"angle",5} {"mph",4} {"hit mph",7} {"backed off",10} {"distance m",10} {"up",5} {"wheels",6}");
        foreach (var target in targets)
            foreach (float angle in new[] { 90f, 30f })
                foreach (float mph in new[] { 5f, 12f, 20f })
                {
                    var r = Run(play, probe, target, angle, mph, footprints);
                    bool ok = r.Back >= 3f && r.Up > 0.9f && r.Wheels == 4;
                    output.WriteLine($"{target.Kind,-22} {angle,5:F0} {mph,4:F0} {r.HitMph,7:F1} {(ok ? "yes" : "NO"),10} {r.Back,10:F2} {r.Up,5:F2} {r.Wheels,6}");
                    if (!ok) failures.Add($"{target.Kind} at {angle}° and {mph} mph: backed {r.Back:F2} m, up {r.Up:F2}, {r.Wheels} wheels down, at {play.Body.Position}");
                }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private readonly record struct Outcome(float HitMph, float Back, float Up, int Wheels);

    /// <summary>
    /// Drives straight at the target through the keys at about <paramref name="mph"/>, the truck's heading at
    /// <paramref name="angle"/> degrees to the solid's face; 3 s of throttle from the moment it meets it, then 5 s of reverse.
    /// </summary>
    private static Outcome Run(Play play, MapProbe probe, Target target, float angle, float mph, IReadOnlyList<Footprint> footprints)
    {
        var game = play.Game;
        var body = play.Body;
        Vector2 heading = Heading(target, angle, footprints);
        Vector2 start = target.Point - heading * RunUp;
        VehicleFuel.Instance.fuel = 1f;
        VehicleDamage.Instance.damage = 0f;
        MeshesDeformation.Instance.repairRequested = true;
        body.Position = new Vector3(start.X, map.HeightAt(start.X, start.Y) + 0.2f, start.Y);
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Y));
        body.Halt();
        game.Step(60);

        probe.Contacts.Clear();
        var input = game.SimulatedInput!;
        Key throttle = KeyBindings.Of(KeyAction.Throttle), reverse = KeyBindings.Of(KeyAction.Reverse);
        var forward3 = new Vector3(heading.X, 0f, heading.Y);
        float hitMph = 0f;
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            float speed = Vector3.Dot(body.Velocity, forward3) * MphPerMetrePerSecond;
            var front = new Vector2(body.Position.X, body.Position.Z) + heading * FrontOverhang;
            // Met: something touched, or the front is at the solid (a low rock is climbed, not touched).
            if (probe.Hits.Any() || Vector2.Dot(target.Point - front, heading) <= 0f) break;
            hitMph = speed;
            input.SetKey(throttle, speed < mph);
            game.Step();
        }
        // How far the truck got, pushing on and then braking from its push: it backs off from there.
        float furthest = float.MinValue;
        float Along() => Vector3.Dot(body.Position, forward3);
        input.SetKey(throttle, true);
        for (int i = 0; i < 3 * 60; i++) { game.Step(); furthest = MathF.Max(furthest, Along()); }
        input.SetKey(throttle, false);
        input.SetKey(reverse, true);
        for (int i = 0; i < 5 * 60; i++) { game.Step(); furthest = MathF.Max(furthest, Along()); }
        input.SetKey(reverse, false);
        game.Step(30);

        float back = furthest - Along();
        float up = Vector3.Transform(Vector3.UnitY, body.Rotation).Y;
        int wheels = play.Truck.wheelColliders.Count(w => w.IsGrounded);
        return new Outcome(hitMph, back, up, wheels);
    }

    /// <summary>The truck's plan heading for an approach at <paramref name="angle"/> to the face: head-on, or turned to whichever side has the clear run.</summary>
    private static Vector2 Heading(Target target, float angle, IReadOnlyList<Footprint> footprints)
    {
        Vector2 inward = -target.Facing;
        if (angle >= 90f) return inward;
        foreach (float side in new[] { 1f, -1f })
        {
            var h = Turn(inward, side * (90f - angle));
            if (ClearRun(target.Point, h, footprints)) return h;
        }
        throw new InvalidOperationException($"no clear slanting run at {target.Kind}");
    }

    // The samples, found from the map's own layout.
    private static List<Target> Targets(IReadOnlyList<Footprint> footprints)
    {
        var props = Props.Place(map);
        var list = new List<Target>();
        void Add(string kind, IEnumerable<(Vector2 Point, Vector2 Facing)> candidates)
        {
            foreach (var (point, facing) in candidates)
                if (ClearRun(point, -facing, footprints) && (ClearRun(point, Turn(-facing, 60f), footprints) || ClearRun(point, Turn(-facing, -60f), footprints)))
                {
                    list.Add(new Target(kind, point, facing));
                    return;
                }
            throw new InvalidOperationException($"no {kind} with a clear run up");
        }

        // The fence north of the top road by the wood hut's turn-off, driven at from the road, and the other run.
        var turnOff = map.RoadNamed(map.Place(PlaceKind.WoodHut).RoadName).CentreLine[0];
        var fences = props.Where(p => p.Kind == PropKind.FencePost).ToList();
        // Posts in the middle of a run, with more fence on either side than a slanting truck slides along.
        var inRuns = fences.Where(p => fences.Count(q => Vector3.Distance(q.Position, p.Position) < 4.5f * Props.FenceSpacing) >= 9).ToList();
        Add("fence by wood hut road", FenceFaces(inRuns.OrderBy(p => Vector2.Distance(Plan(p.Position), new Vector2(turnOff.X, turnOff.Z)))));
        Add("fence, other run", FenceFaces(inRuns.OrderBy(p => -Vector2.Distance(Plan(p.Position), new Vector2(turnOff.X, turnOff.Z)))));

        var rocks = props.Where(p => p.Kind == PropKind.Rock).OrderBy(RockHeight).ToList();
        Add("rock, smallest", Around(rocks));
        Add("rock, middling", Around(rocks.Skip(rocks.Count / 2)));
        Add("rock, tallest", Around(Enumerable.Reverse(rocks)));
        Add("pine tree", Around(props.Where(p => p.Kind == PropKind.PineTree)));
        Add("round tree", Around(props.Where(p => p.Kind == PropKind.RoundTree)));
        Add("lamp post", Around(props.Where(p => p.Kind == PropKind.StreetLight)));

        Add("sign", map.Places.SelectMany(place => new[] { (Plan(place.ToWorld(place.SignSpot)), Facing(place, Vector3.UnitZ)), (Plan(place.ToWorld(place.SignSpot)), Facing(place, Vector3.UnitX)) }));
        Add("hut corner", new[] { PlaceKind.WoodHut, PlaceKind.ChilliHut, PlaceKind.SandHut }.SelectMany(k => Corners(map.Place(k))));
        Add("factory corner", new[] { PlaceKind.FurnitureFactory, PlaceKind.SauceFactory }.SelectMany(k => Corners(map.Place(k))));
        Add("gas pump island", PumpIslands(map.Place(PlaceKind.GasStation)));

        float face = RimWall.HalfSide(map.Terrain) - RimWall.Thickness * 0.5f;
        var rim = new List<(Vector2, Vector2)>();
        for (float s = -200f; s <= 200f; s += 10f)
            rim.AddRange(new[] { (new Vector2(s, face), -Vector2.UnitY), (new Vector2(face, s), -Vector2.UnitX), (new Vector2(s, -face), Vector2.UnitY), (new Vector2(-face, s), Vector2.UnitX) });
        Add("rim wall", rim);
        return list;
    }

    // How high a rock stands over the ground at its middle, from its model's top.
    private static float RockHeight(PropPlacement rock) =>
        rock.Position.Y + Props.MeshFor(PropKind.Rock).Bounds.Max.Y * rock.Scale.Y - map.HeightAt(rock.Position.X, rock.Position.Z);

    // The middle of each post's rail, faced from either side.
    private static IEnumerable<(Vector2, Vector2)> FenceFaces(IEnumerable<PropPlacement> posts)
    {
        foreach (var p in posts)
        {
            Vector3 mid = Vector3.Transform(new Vector3(0f, 0f, Props.FenceSpacing * 0.5f), p.Matrix);
            Vector2 along = Vector2.Normalize(Plan(Vector3.Transform(new Vector3(0f, 0f, Props.FenceSpacing), p.Matrix)) - Plan(p.Position));
            var side = new Vector2(-along.Y, along.X);
            // The side towards the nearer road first: that is where a truck comes from.
            float towards = map.Terrain.DistanceToRoad(mid.X + side.X, mid.Z + side.Y) < map.Terrain.DistanceToRoad(mid.X, mid.Z) ? 1f : -1f;
            yield return (Plan(mid), side * towards);
            yield return (Plan(mid), -side * towards);
        }
    }

    // A round prop's centre, from eight directions.
    private static IEnumerable<(Vector2, Vector2)> Around(IEnumerable<PropPlacement> props)
    {
        foreach (var p in props)
            for (float a = 0f; a < 360f; a += 45f)
                yield return (Plan(p.Position), Turn(Vector2.UnitY, a));
    }

    // The front corners of a place's main building, faced from the road and from the side.
    private static IEnumerable<(Vector2, Vector2)> Corners(MapPlace place)
    {
        var solids = new List<Solid>();
        PlaceMeshes.Build(place.Look, place.PadSize, solids);
        var main = solids.OrderByDescending(s => s.Size.X * s.Size.Y * s.Size.Z).First();
        foreach (float x in new[] { 1f, -1f })
        {
            var corner = Plan(place.ToWorld(main.Centre + new Vector3(x * main.Size.X * 0.5f, 0f, main.Size.Z * 0.5f)));
            yield return (corner, Facing(place, Vector3.UnitZ));
            yield return (corner, Facing(place, Vector3.UnitX * x));
        }
    }

    // The near end of each pump's island, low as a kerb, with the pump standing on it.
    private static IEnumerable<(Vector2, Vector2)> PumpIslands(MapPlace place)
    {
        var solids = new List<Solid>();
        PlaceMeshes.Build(place.Look, place.PadSize, solids);
        foreach (var island in solids.Where(s => s.Size.Y < 0.3f))
            foreach (float z in new[] { 1f, -1f })
                yield return (Plan(place.ToWorld(island.Centre + new Vector3(0f, 0f, z * island.Size.Z * 0.5f))), Facing(place, Vector3.UnitZ * z));
    }

    private static Vector2 Facing(MapPlace place, Vector3 local) => Vector2.Normalize(Plan(Vector3.Transform(local, place.Rotation)));

    /// <summary>A straight, drivable run of <see cref="RunUp"/> metres up to the point, clear of every other solid by the truck's width and a margin.</summary>
    private static bool ClearRun(Vector2 point, Vector2 heading, IReadOnlyList<Footprint> footprints)
    {
        var near = footprints.Where(f => f.Distance(point) > 0.6f && f.Distance(point) < RunUp + 12f).ToList();
        Vector2 start = point - heading * RunUp;
        float previous = map.HeightAt(start.X, start.Y);
        // From behind the truck's tail at the start to its front at the point.
        for (float t = -FrontOverhang - 2f; t <= RunUp; t += 1f)
        {
            Vector2 q = start + heading * t;
            // Inside the wall round the map, but for the last metres up to it.
            if (RimWall.DistanceTo(map.Terrain, q.X, q.Y) > -4f && t < RunUp - FrontOverhang - 3f) return false;
            float h = map.HeightAt(q.X, q.Y);
            if (MathF.Abs(h - previous) > 0.4f) return false;
            previous = h;
            // The truck's front reaches the point when its middle is short of it; the last few metres meet the solid's own neighbours.
            if (t > RunUp - FrontOverhang - 3f) continue;
            foreach (var f in near)
                if (f.Distance(q) < TruckHalfWidth + 0.6f) return false;
        }
        return true;
    }

    /// <summary>The plan of every solid on the map: props, buildings, signs and the rim wall.</summary>
    private static List<Footprint> Footprints()
    {
        var list = new List<Footprint>();
        void Box(Matrix4x4 frame, Solid s)
        {
            Vector3 c = Vector3.Transform(s.Centre, frame);
            Vector3 x = Vector3.TransformNormal(new Vector3(s.Size.X * 0.5f, 0f, 0f), frame);
            Vector3 z = Vector3.TransformNormal(new Vector3(0f, 0f, s.Size.Z * 0.5f), frame);
            list.Add(new Footprint(Plan(c), Vector2.Normalize(Plan(x)), new Vector2(Plan(x).Length(), Plan(z).Length())));
        }
        foreach (var p in Props.Place(map)) Box(p.Matrix, Props.SolidFor(p.Kind));
        foreach (var place in map.Places)
        {
            var frame = Matrix4x4.CreateFromQuaternion(place.Rotation) * Matrix4x4.CreateTranslation(place.Position);
            var solids = new List<Solid>();
            PlaceMeshes.Build(place.Look, place.PadSize, solids);
            foreach (var s in solids) Box(frame, s);
            PlaceMeshes.Sign(place.Look, place.Name, out var post);
            Box(Matrix4x4.CreateFromQuaternion(place.Rotation) * Matrix4x4.CreateTranslation(place.ToWorld(place.SignSpot)), post);
        }
        float half = RimWall.HalfSide(map.Terrain), span = 2f * half + 2f * RimWall.Thickness;
        foreach (var (centre, size) in new[] { (new Vector3(0f, 0f, -half), new Vector3(span, 1f, 1f)), (new Vector3(0f, 0f, half), new Vector3(span, 1f, 1f)), (new Vector3(-half, 0f, 0f), new Vector3(1f, 1f, span)), (new Vector3(half, 0f, 0f), new Vector3(1f, 1f, span)) })
            Box(Matrix4x4.Identity, new Solid(centre, size));
        return list;
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        float a = degrees * GameMath.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        // Positive turns from +z towards +x, as headings do.
        return new Vector2(v.X * c + v.Y * s, -v.X * s + v.Y * c);
    }

    private static Vector2 Plan(Vector3 p) => new(p.X, p.Z);
}
