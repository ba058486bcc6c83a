using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// The ground of the map as a height field over x and z (metres, world frame): rolling hills that
/// rise towards the map's rim, a gentle middle, roads graded on a smooth field of their own and
/// blended in through shoulders, and level pads. Every piece is blended with continuous weights,
/// so the surface has no steps anywhere.
/// </summary>
public sealed class Terrain
{
    /// <summary>Flat gravel beyond each road edge before the shoulder starts to blend, in metres.</summary>
    public const float ShoulderFlat = 1.5f;

    private const int Seed = 7177;
    private const float MaxShoulder = 30f;
    private const float PadFlattenReach = 40f;
    private readonly RoadGrid roadGrid;
    private readonly Pad[] pads;
    private readonly float halfRoadWidth;

    internal Terrain(IReadOnlyList<Road> roads, float roadWidth, IReadOnlyList<(Vector2 Centre, float Heading, Vector2 Size)> padPlans, float halfSize)
    {
        HalfSize = halfSize;
        halfRoadWidth = roadWidth * 0.5f;
        float reach = halfRoadWidth + ShoulderFlat + MaxShoulder;
        roadGrid = new RoadGrid(roads, new Vector2(-halfSize - 100f), new Vector2(halfSize + 100f), reach);
        pads = new Pad[padPlans.Count];
        for (int i = 0; i < pads.Length; i++)
        {
            var p = padPlans[i];
            // Each pad sits at the road field's height at its centre, so the road beside it stays level with it.
            pads[i] = new Pad(p.Centre, p.Heading, p.Size, GradeField(p.Centre.X, p.Centre.Y));
        }
    }

    /// <summary>Half the side of the square the map covers, in metres: it spans −HalfSize..HalfSize in x and z.</summary>
    public float HalfSize { get; }

    /// <summary>Height of the ground surface in metres at (x, z), world frame. Continuous everywhere; roads and pads included.</summary>
    public float HeightAt(float x, float z)
    {
        float road = RoadSurfaceAt(x, z);
        float natural = NaturalHeight(x, z);
        float d = roadGrid.Distance(x, z);
        float edge = halfRoadWidth + ShoulderFlat;
        // The higher the bank to blend away, the wider its shoulder, so cuts and fills keep a gentle slope.
        float shoulder = MathF.Min(MaxShoulder, 5f + 2.5f * MathF.Abs(natural - road));
        float h = road + (natural - road) * SmoothStep(edge, edge + shoulder, d);
        foreach (ref readonly var pad in pads.AsSpan())
        {
            float dp = pad.Distance(x, z);
            float width = MathF.Min(16f, 3f + 2f * MathF.Abs(h - pad.Level));
            if (dp < width) h = pad.Level + (h - pad.Level) * SmoothStep(0f, width, dp);
        }
        return h;
    }

    /// <summary>Unit normal of the ground at (x, z), from central differences half a metre apart.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        const float e = 0.5f;
        float dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        float dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    /// <summary>Height of the road surface field at (x, z): what a road laid there would be. Gentle everywhere.</summary>
    public float RoadSurfaceAt(float x, float z)
    {
        float h = GradeField(x, z);
        foreach (ref readonly var pad in pads.AsSpan())
        {
            float dp = pad.Distance(x, z);
            if (dp < PadFlattenReach) h = pad.Level + (h - pad.Level) * SmoothStep(0f, PadFlattenReach, dp);
        }
        return h;
    }

    /// <summary>Distance in metres from (x, z) to the nearest road centre line; +infinity when far from every road.</summary>
    public float DistanceToRoad(float x, float z) => roadGrid.Distance(x, z);

    /// <summary>Distance in metres from (x, z) to the nearest pad; 0 on a pad.</summary>
    public float DistanceToPad(float x, float z)
    {
        float best = float.PositiveInfinity;
        foreach (ref readonly var pad in pads.AsSpan()) best = MathF.Min(best, pad.Distance(x, z));
        return best;
    }

    /// <summary>Distance in metres from (x, z) to pad <paramref name="index"/>, in the order of <see cref="MapLayout.Places"/>.</summary>
    internal float DistanceToPad(int index, float x, float z) => pads[index].Distance(x, z);

    /// <summary>How far (x, z) is from the middle, as a rounded square: hills take over past about 190 m.</summary>
    internal static float RimMask(float x, float z)
    {
        float x2 = x * x, z2 = z * z;
        float r = MathF.Sqrt(MathF.Sqrt(x2 * x2 + z2 * z2));
        return SmoothStep(190f, 285f, r);
    }

    /// <summary>The land without roads or pads: long gentle waves, small bumps, and hills towards the rim.</summary>
    internal static float NaturalHeight(float x, float z)
    {
        float h = Waves(x, z);
        h += 1.2f * (ValueNoise.Fractal(x / 23f, z / 23f, Seed + 11, 2) - 0.5f);
        float rim = RimMask(x, z);
        if (rim > 0f)
        {
            float hills = ValueNoise.Fractal(x / 90f, z / 90f, Seed + 23, 4);
            h += rim * (8f + 34f * hills * hills);
        }
        return h;
    }

    /// <summary>The smooth field roads are graded on: the long waves and a share of the rim hills, before pads flatten it.</summary>
    internal static float GradeField(float x, float z)
    {
        // A wider, softer rim than the land's own, so branch roads climb into the hills at a few per cent.
        float x2 = x * x, z2 = z * z;
        float rim = SmoothStep(140f, 330f, MathF.Sqrt(MathF.Sqrt(x2 * x2 + z2 * z2)));
        return 0.45f * Waves(x, z) + rim * (2f + 3f * ValueNoise.Sample(x / 160f, z / 160f, Seed + 37));
    }

    private static float Waves(float x, float z) =>
        1.6f * MathF.Sin(x / 63f + 0.7f) * MathF.Cos(z / 77f - 0.4f) + 1.1f * MathF.Sin((x - z) / 52f + 1.3f);

    internal static float SmoothStep(float edge0, float edge1, float v)
    {
        float t = GameMath.Clamp01((v - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }
}
