using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Showcase.Scenes;

/// <summary>Turns an object about its own z axis (windmill sails) and, when given a renderer, pulses its colour (a warning light).</summary>
internal sealed class ShowcaseSpinner : Component
{
    public float degreesPerSecond;
    public Renderer? blink;
    public Color blinkOn = new(1f, 0.25f, 0.15f);
    public Color blinkOff = new(0.35f, 0.08f, 0.06f);
    public float blinkSeconds = 1.2f;

    protected override void OnFrame()
    {
        if (degreesPerSecond != 0f) Transform.Rotate(new System.Numerics.Vector3(0f, 0f, degreesPerSecond * Time.DeltaTime));
        if (blink is not null)
        {
            float phase = GameMath.Repeat(Time.Elapsed, blinkSeconds) / blinkSeconds;
            blink.Material.Color = phase < 0.5f ? blinkOn : blinkOff;
        }
    }
}
