using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>
/// Draws the object's label or image again behind itself in <see cref="Color"/>, shifted by
/// ±<see cref="Distance"/> each way, so it stands out from any background. Off while not <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The shift in canvas pixels, x and y.</summary>
    public Vector2 Distance { get; set; } = new(1f, 1f);
}
