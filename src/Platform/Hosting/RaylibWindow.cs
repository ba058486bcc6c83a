using System.Numerics;
using Raylib_cs;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Platform.Ui;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace TruckGame.Platform.Hosting;

/// <summary>
/// The native window on raylib: real frame time, the player's input, drawing and capture. A frame is
/// <see cref="BeginFrame"/>, <see cref="Draw"/> (the 3D pass, then the UI as one separate pass) and
/// <see cref="EndFrame"/> (present). Main thread only.
/// </summary>
internal sealed class RaylibWindow : IHostBackend, IScreenBackend
{
    /// <summary>The drawing sizes the game offers: 900 × 506, 1280 × 720 and 1920 × 1080.</summary>
    public static readonly (int Width, int Height)[] Presets = { (900, 506), (1280, 720), (1920, 1080) };

    private readonly Log log;
    private readonly bool keepWindowed;
    private readonly SceneRenderer renderer;
    private UiPainter? painter;
    private ServiceOverlayPainter? servicesPainter;
    private bool firstFrame = true;

    private RaylibWindow(Log log, bool keepWindowed)
    {
        this.log = log;
        this.keepWindowed = keepWindowed;
        renderer = new SceneRenderer();
    }

    /// <summary>Opens the window; throws <see cref="NoDisplayException"/> where no display can be had (before raylib would crash).</summary>
    public static RaylibWindow Open(WindowOptions options, Log log)
    {
        bool hasX = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!hasX && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoDisplayException();
        // A DISPLAY naming a server that is not there would crash raylib inside InitWindow.
        if (hasX && !X11Probe.CanOpenDisplay()) throw new NoDisplayException();

        NativeLog.Attach(log);
        // No MSAA: it shows nothing on software GL and costs two to four times the frame.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            NativeLog.Detach();
            throw new NoDisplayException();
        }
        SetTargetFPS(options.TargetFps);
        SetExitKey(KeyboardKey.Null);
        var w = new RaylibWindow(log, options.Windowed);
        w.painter = new UiPainter(log);
        if (!options.Windowed) SetFullScreen(true);
        Current = w;
        return w;
    }

    /// <summary>The open window, if any (one at a time); for the benchmark and the window tests.</summary>
    internal static RaylibWindow? Current { get; private set; }

    /// <summary>The scene drawer, for the benchmark.</summary>
    internal SceneRenderer Renderer => renderer;

    public bool ShouldClose => WindowShouldClose();

    public int Width => GetRenderWidth();

    public int Height => GetRenderHeight();

    public bool FullScreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool KeptWindowed => keepWindowed;

    public int MonitorWidth => GetMonitorWidth(GetCurrentMonitor());

    public int MonitorHeight => GetMonitorHeight(GetCurrentMonitor());

    /// <summary>
    /// Full screen is a borderless window covering the monitor (its render size is the monitor's);
    /// otherwise a window of the asked size. A player who started with --windowed keeps a window.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (fullScreen && !keepWindowed)
        {
            SetFullScreen(true);
            return;
        }
        // Leaving full screen restores the window's old size, which the monitor-sized one just read cannot show.
        bool wasFullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        SetFullScreen(false);
        if (wasFullScreen || GetScreenWidth() != width || GetScreenHeight() != height) SetWindowSize(width, height);
    }

    public float BeginFrame()
    {
        float dt = GetFrameTime();
        if (firstFrame) { firstFrame = false; dt = 1f / 60f; }
        return dt;
    }

    public void Draw(Scene scene)
    {
        BeginDrawing();
        renderer.Draw();
        painter!.Draw(scene);
        renderer.DrawLate();
    }

    public void EndFrame() => EndDrawing();

    /// <summary>Draws the frame again and reads it back before presenting, so the file holds what the player sees.</summary>
    public bool Capture(Scene scene, string path)
    {
        BeginDrawing();
        renderer.Draw();
        painter!.Draw(scene);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return ExportImage(image, path);
        }
        catch (IOException e)
        {
            log.Error($"Could not write the picture {path}: {e.Message}");
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            log.Error($"Could not write the picture {path}: {e.Message}");
            return false;
        }
        finally
        {
            // Not presented: presenting would also poll input between frames; the next frame draws over it.
            UnloadImage(image);
            renderer.DrawLate();
        }
    }

    public void SceneChanged(Scene scene) => renderer.SceneChanged();

    /// <summary>Draws the host's ads and share dialog over the game from now on.</summary>
    internal void ShowServices(HostServices services)
    {
        servicesPainter = new ServiceOverlayPainter(services.Ads, services.Shares, services.Overlay!);
        painter!.Overlay = servicesPainter;
    }

    /// <summary>Puts text on the system clipboard (UTF-8).</summary>
    internal static void SetClipboard(string text) => SetClipboardText(text);

    /// <summary>The frame drawn so far as RGB: flushes the pending 2D batch first so the UI is in it.</summary>
    public RgbImage Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var picture = new RgbImage(image.Width, image.Height);
            unsafe { new ReadOnlySpan<byte>(image.Data, picture.Rgb.Length).CopyTo(picture.Rgb); }
            return picture;
        }
        finally { UnloadImage(image); }
    }

    private static void SetFullScreen(bool on)
    {
        if (on == IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        // Borderless, not exclusive: raylib's exclusive toggle leaves the reported size stale.
        ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (Current == this) Current = null;
        renderer.Dispose();
        servicesPainter?.Dispose();
        painter?.Dispose();
        CloseWindow();
        NativeLog.Detach();
    }
}

/// <summary>The game was started where no display can be had.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException() : base("No display found: the game needs a graphical session (DISPLAY or WAYLAND_DISPLAY). On a machine without one, run it under xvfb-run.") { }
}
