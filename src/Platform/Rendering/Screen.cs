namespace TruckGame.Platform.Rendering;

/// <summary>The game's screen: the window's render size and whether it fills the monitor. The host sets the backend.</summary>
public static class Screen
{
    private static IScreenBackend backend = new HeadlessScreen();

    // A new host's screen starts with no choice of the player's: the game states it again.
    internal static IScreenBackend Backend
    {
        get => backend;
        set
        {
            backend = value;
            WindowedByChoice = false;
        }
    }

    /// <summary>Width of the drawing area in pixels.</summary>
    public static int Width => Backend.Width;

    /// <summary>Height of the drawing area in pixels.</summary>
    public static int Height => Backend.Height;

    /// <summary>True while the game fills the monitor (a borderless window).</summary>
    public static bool FullScreen => Backend.FullScreen;

    /// <summary>
    /// True when the host was told to keep a window (<c>--windowed</c>): every full-screen request gives a window,
    /// whatever the player chooses. Fixed for the host's life.
    /// </summary>
    public static bool KeptWindowed => Backend.KeptWindowed;

    /// <summary>Width of the monitor the window is on, in pixels.</summary>
    public static int MonitorWidth => Backend.MonitorWidth;

    /// <summary>Height of the monitor the window is on, in pixels.</summary>
    public static int MonitorHeight => Backend.MonitorHeight;

    /// <summary>
    /// The player's choice of a window over full screen. While true, every full-screen request gives a window of
    /// the asked size instead; setting it does not resize anything by itself (call <see cref="SetResolution"/>).
    /// False on each new host. Main thread only.
    /// </summary>
    public static bool WindowedByChoice { get; set; }

    /// <summary>
    /// Asks for a drawing size in pixels and full-screen state. Full screen fills the monitor (its size, not the
    /// asked one); a window host keeps a window when the player asked for one (<c>--windowed</c> or
    /// <see cref="WindowedByChoice"/>). The headless host records what it was asked, after that choice.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen) =>
        Backend.SetResolution(width, height, fullScreen && !WindowedByChoice);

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
    bool KeptWindowed { get; }
    int MonitorWidth { get; }
    int MonitorHeight { get; }
    void SetResolution(int width, int height, bool fullScreen);
    RgbImage Capture();
}

/// <summary>
/// The screen of the headless host: it only remembers what it was asked for, on a monitor of 1920 × 1080 unless
/// a test says otherwise; told to keep a window, it turns full-screen requests into windows as the window host does.
/// </summary>
internal sealed class HeadlessScreen : IScreenBackend
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool FullScreen { get; private set; }
    public bool KeptWindowed { get; set; }
    public int MonitorWidth { get; set; } = 1920;
    public int MonitorHeight { get; set; } = 1080;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen && !KeptWindowed;
    }

    public RgbImage Capture()
    {
        var image = new RgbImage(Width, Height);
        Array.Fill(image.Rgb, (byte)128);
        return image;
    }
}
