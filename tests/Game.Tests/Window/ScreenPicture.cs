using System.Diagnostics;
using System.Globalization;

namespace TruckGame.Game.Tests.Window;

/// <summary>What the X server shows, grabbed with ImageMagick: a PNG to look at and its RGB bytes, rows from the top.</summary>
internal sealed class ScreenPicture
{
    private readonly byte[] rgb;

    private ScreenPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>The share of pixels in the box (left, top, width, height) for which <paramref name="test"/> holds.</summary>
    public float Share(int left, int top, int width, int height, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0;
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
                if (test(At(x, y))) hits++;
        return hits / (float)(width * height);
    }

    /// <summary>Grabs the window's area of the root window into <paramref name="png"/> and reads it back.</summary>
    public static ScreenPicture Grab(string png, int left, int top, int width, int height)
    {
        string crop = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}+{left}+{top}");
        Run("import", "-window", "root", "-crop", crop, "+repage", png);
        byte[] bytes = Run("convert", png, "-depth", "8", "rgb:-");
        if (bytes.Length != width * height * 3)
            throw new InvalidDataException($"{png}: {bytes.Length} bytes of RGB for a {width} x {height} grab");
        return new ScreenPicture(width, height, bytes);
    }

    /// <summary>Reads a PNG (the game's own capture) through ImageMagick.</summary>
    public static ScreenPicture Load(string png)
    {
        byte[] ppm = Run("convert", png, "-depth", "8", "ppm:-");
        // "P6\n<width> <height>\n255\n" and then the RGB bytes.
        int at = 0;
        string Field()
        {
            while (char.IsWhiteSpace((char)ppm[at])) at++;
            int start = at;
            while (!char.IsWhiteSpace((char)ppm[at])) at++;
            return System.Text.Encoding.ASCII.GetString(ppm, start, at - start);
        }
        if (Field() != "P6") throw new InvalidDataException($"{png}: not read as a PPM");
        int width = int.Parse(Field(), CultureInfo.InvariantCulture), height = int.Parse(Field(), CultureInfo.InvariantCulture);
        Field();
        at++;
        if (ppm.Length - at != width * height * 3) throw new InvalidDataException($"{png}: {ppm.Length - at} bytes of RGB for {width} x {height}");
        return new ScreenPicture(width, height, ppm[at..]);
    }

    private static byte[] Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        using var output = new MemoryStream();
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardOutput.BaseStream.CopyTo(output);
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} exited {p.ExitCode}: {errors.GetAwaiter().GetResult()}");
        return output.ToArray();
    }
}
