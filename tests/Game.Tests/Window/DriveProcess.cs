using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The built game in its own process, straight into the play scene in a 1280 × 720 window with its own
/// data folder, driven through real X key presses (xdotool) and looked at through screen grabs.
/// </summary>
internal sealed partial class DriveProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> output = new();
    private readonly TempDir data = new();
    private string windowId = "";
    private int left, top;

    private DriveProcess(Process p) => process = p;

    /// <summary>Why the window drive tests cannot run here, or null when they can.</summary>
    public static string? Unavailable()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "No DISPLAY: the drive window tests need an X display (run under xvfb-run, as run-tests.sh does).";
        foreach (var tool in new[] { "xdotool", "import", "convert" })
            if (!OnPath(tool)) return $"{tool} is not installed: the drive window tests need xdotool and ImageMagick.";
        return null;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The game's data folder (prefs.db and game.log), under its own XDG_DATA_HOME.</summary>
    public string DataFolder => Path.Combine(data.Path, "truckgame");

    public static DriveProcess Start()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TruckGame.dll"));
        info.ArgumentList.Add("--windowed");
        var d = new DriveProcess(new Process { StartInfo = info });
        info.Environment["XDG_DATA_HOME"] = d.data.Path;
        d.process.ErrorDataReceived += (_, e) => { if (e.Data is not null) d.output.Enqueue(e.Data); };
        d.process.OutputDataReceived += (_, e) => { if (e.Data is not null) d.output.Enqueue(e.Data); };
        d.process.Start();
        d.process.BeginErrorReadLine();
        d.process.BeginOutputReadLine();

        d.windowId = Xdotool("search", "--sync", "--pid", d.process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        var geometry = Geometry().Match(Xdotool("getwindowgeometry", d.windowId));
        if (!geometry.Success) throw new Xunit.Sdk.XunitException("xdotool found no geometry for the game's window");
        int G(int g) => int.Parse(geometry.Groups[g].Value, CultureInfo.InvariantCulture);
        (d.left, d.top, d.Width, d.Height) = (G(1), G(2), G(3), G(4));
        return d;
    }

    /// <summary>Grabs the window until the driving screen shows (the green GAS pedal at its place), then gives the pointer and keys to the window.</summary>
    public void WaitUntilDriving(string png, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            if (process.HasExited) throw new Xunit.Sdk.XunitException($"The game exited with {process.ExitCode}:\n{string.Join('\n', output)}");
            var shot = Grab(png);
            if (shot.Share(1140, Height - 250, 90, 40, Colours.IsGreen) > 0.9f) break;
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"No driving screen within {timeout.TotalSeconds} s; the last grab is {png}");
            Thread.Sleep(200);
        }
        // Without a window manager, X gives the keys to the window under the pointer, or the one focused.
        Xdotool("mousemove", "--window", windowId, "640", "300");
        Xdotool("windowfocus", "--sync", windowId);
    }

    public static void KeyDown(string key) => Xdotool("keydown", key);

    public static void KeyUp(string key) => Xdotool("keyup", key);

    /// <summary>The window as the X server shows it now.</summary>
    public ScreenPicture Grab(string png) => ScreenPicture.Grab(png, left, top, Width, Height);

    /// <summary>Ends the game the hard way (every store write has committed when it returned) and opens its store.</summary>
    public Preferences StopAndOpenPrefs()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit(10000);
        return Preferences.Open(DataFolder, new Log());
    }

    /// <summary>The game's own log file, as far as it got.</summary>
    public string GameLog()
    {
        string path = Path.Combine(DataFolder, "game.log");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    public static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    [GeneratedRegex(@"Position: (-?\d+),(-?\d+).*\n\s*Geometry: (\d+)x(\d+)")]
    private static partial Regex Geometry();

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit(5000);
        process.Dispose();
        data.Dispose();
    }
}
