using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace TruckGame.Platform.Tests.UiWindow;

/// <summary>
/// The game started in its own process on the widget showcase, with real X pointer input through
/// xdotool. The showcase logs its clicks and wheel angle; this reads them from the game's error stream.
/// </summary>
public sealed partial class ShowcaseProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly TempDir data = new();

    private ShowcaseProcess(Process p) => process = p;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "No DISPLAY: window tests need an X display (run under xvfb-run or .ci/run).";
        if (!File.Exists("/usr/bin/xdotool")) return "xdotool is not installed.";
        return null;
    }

    public Vector2 ButtonCentre { get; private set; }

    public Vector2 WheelCentre { get; private set; }

    public string WindowId { get; private set; } = "";

    public int WindowHeight { get; private set; }

    public static ShowcaseProcess Start()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "TruckGame.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--windowed");
        info.ArgumentList.Add("--scene");
        info.ArgumentList.Add("UiShowcase");
        var s = new ShowcaseProcess(new Process { StartInfo = info });
        info.Environment["XDG_DATA_HOME"] = s.data.Path;
        s.process.ErrorDataReceived += (_, e) => { if (e.Data is not null) s.lines.Enqueue(e.Data); };
        s.process.OutputDataReceived += (_, e) => { if (e.Data is not null) s.lines.Enqueue(e.Data); };
        s.process.Start();
        s.process.BeginErrorReadLine();
        s.process.BeginOutputReadLine();

        var ready = ReadyLine().Match(s.WaitForLine("showcase ready", TimeSpan.FromSeconds(30)));
        float F(int g) => float.Parse(ready.Groups[g].Value, CultureInfo.InvariantCulture);
        s.ButtonCentre = new Vector2(F(1), F(2));
        s.WheelCentre = new Vector2(F(3), F(4));
        s.WindowId = Xdotool("search", "--sync", "--pid", s.process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        var geometry = Geometry().Match(Xdotool("getwindowgeometry", s.WindowId));
        s.WindowHeight = int.Parse(geometry.Groups[2].Value, CultureInfo.InvariantCulture);
        return s;
    }

    /// <summary>Moves the X pointer to a game screen point (pixels, bottom-left origin).</summary>
    public void MoveTo(Vector2 screen)
    {
        Xdotool("mousemove", "--window", WindowId,
            MathF.Round(screen.X).ToString(CultureInfo.InvariantCulture),
            MathF.Round(WindowHeight - screen.Y).ToString(CultureInfo.InvariantCulture));
    }

    public static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>Waits for a logged line containing <paramref name="text"/>; fails with what was logged if none comes.</summary>
    public string WaitForLine(string text, TimeSpan timeout)
    {
        var seen = new List<string>();
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            while (lines.TryDequeue(out var line))
            {
                seen.Add(line);
                if (line.Contains(text, StringComparison.Ordinal)) return line;
            }
            if (process.HasExited && lines.IsEmpty) break;
            Thread.Sleep(20);
        }
        throw new Xunit.Sdk.XunitException($"No line with '{text}' within {timeout.TotalSeconds} s. Logged:\n{string.Join('\n', seen)}");
    }

    /// <summary>Every line logged since the last wait.</summary>
    public List<string> Drain()
    {
        var all = new List<string>();
        while (lines.TryDequeue(out var line)) all.Add(line);
        return all;
    }

    [GeneratedRegex(@"button=(-?\d+),(-?\d+) wheel=(-?\d+),(-?\d+)")]
    private static partial Regex ReadyLine();

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex Geometry();

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit(5000);
        process.Dispose();
        data.Dispose();
    }
}
