using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// Scenery models for instancing (each in its own frame, base at the origin, +y up) and where the
/// map puts them. Trees and rocks keep clear of roads and pads; fences and street lights line
/// the loop beside its edge.
/// </summary>
public static class Props
{
    /// <summary>Least distance, in metres, from a road edge to a tree's or a rock's base.</summary>
    public const float WildClearance = 6f;

    /// <summary>Distance from a road edge to the fence line and to the street lights, in metres.</summary>
    public const float FenceOffset = 5f, LightOffset = 1.2f;

    /// <summary>Distance between fence posts, in metres: also the length of the rail each post carries towards the next.</summary>
    public const float FenceSpacing = 2.5f;

    /// <summary>
    /// The tallest a rock may stand above the ground, in metres, for a truck's wheels to climb it: its body clears
    /// that. A taller rock also has a core that stands as a wall to <see cref="RockWallTop"/>, which no truck mounts.
    /// </summary>
    public const float LowRockHeight = 0.6f;

    /// <summary>How high over the ground a tall rock's core stops the truck, in metres: over the truck's frame.</summary>
    public const float RockWallTop = 1.6f;

    // How deep a rock's base sits under the ground, as a share of its size.
    private const float RockSink = 0.25f;

    /// <summary>The model of a prop, vertex-coloured.</summary>
    public static Mesh MeshFor(PropKind kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case PropKind.PineTree:
                b.AddCylinder(Vector3.Zero, new Vector3(0f, 2.2f, 0f), 0.22f, 6, Palette.Bark, Palette.Bark);
                b.AddCone(new Vector3(0f, 1.6f, 0f), 2.2f, 3.6f, 8, Palette.Pine);
                b.AddCone(new Vector3(0f, 3.8f, 0f), 1.6f, 3.4f, 8, Palette.Pine);
                break;
            case PropKind.RoundTree:
                b.AddCylinder(Vector3.Zero, new Vector3(0f, 2.8f, 0f), 0.28f, 6, Palette.Bark, Palette.Bark);
                b.AddBlob(new Vector3(0f, 4.2f, 0f), new Vector3(2.4f, 2.1f, 2.4f), 0.18f, 5, Palette.Leaf);
                break;
            case PropKind.Rock:
                Rock(b, Palette.Rock);
                break;
            case PropKind.FencePost:
                b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f), Palette.Wood);
                b.AddBox(new Vector3(0f, 0.95f, FenceSpacing * 0.5f), new Vector3(0.06f, 0.12f, FenceSpacing), Palette.WoodLight);
                b.AddBox(new Vector3(0f, 0.5f, FenceSpacing * 0.5f), new Vector3(0.06f, 0.12f, FenceSpacing), Palette.WoodLight);
                break;
            case PropKind.StreetLight:
                b.AddCylinder(Vector3.Zero, new Vector3(0f, 7f, 0f), 0.12f, 8, Palette.Metal, Palette.Metal);
                b.AddBox(new Vector3(0f, 6.95f, 0.8f), new Vector3(0.12f, 0.12f, 1.7f), Palette.Metal);
                b.AddBox(new Vector3(0f, 6.85f, 1.55f), new Vector3(0.35f, 0.15f, 0.6f), Palette.Lamp);
                break;
        }
        return b.ToMesh();
    }

    /// <summary>
    /// The box of a prop that stops the truck, in its model's frame (scaled with it): a tree's trunk rather than its
    /// crown, a rock's core, a fence post with the rails it carries (a wall from the ground to over its top rail), a
    /// street light's pole. A rock's solid is its own shape (see <see cref="SolidsMesh"/>).
    /// </summary>
    public static Solid SolidFor(PropKind kind) => kind switch
    {
        PropKind.PineTree => new Solid(new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f)),
        PropKind.RoundTree => new Solid(new Vector3(0f, 1.7f, 0f), new Vector3(0.6f, 3.4f, 0.6f)),
        PropKind.Rock => new Solid(new Vector3(0f, 0.4f, 0f), new Vector3(1.7f, 1.2f, 1.45f)),
        PropKind.FencePost => new Solid(new Vector3(0f, 0.65f, FenceSpacing * 0.5f), new Vector3(0.16f, 1.3f, FenceSpacing + 0.1f)),
        _ => new Solid(new Vector3(0f, 3.5f, 0f), new Vector3(0.3f, 7f, 0.3f)),
    };

    /// <summary>The tag a prop's collider carries, which the truck's impacts see.</summary>
    public static string TagFor(PropKind kind) => kind switch
    {
        PropKind.PineTree or PropKind.RoundTree => "Tree",
        PropKind.Rock => "Rock",
        PropKind.FencePost => "Fence",
        _ => "LampPost",
    };

    /// <summary>
    /// The solids of every prop of one tag as one static collision mesh of separate convex pieces (world frame), each
    /// piece solid through: many props cost the physics one collider, not one each. A rock is its own shape, so the
    /// wheels roll up a low one; a tall one also has its core as a wall to <see cref="RockWallTop"/> over the ground.
    /// </summary>
    public static Mesh SolidsMesh(IReadOnlyList<PropPlacement> props, string tag)
    {
        var b = new MeshBuilder();
        foreach (var p in props)
        {
            if (TagFor(p.Kind) != tag) continue;
            b.Frame = p.Matrix;
            if (p.Kind != PropKind.Rock)
            {
                var solid = SolidFor(p.Kind);
                b.AddBox(solid.Centre, solid.Size, Palette.Frame);
                continue;
            }
            Rock(b, Palette.Frame);
            if (RockHeight(p) <= LowRockHeight) continue;
            // The core stands inside the rock's flanks, from under the ground to the wall's top, in the rock's frame.
            float top = RockSink + RockWallTop / p.Scale.Y;
            b.AddBox(new Vector3(0f, top * 0.5f, 0f), new Vector3(1.2f, top, 1f), Palette.Frame);
        }
        return b.ToMesh(withColors: false);
    }

    /// <summary>How high a rock stands over the ground round it, in metres.</summary>
    public static float RockHeight(PropPlacement rock) => (rockTop.Value - RockSink) * rock.Scale.Y;

    private static readonly Lazy<float> rockTop = new(() => MeshFor(PropKind.Rock).Bounds.Max.Y);

    private static void Rock(MeshBuilder b, Color color) => b.AddBlob(new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.7f, 0.85f), 0.3f, 9, color);

    /// <summary>Every prop of the map, the same on every run.</summary>
    public static IReadOnlyList<PropPlacement> Place(MapLayout map)
    {
        var list = new List<PropPlacement>();
        var terrain = map.Terrain;
        float hw = MapLayout.RoadWidth * 0.5f;
        var wood = map.Place(PlaceKind.WoodHut).Position;
        Scatter(terrain, 9f, 1, list, (x, z, r) =>
        {
            // Woods grow on the hills and round the wood hut; the middle has scattered trees.
            float forest = ValueNoise.Fractal(x / 60f, z / 60f, 313, 2);
            float nearWood = 1f - Math.Clamp(Vector2.Distance(new Vector2(x, z), new Vector2(wood.X, wood.Z)) / 70f, 0f, 1f);
            float density = 0.06f + 0.5f * Terrain.RimMask(x, z) * forest + 0.7f * nearWood + 0.25f * MathF.Max(0f, forest - 0.55f);
            if (r >= density) return null;
            return ValueNoise.Hash01((int)x, (int)z, 17) < 0.55f + 0.3f * Terrain.RimMask(x, z) ? PropKind.PineTree : PropKind.RoundTree;
        });
        Scatter(terrain, 23f, 2, list, (x, z, r) => r < 0.12f + 0.4f * Terrain.RimMask(x, z) ? PropKind.Rock : null);

        var loop = map.Roads[0];
        AddAlong(map, loop, 215f, 345f, FenceSpacing, hw + FenceOffset, PropKind.FencePost, 0f, list);
        AddAlong(map, loop, 465f, 655f, FenceSpacing, hw + FenceOffset, PropKind.FencePost, 0f, list);
        // Street lights light the town on the south side, across the road from the shops, arms over the road.
        AddAlong(map, loop, 990f, 1120f, 26f, -(hw + LightOffset), PropKind.StreetLight, 90f, list);
        AddAlong(map, loop, 0f, 100f, 26f, -(hw + LightOffset), PropKind.StreetLight, 90f, list);
        return list;
    }

    /// <summary>One candidate per jittered grid cell; <paramref name="pick"/> turns (x, z, a 0..1 roll) into a kind or nothing.</summary>
    private static void Scatter(Terrain terrain, float cell, int seed, List<PropPlacement> list, Func<float, float, float, PropKind?> pick)
    {
        float half = terrain.HalfSize - 6f;
        int n = (int)(2f * half / cell);
        for (int k = 0; k < n; k++)
        {
            for (int i = 0; i < n; i++)
            {
                float x = -half + (i + ValueNoise.Hash01(i, k, seed * 7 + 1)) * cell;
                float z = -half + (k + ValueNoise.Hash01(i, k, seed * 7 + 2)) * cell;
                if (terrain.DistanceToRoad(x, z) < MapLayout.RoadWidth * 0.5f + WildClearance || terrain.DistanceToPad(x, z) < 4f) continue;
                // Nothing grows through the wall round the map.
                if (MathF.Abs(RimWall.DistanceTo(terrain, x, z)) < 3f) continue;
                var kind = pick(x, z, ValueNoise.Hash01(i, k, seed * 7 + 3));
                if (kind is null) continue;
                float size = 0.75f + 0.6f * ValueNoise.Hash01(i, k, seed * 7 + 4);
                float yaw = 360f * ValueNoise.Hash01(i, k, seed * 7 + 5);
                // Sink the base a little so it never floats on a slope.
                float sink = kind == PropKind.Rock ? RockSink * size : 0.15f;
                var scale = kind == PropKind.Rock ? new Vector3(size * 1.4f, size, size * 1.2f) : new Vector3(size);
                list.Add(new PropPlacement(kind.Value, new Vector3(x, terrain.HeightAt(x, z) - sink, z), YawRotation(yaw), scale));
            }
        }
    }

    /// <summary>Props every <paramref name="step"/> metres beside a stretch of road, at <paramref name="offset"/> to the right of travel (negative: left), skipping pads and other roads.</summary>
    private static void AddAlong(MapLayout map, Road road, float from, float to, float step, float offset, PropKind kind, float yawOffset, List<PropPlacement> list)
    {
        var terrain = map.Terrain;
        float reach = MathF.Abs(offset);
        for (float s = from; s <= to; s += step)
        {
            Vector2 p = road.PlanAt(s), d = road.DirectionAt(s);
            Vector2 q = p + new Vector2(d.Y, -d.X) * offset;
            // A fence rail runs on to the next post, so that end must be clear too.
            Vector2 end = q + d * (kind == PropKind.FencePost ? FenceSpacing : 0f);
            if (terrain.DistanceToRoad(q.X, q.Y) < reach - 0.5f || terrain.DistanceToRoad(end.X, end.Y) < reach - 0.5f) continue;
            if (terrain.DistanceToPad(q.X, q.Y) < 3f || terrain.DistanceToPad(end.X, end.Y) < 3f) continue;
            if (NearJunction(map, q) || NearJunction(map, end)) continue;
            float yaw = MathF.Atan2(d.X, d.Y) * GameMath.Rad2Deg + yawOffset;
            list.Add(new PropPlacement(kind, new Vector3(q.X, terrain.HeightAt(q.X, q.Y) - 0.05f, q.Y), YawRotation(yaw), Vector3.One));
        }
    }

    /// <summary>
    /// Within a turning truck's sweep of a place where a road meets another: a truck turning there cuts the
    /// corner, so nothing stands beside the road so close.
    /// </summary>
    private static bool NearJunction(MapLayout map, Vector2 p)
    {
        const float Sweep = 16f;
        foreach (var road in map.Roads)
        {
            if (road.IsLoop) continue;
            foreach (var end in new[] { road.CentreLine[0], road.CentreLine[^1] })
                if (Vector2.Distance(p, new Vector2(end.X, end.Z)) < Sweep) return true;
        }
        return false;
    }

    private static Quaternion YawRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * GameMath.Deg2Rad);
}
