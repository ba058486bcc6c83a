namespace TruckGame.Platform.Rendering;

/// <summary>The game's screen: the window's render size and whether it fills the monitor. The host sets the backend.</summary>
public static class Screen
{
    internal static IScreenBackend Backend { get; set; } = new HeadlessScreen();

    /// <summary>Width of the drawing area in pixels.</summary>
    public static int Width => Backend.Width;

    /// <summary>Height of the drawing area in pixels.</summary>
    public static int Height => Backend.Height;

    /// <summary>True while the game fills the monitor (a borderless window).</summary>
    public static bool FullScreen => Backend.FullScreen;

    /// <summary>Asks for a drawing size and full-screen state; a window host may keep a window when the player asked for one.</summary>
    public static void SetResolution(int width, int height, bool fullScreen) => Backend.SetResolution(width, height, fullScreen);

    /// <summary>
    /// The frame as drawn so far, as 8-bit RGB at the screen's size. Call it from an end-of-frame
    /// routine (<c>Wait.EndOfFrame</c>) to get the whole frame; the headless host gives a plain grey picture.
    /// </summary>
    public static RgbImage Capture() => Backend.Capture();
}

internal interface IScreenBackend
{
    int Width { get; }
    int Height { get; }
    bool FullScreen { get; }
    void SetResolution(int width, int height, bool fullScreen);
    RgbImage Capture();
}

/// <summary>The screen of the headless host: it only remembers what it was asked for.</summary>
internal sealed class HeadlessScreen : IScreenBackend
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool FullScreen { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }

    public RgbImage Capture()
    {
        var image = new RgbImage(Width, Height);
        Array.Fill(image.Rgb, (byte)128);
        return image;
    }
}
