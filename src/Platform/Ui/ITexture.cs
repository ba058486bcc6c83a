namespace TruckGame.Platform.Ui;

/// <summary>A picture an <see cref="Image"/> can show: a generated <see cref="Picture"/> or a camera's render target.</summary>
public interface ITexture
{
    /// <summary>Width in texels.</summary>
    int Width { get; }

    /// <summary>Height in texels.</summary>
    int Height { get; }
}
