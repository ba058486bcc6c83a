using System.Diagnostics;

namespace TruckGame.Tests.Support;

/// <summary>What window tests need of the machine: a display to open windows on, and tools such as xdotool on the PATH.</summary>
public static class Desktop
{
    public const string NoDisplayReason = "No display (DISPLAY / WAYLAND_DISPLAY unset): run the suite under xvfb-run, as run-tests.sh does.";

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    /// <summary>Why a test that drives a window through X tools cannot run here, or null when it can.</summary>
    public static string? Unavailable(params string[] tools)
    {
        // xdotool speaks to an X server; a Wayland display alone is not enough.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "No DISPLAY: this test needs an X display (run under xvfb-run, as run-tests.sh does).";
        foreach (var tool in tools)
            if (!OnPath(tool)) return $"{tool} is not installed (apt-get install xdotool imagemagick).";
        return null;
    }

    /// <summary>Runs xdotool and returns what it printed; fails if it hangs, as a search for a window that never opens would.</summary>
    public static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish within 30 s.");
        }
        return output.GetAwaiter().GetResult();
    }
}
