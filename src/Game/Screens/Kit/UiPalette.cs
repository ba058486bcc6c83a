using TruckGame.Platform.Runtime;

namespace TruckGame.Screens.Kit;

/// <summary>The colours of every screen: dark see-through cards over the world, and the few colours that carry meaning.</summary>
internal static class UiPalette
{
    /// <summary>Behind texts and gauges: dark enough for white text over bright sky, light enough to see the road.</summary>
    public static readonly Color Card = new(0.08f, 0.10f, 0.14f, 0.62f);

    /// <summary>The empty part of a gauge's bar.</summary>
    public static readonly Color Track = new(1f, 1f, 1f, 0.16f);

    /// <summary>Every other row of a table on a dialog: a faint band that keeps the eye on the row.</summary>
    public static readonly Color Stripe = new(1f, 1f, 1f, 0.06f);

    /// <summary>A full screen of its own, where the world does not show through.</summary>
    public static readonly Color Panel = Color.FromBytes(34, 40, 52);

    /// <summary>A dialog's card: a shade lighter than a full screen, so its edge shows over one.</summary>
    public static readonly Color Dialog = Color.FromBytes(52, 62, 80);

    /// <summary>Behind a notice: nearly opaque, as it is shown over other widgets.</summary>
    public static readonly Color Notice = new(0.08f, 0.10f, 0.14f, 0.92f);

    /// <summary>Behind a stop message: the truck cannot go on.</summary>
    public static readonly Color Alarm = new(0.10f, 0.05f, 0.05f, 0.82f);

    /// <summary>Over the whole road behind a panel that stops the drive: the world stays in sight, dimmed.</summary>
    public static readonly Color Shade = new(0.02f, 0.03f, 0.05f, 0.55f);

    public static readonly Color Text = Color.White;

    /// <summary>Second-rank text: hints and explanations under a title.</summary>
    public static readonly Color Muted = Color.FromBytes(184, 194, 210);
    public static readonly Color Green = Color.FromBytes(76, 175, 80);
    public static readonly Color Red = Color.FromBytes(229, 57, 53);
    public static readonly Color Amber = Color.FromBytes(255, 179, 0);
    public static readonly Color Steel = Color.FromBytes(69, 90, 120);

    /// <summary>Buttons let a little of the world through, so a pedal never hides the road entirely.</summary>
    public const float ButtonAlpha = 0.88f;
}
