using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The built game in its own process, started straight in the play scene (--scene Play) in a 1280 × 720 window with its own
/// data folder, driven through real X key presses (xdotool) and looked at through screen grabs.
/// </summary>
internal sealed class DriveProcess : IDisposable
{
    private readonly ProgramProcess program;
    private readonly XWindow window;

    private DriveProcess(ProgramProcess program)
    {
        this.program = program;
        window = XWindow.Of(program.Id);
    }

    /// <summary>Why the window drive tests cannot run here, or null when they can.</summary>
    public static string? Unavailable() => Desktop.Unavailable("xdotool", "import", "convert");

    public int Width => window.Width;

    public int Height => window.Height;

    /// <summary>The game's data folder (prefs.db and game.log), under its own XDG_DATA_HOME.</summary>
    public string DataFolder => Path.Combine(program.DataHome, "truckgame");

    public static DriveProcess Start()
    {
        var program = ProgramProcess.Start(ProgramProcess.Game, new[] { "--windowed", "--scene", "Play" });
        try
        {
            return new DriveProcess(program);
        }
        catch
        {
            program.Dispose();
            throw;
        }
    }

    /// <summary>Grabs the window until the driving screen shows (the green GAS pedal at its place), then gives the pointer and keys to the window.</summary>
    public void WaitUntilDriving(string png, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            if (program.HasExited) throw new Xunit.Sdk.XunitException($"The game exited with {program.ExitCode}:\n{program.StdErr}{program.StdOut}");
            var shot = Grab(png);
            if (shot.Share(1140, Height - 250, 90, 40, Colours.IsGreen) > 0.9f) break;
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"No driving screen within {timeout.TotalSeconds} s; the last grab is {png}");
            Thread.Sleep(200);
        }
        // Without a window manager, X gives the keys to the window under the pointer, or the one focused.
        window.MoveTo(640, 300);
        Desktop.Xdotool("windowfocus", "--sync", window.Id);
    }

    public static void KeyDown(string key) => Desktop.Xdotool("keydown", key);

    public static void KeyUp(string key) => Desktop.Xdotool("keyup", key);

    /// <summary>The window as the X server shows it now.</summary>
    public ScreenPicture Grab(string png) => ScreenPicture.Grab(png, window.Left, window.Top, Width, Height);

    /// <summary>Ends the game the hard way (every store write has committed when it returned) and opens its store.</summary>
    public Preferences StopAndOpenPrefs()
    {
        program.Stop();
        return Preferences.Open(DataFolder, new Log());
    }

    /// <summary>The game's own log file, as far as it got.</summary>
    public string GameLog()
    {
        string path = Path.Combine(DataFolder, "game.log");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    public void Dispose() => program.Dispose();
}
