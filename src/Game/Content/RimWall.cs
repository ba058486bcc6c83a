using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// The dry-stone wall round the map, a little inside the ground's edge, so the hills go on beyond it and no truck
/// leaves the map. Its stones follow the ground, and so does what stops the truck.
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

    /// <summary>How many stones one stretch of the wall holds: each stretch is drawn at the level of its own distance.</summary>
    public const int StonesPerStretch = 20;

    /// <summary>Metres from a camera to a stretch's nearest point up to which its stones are drawn with their caps; farther, as plain blocks.</summary>
    public static readonly IReadOnlyList<float> LevelReach = new[] { 60f };

    /// <summary>
    /// The wall's stones in stretches of <see cref="StonesPerStretch"/> along each side, world frame; each stretch
    /// is its detail levels, finest first (see <see cref="LevelReach"/>). Up close each stone wears a cap a little
    /// wider than itself; far off it is one block to the cap's top, the cap's colour on top. Nothing is made under the ground.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<Mesh>> Build(Terrain terrain)
    {
        float half = HalfSide(terrain);
        var stretches = new List<IReadOnlyList<Mesh>>();
        for (int side = 0; side < 4; side++)
        {
            int count = (int)MathF.Ceiling(2f * half / StoneLength);
            float length = 2f * half / count;
            for (int from = 0; from <= count; from += StonesPerStretch)
            {
                MeshBuilder near = new(), far = new();
                for (int i = from; i <= Math.Min(count, from + StonesPerStretch - 1); i++)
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
                    Block(near, new Vector3(m.X, (low + top) * 0.5f, m.Y), new Vector3(Thickness, top - low, length + 0.02f), colour, colour, yaw);
                    near.AddBox(new Vector3(m.X, top + 0.09f, m.Y), new Vector3(Thickness + 0.2f, 0.18f, length * 0.96f), Palette.StoneLight, yaw);
                    Block(far, new Vector3(m.X, (low + top + 0.18f) * 0.5f, m.Y), new Vector3(Thickness, top + 0.18f - low, length + 0.02f), colour, Palette.StoneLight, yaw);
                }
                stretches.Add(new[] { near.ToMesh(), far.ToMesh() });
            }
        }
        return stretches;
    }

    // A box without its bottom face, which stands half a metre under the ground; its top may be coloured apart.
    private static void Block(MeshBuilder b, Vector3 centre, Vector3 size, Color sides, Color top, float yawDegrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * GameMath.Deg2Rad);
        Vector3 h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = centre + Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), q);
        b.AddQuad(c[0], c[1], c[3], c[2], sides, centre);
        b.AddQuad(c[4], c[5], c[7], c[6], sides, centre);
        b.AddQuad(c[2], c[3], c[7], c[6], top, centre);
        b.AddQuad(c[0], c[2], c[6], c[4], sides, centre);
        b.AddQuad(c[1], c[3], c[7], c[5], sides, centre);
    }

    /// <summary>How far the wall's face leans back from the upright, in degrees, over the height that stops the truck.</summary>
    public const float FaceLean = 10f;

    /// <summary>How high over the ground on its line the wall stops the truck, in metres.</summary>
    public const float SolidHeight = 6f;

    /// <summary>
    /// What stops the truck, as convex pieces (world frame), one per stone's length along each side: from under the
    /// ground to <see cref="SolidHeight"/> over it, its inner face on the stones' at the ground and leaning back by
    /// <see cref="FaceLean"/> above it. Where the ground falls towards the wall a truck beside it still comes down on
    /// its wheels instead of leaning on the wall. Neighbouring pieces meet on one line at their ends, so the face runs on unbroken.
    /// </summary>
    public static IReadOnlyList<Vector3[]> Pieces(Terrain terrain)
    {
        float half = HalfSide(terrain);
        float face = half - Thickness * 0.5f;
        float lean = SolidHeight * MathF.Tan(FaceLean * GameMath.Deg2Rad);
        var pieces = new List<Vector3[]>();
        for (int side = 0; side < 4; side++)
        {
            // Each side runs on past the corners by the wall's thickness, so two sides overlap there.
            float from = -half - Thickness, to = half + Thickness;
            int count = (int)MathF.Ceiling((to - from) / StoneLength);
            float length = (to - from) / count;
            for (int i = 0; i < count; i++)
            {
                var points = new Vector3[10];
                for (int end = 0; end < 2; end++)
                {
                    float s = from + (i + end) * length;
                    Vector2 inner = Along(side, face, s), outward = Along(side, 1f, 0f);
                    float ground = terrain.HeightAt(inner.X, inner.Y);
                    // A centimetre past the shared end, on the same face, so neighbours overlap and stay separate pieces.
                    inner = Along(side, face, s + (end == 0 ? -0.01f : 0.01f));
                    Vector3 At(float back, float y) => new(inner.X + outward.X * back, y, inner.Y + outward.Y * back);
                    points[end * 5] = At(0f, ground - 4f);
                    points[end * 5 + 1] = At(0f, ground);
                    points[end * 5 + 2] = At(lean, ground + SolidHeight);
                    points[end * 5 + 3] = At(lean + Thickness, ground + SolidHeight);
                    points[end * 5 + 4] = At(Thickness, ground - 4f);
                }
                pieces.Add(points);
            }
        }
        return pieces;
    }

    /// <summary>The pieces as one mesh for a static collider of convex pieces: each piece's points joined by a fan of triangles.</summary>
    public static Mesh SolidsMesh(Terrain terrain)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var piece in Pieces(terrain))
        {
            int first = vertices.Count;
            vertices.AddRange(piece);
            for (int k = 1; k + 1 < piece.Length; k++) indices.AddRange(new[] { first, first + k, first + k + 1 });
        }
        return new Mesh(vertices.ToArray(), indices.ToArray());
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
