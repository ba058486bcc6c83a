using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// The dry-stone wall round the map, a little inside the ground's edge, so the hills go on beyond it and no truck
/// leaves the map. Its stones follow the ground; what stops the truck is one tall slab per side.
/// </summary>
public static class RimWall
{
    /// <summary>How far inside the ground's edge the wall runs, in metres.</summary>
    public const float Inset = 14f;

    /// <summary>Thickness of the wall, in metres.</summary>
    public const float Thickness = 1f;

    private const float StoneLength = 2.4f;

    /// <summary>Half the side of the square the wall's centre line runs along, in metres.</summary>
    public static float HalfSide(Terrain terrain) => terrain.HalfSize - Inset;

    /// <summary>Signed distance in metres from (x, z) to the wall's centre line: negative inside the map.</summary>
    public static float DistanceTo(Terrain terrain, float x, float z) => MathF.Max(MathF.Abs(x), MathF.Abs(z)) - HalfSide(terrain);

    /// <summary>The wall's stones, one mesh per side, world frame.</summary>
    public static IReadOnlyList<Mesh> Build(Terrain terrain)
    {
        float half = HalfSide(terrain);
        var meshes = new List<Mesh>(4);
        for (int side = 0; side < 4; side++)
        {
            var b = new MeshBuilder();
            int count = (int)MathF.Ceiling(2f * half / StoneLength);
            float length = 2f * half / count;
            for (int i = 0; i <= count; i++)
            {
                // Stones run from corner to corner; at each corner two sides' end stones overlap.
                float s = -half + i * length;
                Vector2 a = Along(side, half, s - length * 0.5f), c = Along(side, half, s + length * 0.5f), m = Along(side, half, s);
                float ha = terrain.HeightAt(a.X, a.Y), hc = terrain.HeightAt(c.X, c.Y), hm = terrain.HeightAt(m.X, m.Y);
                float low = MathF.Min(MathF.Min(ha, hc), hm) - 0.5f;
                float rise = 1.15f + 0.25f * ValueNoise.Hash01(i, side, 91);
                float top = (ha + hc) * 0.5f + rise;
                float yaw = side % 2 == 0 ? 90f : 0f;
                var colour = (int)(3f * ValueNoise.Hash01(i, side, 92)) switch { 0 => Palette.Stone, 1 => Palette.StoneDark, _ => Palette.StoneLight };
                b.AddBox(new Vector3(m.X, (low + top) * 0.5f, m.Y), new Vector3(Thickness, top - low, length + 0.02f), colour, yaw);
                b.AddBox(new Vector3(m.X, top + 0.09f, m.Y), new Vector3(Thickness + 0.2f, 0.18f, length * 0.96f), Palette.StoneLight, yaw);
            }
            meshes.Add(b.ToMesh());
        }
        return meshes;
    }

    /// <summary>One slab per side (world frame), from well under the lowest ground on its line to well over the highest.</summary>
    public static IReadOnlyList<Solid> Solids(Terrain terrain)
    {
        float half = HalfSide(terrain);
        var solids = new List<Solid>(4);
        for (int side = 0; side < 4; side++)
        {
            float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
            for (float s = -half; s <= half; s += 1f)
            {
                Vector2 p = Along(side, half, s);
                float h = terrain.HeightAt(p.X, p.Y);
                lo = MathF.Min(lo, h);
                hi = MathF.Max(hi, h);
            }
            Vector2 middle = Along(side, half, 0f);
            // Each slab runs on past the corners so two sides overlap there.
            float span = 2f * half + 2f * Thickness;
            var size = side % 2 == 0 ? new Vector3(span, 0f, Thickness) : new Vector3(Thickness, 0f, span);
            size.Y = hi - lo + 20f;
            solids.Add(new Solid(new Vector3(middle.X, (lo + hi) * 0.5f + 5f, middle.Y), size));
        }
        return solids;
    }

    /// <summary>A point on side 0 (south, −z), 1 (east), 2 (north) or 3 (west) of the wall's square, <paramref name="s"/> metres from its middle.</summary>
    private static Vector2 Along(int side, float half, float s) => side switch
    {
        0 => new Vector2(s, -half),
        1 => new Vector2(half, s),
        2 => new Vector2(-s, half),
        _ => new Vector2(-half, -s),
    };
}
