/*
 * Probes the environment, the PATH and the sound server, and turns the first unmet need into a
 * reason for skipping a test, so that a machine without sound skips instead of failing.
 */
using System.Diagnostics;

namespace TruckGame.Platform.Tests.AudioWindow;

/// <summary>What the window sound tests need of the machine: a display, and a PulseAudio server with its tools.</summary>
internal static class SoundMachine
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Looks for a file of that name in the PATH folders, split at colons as on Unix; it starts
    /// nothing.
    /// </summary>
    public static bool HasTool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, name)));

    /// <summary>True when `pactl info` reaches a server.</summary>
    public static bool PulseServerRuns()
    {
        // Starting a program that does not exist would throw, so its absence is answered here.
        if (!HasTool("pactl")) return false;
        var info = new ProcessStartInfo("pactl", "info") { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(5000)) { p.Kill(); return false; }
        return p.ExitCode == 0;
    }

    /// <summary>
    /// Returns an empty string when the test can run. The server is asked last, since that starts a
    /// process.
    /// </summary>
    public static string SkipReasonForNullSink()
    {
        if (!HasDisplay) return "No display (DISPLAY/WAYLAND_DISPLAY); run under xvfb-run.";
        if (!HasTool("parec") || !HasTool("pactl")) return "parec/pactl missing; install pulseaudio-utils.";
        if (!PulseServerRuns()) return "No PulseAudio server; start one with a null sink (see ci/audio-setup.sh).";
        return "";
    }
}
