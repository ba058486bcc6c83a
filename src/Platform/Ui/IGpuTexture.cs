namespace TruckGame.Platform.Ui;

/// <summary>How the window's painter reaches a texture on the GPU; only window code calls it, on the main thread.</summary>
internal interface IGpuTexture
{
    /// <summary>The GL texture id, uploading or refreshing it first if needed; 0 when it cannot be had.</summary>
    uint AcquireGpuTexture();

    /// <summary>True when the texture's first row is the bottom one (render targets).</summary>
    bool FlippedY { get; }
}
