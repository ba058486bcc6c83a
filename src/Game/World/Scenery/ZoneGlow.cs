using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.World.Scenery;

/// <summary>
/// Makes a zone's paint breathe slowly, so a place that is waiting for the truck catches the eye from the road.
/// It lives on the zone's object, so it rests with the zone when the zone is switched off.
/// </summary>
public sealed class ZoneGlow : Component
{
    public Material fill = null!;
    public Material lines = null!;
    public Color colour;
    private const float Period = 1.6f;

    protected override void OnFrame()
    {
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.Elapsed * (MathF.PI * 2f / Period));
        fill.Color = colour.WithAlpha(0.34f + 0.16f * pulse);
        lines.Color = Color.Lerp(colour, Color.White, 0.35f * pulse);
    }
}
