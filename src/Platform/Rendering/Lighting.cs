using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// The one look of the whole game: a sun, a sky-and-ground ambient light, the sky's colours and a
/// distance fog that fades the far world into the horizon. Colours are 0..1; set from any main-thread hook.
/// </summary>
public static class Lighting
{
    private static Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.55f, -0.7f, 0.45f));

    /// <summary>The direction the sunlight travels, world space, unit length (pointing down into the ground).</summary>
    public static Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    /// <summary>The sun's colour and strength (1 is full white light).</summary>
    public static Color SunColor { get; set; } = new(0.88f, 0.82f, 0.70f);

    /// <summary>Ambient light on surfaces facing up.</summary>
    public static Color SkyAmbient { get; set; } = new(0.44f, 0.48f, 0.56f);

    /// <summary>Ambient light on surfaces facing down (light bounced off the ground).</summary>
    public static Color GroundAmbient { get; set; } = new(0.26f, 0.23f, 0.19f);

    /// <summary>The sky straight up.</summary>
    public static Color SkyZenith { get; set; } = new(0.30f, 0.52f, 0.82f);

    /// <summary>The sky at the horizon; the fog fades into it.</summary>
    public static Color SkyHorizon { get; set; } = new(0.78f, 0.86f, 0.92f);

    /// <summary>Distance in metres from the camera where the fog starts.</summary>
    public static float FogStart { get; set; } = 120f;

    /// <summary>Distance in metres from the camera where the fog hides everything.</summary>
    public static float FogEnd { get; set; } = 520f;

    /// <summary>Puts back the default look.</summary>
    internal static void Reset()
    {
        SunDirection = new Vector3(-0.55f, -0.7f, 0.45f);
        SunColor = new(0.88f, 0.82f, 0.70f);
        SkyAmbient = new(0.44f, 0.48f, 0.56f);
        GroundAmbient = new(0.26f, 0.23f, 0.19f);
        SkyZenith = new(0.30f, 0.52f, 0.82f);
        SkyHorizon = new(0.78f, 0.86f, 0.92f);
        FogStart = 120f;
        FogEnd = 520f;
    }
}
