using Raylib_cs;
using TruckGame.Platform.Runtime;
using static Raylib_cs.Raylib;
using Color = TruckGame.Platform.Runtime.Color;

namespace TruckGame.Platform.Ui;

/// <summary>
/// A picture made in code: RGBA pixels, the top row first. After changing pixels call
/// <see cref="MarkChanged"/>; the window uploads it again when it next draws it. Headless it never leaves memory.
/// </summary>
public sealed class Picture : ITexture, IGpuTexture, IDisposable
{
    private Texture2D texture;
    private int uploadedVersion = -1;

    public Picture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel (red, green, blue, alpha), rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    bool IGpuTexture.FlippedY => false;

    /// <summary>Sets one pixel; x from the left, y from the top.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Says the pixels changed, so the window uploads them again.</summary>
    public void MarkChanged() => Version++;

    uint IGpuTexture.AcquireGpuTexture()
    {
        if (texture.Id == 0)
        {
            var blank = GenImageColor(Width, Height, new Raylib_cs.Color(0, 0, 0, 0));
            texture = LoadTextureFromImage(blank);
            UnloadImage(blank);
            SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        if (uploadedVersion != Version && texture.Id != 0)
        {
            UpdateTexture(texture, Pixels);
            uploadedVersion = Version;
        }
        return texture.Id;
    }

    /// <summary>Frees the GPU copy, if the window made one (main thread).</summary>
    public void Dispose()
    {
        if (texture.Id != 0) UnloadTexture(texture);
        texture = default;
        uploadedVersion = -1;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(GameMath.Clamp01(v) * 255f);
}
