namespace TruckGame.Content;

/// <summary>
/// Smooth 2D value noise from an integer hash, so the map is the same on every machine and every
/// .NET version (no <see cref="Random"/> involved). Values are 0..1; the quintic fade keeps the
/// surface and its slope continuous.
/// </summary>
internal static class ValueNoise
{
    public static float Sample(float x, float z, int seed)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        float ux = Fade(fx), uz = Fade(fz);
        float a = Hash01(ix, iz, seed), b = Hash01(ix + 1, iz, seed);
        float c = Hash01(ix, iz + 1, seed), d = Hash01(ix + 1, iz + 1, seed);
        float ab = a + (b - a) * ux, cd = c + (d - c) * ux;
        return ab + (cd - ab) * uz;
    }

    /// <summary>Sum of octaves, each twice the frequency and half the weight; normalised to 0..1.</summary>
    public static float Fractal(float x, float z, int seed, int octaves)
    {
        float sum = 0f, weight = 1f, total = 0f, f = 1f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(x * f, z * f, seed + i * 101) * weight;
            total += weight;
            weight *= 0.5f;
            f *= 2f;
        }
        return sum / total;
    }

    /// <summary>A well-mixed hash of a lattice point, 0..1.</summary>
    public static float Hash01(int x, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
}
