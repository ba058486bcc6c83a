namespace TruckGame.Platform.Runtime;

/// <summary>The few numeric helpers the game shares, defined once so every component agrees on them.</summary>
public static class GameMath
{
    /// <summary>a + (b − a) × t with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Where v sits between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>lo when v is below lo, else hi when v is above hi, else v.</summary>
    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    /// <summary>
    /// Moves from a towards b (degrees) along the shorter way round the circle:
    /// the difference is wrapped into 0..360, less 360 when above 180, then scaled by t clamped to 0..1.
    /// </summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float d = Repeat(b - a, 360f);
        if (d > 180f) d -= 360f;
        return a + d * Clamp01(t);
    }

    /// <summary>t wrapped into 0..length.</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Nearest integer, halves going to the even neighbour (12.5 → 12, 13.5 → 14).</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 57.29578f;
}
