using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TruckGame.Platform.Rendering;

/// <summary>A picture read back from a PNG (a capture), as RGBA bytes, rows from the top. CPU only: needs no window.</summary>
internal sealed unsafe class CapturedImage
{
    private CapturedImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static CapturedImage Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No picture there.", path);
        var image = LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"{path} is not a picture raylib can read.");
        try
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new CapturedImage(image.Width, image.Height, bytes);
        }
        finally { UnloadImage(image); }
    }
}
