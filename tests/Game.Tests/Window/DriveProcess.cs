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

    /// <summary>
    /// The game as a player starts it, on its splash, with its store first set up by <paramref name="seed"/> and the
    /// screenshots it shares kept under <paramref name="cacheHome"/> (its XDG_CACHE_HOME).
    /// </summary>
    public static DriveProcess StartAtTheSplash(string cacheHome, Action<Preferences> seed)
    {
        var program = ProgramProcess.Start(ProgramProcess.Game, new[] { "--windowed" }, env =>
        {
            env["XDG_CACHE_HOME"] = cacheHome;
            using var prefs = Preferences.Open(Path.Combine(env["XDG_DATA_HOME"]!, "truckgame"), new Log());
            seed(prefs);
        });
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

    /// <summary>Grabs the window until <paramref name="shown"/> holds for a grab, which it returns; fails after <paramref name="timeout"/> naming <paramref name="what"/>.</summary>
    public ScreenPicture WaitFor(string png, Func<ScreenPicture, bool> shown, string what, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            if (program.HasExited) throw new Xunit.Sdk.XunitException($"The game exited with {program.ExitCode}:\n{program.StdErr}{program.StdOut}");
            var shot = Grab(png);
            if (shown(shot)) return shot;
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"No {what} within {timeout.TotalSeconds} s; the last grab is {png}");
            Thread.Sleep(100);
        }
    }

    /// <summary>A real left click at a point of the window (pixels from its top-left), the button held for a few frames as a hand does.</summary>
    public void Click(float x, float y)
    {
        window.MoveTo(x, y);
        Thread.Sleep(100);
        Desktop.Xdotool("mousedown", "1");
        Thread.Sleep(80);
        Desktop.Xdotool("mouseup", "1");
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the game to end on its own; true when it did.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (!program.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
        return program.HasExited;
    }

    /// <summary>The exit code of a game that has ended.</summary>
    public int ExitCode => program.ExitCode;

    /// <summary>Gives the keys to the window and presses one (an xdotool key name).</summary>
    public void PressKey(string key)
    {
        Desktop.Xdotool("windowfocus", "--sync", window.Id);
        Desktop.Xdotool("key", key);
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
