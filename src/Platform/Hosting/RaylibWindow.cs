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
    private Font font;
    private bool hasFont;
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
        w.LoadFont();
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
        DrawLabels(scene);
    }

    public void EndFrame() => EndDrawing();

    public bool Capture(Scene scene, string path)
    {
        BeginDrawing();
        ClearBackground(new RlColor(40, 44, 52, 255));
        DrawLabels(scene);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        bool ok = ExportImage(image, path);
        UnloadImage(image);
        EndDrawing();
        return ok;
    }

    public void SceneChanged(Scene scene) { }

    private void LoadFont()
    {
        const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        if (File.Exists(dejavu))
        {
            font = LoadFontEx(dejavu, 64, null, 0);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            hasFont = font.Texture.Id != 0;
        }
        if (!hasFont)
        {
            font = GetFontDefault();
            log.Info("DejaVu Sans not found; using the built-in font.");
        }
    }

    private void DrawLabels(Scene scene)
    {
        float scale = MathF.Min(GetRenderWidth() / UiRect.CanvasSize.X, GetRenderHeight() / UiRect.CanvasSize.Y);
        var offset = new Vector2((GetRenderWidth() - UiRect.CanvasSize.X * scale) / 2f, (GetRenderHeight() - UiRect.CanvasSize.Y * scale) / 2f);
        foreach (var o in scene.Objects)
        {
            if (!o.ActiveInHierarchy) continue;
            var label = o.GetComponent<Label>();
            var rect = o.GetComponent<UiRect>();
            if (label is null || rect is null || !label.Enabled || label.Text.Length == 0) continue;
            var (min, size) = rect.CanvasRect;
            float fontSize = label.FontSize * scale;
            Vector2 textSize = MeasureTextEx(font, label.Text, fontSize, 0f);
            float x = offset.X + (min.X + (size.X - textSize.X / scale) / 2f) * scale;
            float y = offset.Y + (UiRect.CanvasSize.Y - min.Y - size.Y + (size.Y - textSize.Y / scale) / 2f) * scale;
            var c = label.Color;
            DrawTextEx(font, label.Text, new Vector2(x, y), fontSize, 0f,
                new RlColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255)));
        }
    }

    public void Dispose()
    {
        if (hasFont) UnloadFont(font);
        CloseWindow();
    }
}

/// <summary>The game was started where no display can be had.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException() : base("No display found: the game needs a graphical session (DISPLAY or WAYLAND_DISPLAY). On a machine without one, run it under xvfb-run.") { }
}
