using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TruckGame.Platform.Rendering;

/// <summary>A picture as 8-bit RGB, rows from the top: a capture of the screen, ready to encode as PNG. CPU only.</summary>
public sealed unsafe class RgbImage
{
    public RgbImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Rgb = new byte[width * height * 3];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Three bytes per pixel (red, green, blue), rows from the top.</summary>
    public byte[] Rgb { get; }

    /// <summary>The picture as a PNG file's bytes.</summary>
    public byte[] EncodePng()
    {
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        fixed (byte* pixels = Rgb)
        {
            var image = new Image { Data = pixels, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
            int size = 0;
            byte* png = (byte*)ExportImageToMemory(image, type, &size);
            if (png == null || size <= 0) throw new InvalidOperationException("The picture could not be encoded as PNG.");
            try { return new ReadOnlySpan<byte>(png, size).ToArray(); }
            finally { MemFree(png); }
        }
    }
}
