using System.Numerics;
using Raylib_cs;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace TruckGame.Platform.Hosting;

/// <summary>The native window on raylib: real frame time, the player's input, drawing and capture.</summary>
internal sealed class RaylibWindow : IHostBackend, IScreenBackend
{
    private readonly Log log;
    private UiPainter? painter;
    private bool firstFrame = true;

    private RaylibWindow(Log log) => this.log = log;

    public static RaylibWindow Open(WindowOptions options, Log log)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoDisplayException();

        var w = new RaylibWindow(log);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady()) throw new NoDisplayException();
        SetTargetFPS(60);
        SetExitKey(KeyboardKey.Null);
        w.painter = new UiPainter(log);
        Rendering.Screen.Backend = w;
        return w;
    }

    public bool ShouldClose => WindowShouldClose();

    public int Width => GetRenderWidth();
    public int Height => GetRenderHeight();
    public bool FullScreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetResolution(int width, int height, bool fullScreen) => SetWindowSize(width, height);

    public float BeginFrame()
    {
        float dt = GetFrameTime();
        if (firstFrame) { firstFrame = false; dt = 1f / 60f; }
        return dt;
    }

    public void Draw(Scene scene)
    {
        BeginDrawing();
        ClearBackground(new RlColor(40, 44, 52, 255));
        painter!.Draw(scene);
    }

    public void EndFrame() => EndDrawing();

    public bool Capture(Scene scene, string path)
    {
        BeginDrawing();
        ClearBackground(new RlColor(40, 44, 52, 255));
        painter!.Draw(scene);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        bool ok = ExportImage(image, path);
        UnloadImage(image);
        EndDrawing();
        return ok;
    }

    public void SceneChanged(Scene scene) { }

    public void Dispose()
    {
        painter?.Dispose();
        CloseWindow();
    }
}

/// <summary>The game was started where no display can be had.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException() : base("No display found: the game needs a graphical session (DISPLAY or WAYLAND_DISPLAY). On a machine without one, run it under xvfb-run.") { }
}
