using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>
/// A coloured shape on the canvas filling the object's <see cref="UiRect"/>, optionally showing a
/// texture tinted by <see cref="Color"/>, and optionally only partly filled. A raycast target takes
/// the pointer when it is the topmost shown widget under it, so it blocks what lies beneath.
/// </summary>
public sealed class Image : Component
{
    private float fillAmount = 1f;

    /// <summary>The colour, or the tint of the texture.</summary>
    public Color Color { get; set; } = Color.White;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a <see cref="ImageShape.Rounded"/> shape, in canvas pixels (at most half the shorter side).</summary>
    public float CornerRadius { get; set; } = 12f;

    /// <summary>The picture shown, stretched over the rectangle; null: a plain colour.</summary>
    public ITexture? Texture { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Where the fill starts; see <see cref="Ui.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill on the screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The part shown, 0..1; values outside are clamped, and NaN reads as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : GameMath.Clamp01(value);
    }

    /// <summary>Whether the image takes the pointer (and hides what is under it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;
}
