using TruckGame.Platform.Audio;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.State;

namespace TruckGame.Screens;

/// <summary>
/// Puts the player's stored sound volume and choice of a window into effect when its scene starts. The settings
/// panel does the same; a scene without the panel (the splash) carries this alone so the first screen is right.
/// </summary>
public sealed class SettingsAtStart : Component
{
    // After every creation step: the first run's set-up may have wiped the store, and the store is what holds.
    protected override void OnStart() => Apply();

    /// <summary>
    /// "Volume" (0..1, absent: 1) becomes the master volume; "Windowed" (1: a window) becomes the screen's choice,
    /// and a window takes the size of the "Resolution" preset at once.
    /// </summary>
    public static void Apply()
    {
        SoundOutput.MasterVolume = Progress.Volume.Value;
        bool windowed = Progress.Windowed.Value == 1;
        Screen.WindowedByChoice = windowed;
        if (windowed) ApplyResolution(Progress.Resolution.Value, evenUnknown: true);
    }

    /// <summary>
    /// The sizes of "Resolution" as the chase camera applies them at the start of a drive: 0 and 720 are
    /// 1280 × 720, 506 is 900 × 506, 1080 is 1920 × 1080, and any other value leaves the screen as it is.
    /// Always asked full screen, which the player's choice of a window turns into a window of that size. With
    /// <paramref name="evenUnknown"/> any other value asks for the present size, so a change of the window choice shows.
    /// A size larger than the monitor is fitted to it (<see cref="FitToMonitor"/>).
    /// </summary>
    public static void ApplyResolution(int preset, bool evenUnknown = false)
    {
        switch (preset)
        {
            case 0: Ask(1280, 720); break;
            case 506: Ask(900, 506); break;
            case 720: Ask(1280, 720); break;
            case 1080: Ask(1920, 1080); break;
            default: if (evenUnknown) Screen.SetResolution(Screen.Width, Screen.Height, true); break;
        }
    }

    /// <summary>Pixels of the monitor's height left for the window's frame and the desktop's panel when a size is fitted.</summary>
    public const int FrameRoom = 64;

    /// <summary>
    /// A window size larger than the monitor (wider or taller) made as large as fits at the same shape, with
    /// <see cref="FrameRoom"/> left in height; a size that fits, or an unknown monitor, as it is.
    /// </summary>
    public static (int Width, int Height) FitToMonitor(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= FrameRoom || (width <= monitorWidth && height <= monitorHeight)) return (width, height);
        float fit = MathF.Min(monitorWidth / (float)width, (monitorHeight - FrameRoom) / (float)height);
        return ((int)(width * fit), (int)(height * fit));
    }

    // A window larger than the monitor would put the pedals off it.
    private static void Ask(int width, int height)
    {
        var (w, h) = FitToMonitor(width, height, Screen.MonitorWidth, Screen.MonitorHeight);
        Screen.SetResolution(w, h, true);
    }
}
