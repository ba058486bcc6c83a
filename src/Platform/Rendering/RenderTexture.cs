using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// A picture that a camera draws into instead of the screen (a minimap), and that the UI can show.
/// The GPU side is made on the first frame a camera draws into it and released with the scene.
/// </summary>
public sealed class RenderTexture : ITexture, IGpuTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>
    /// The GPU texture, 0 until a camera has drawn into it (always 0 headless). Rows are stored bottom-up:
    /// draw it with a negative source height to show it the right way up.
    /// </summary>
    internal uint TextureId { get; set; }

    /// <summary>The framebuffer and its depth buffer, for the renderer.</summary>
    internal uint FramebufferId { get; set; }

    internal uint DepthId { get; set; }

    /// <summary>Frames drawn into it so far; a UI image can wait for the first.</summary>
    public int FramesDrawn { get; internal set; }

    // Shown by an image before any camera drew into it, it stays blank (texture 0 draws as the default white texture tinted).
    uint IGpuTexture.AcquireGpuTexture() => TextureId;

    bool IGpuTexture.FlippedY => true;
}
