namespace TruckGame.Platform.Rendering;

/// <summary>What a camera paints before drawing the world.</summary>
public enum CameraClear
{
    /// <summary>The game's sky: a gradient from the zenith to the horizon (<see cref="Lighting"/>).</summary>
    Sky,

    /// <summary>One flat colour (<see cref="Camera.ClearColor"/>).</summary>
    SolidColor,

    /// <summary>Keep what earlier cameras drew; only the depth is cleared (an overlay view).</summary>
    DepthOnly,
}
