using System.Diagnostics;

namespace TruckGame.Tests.Support;

/// <summary>What the window sound tests need of the machine: a display, and a PulseAudio server with its tools.</summary>
public static class SoundMachine
{
    /// <summary>True when `pactl info` reaches a server.</summary>
    public static bool PulseServerRuns()
    {
        if (!Desktop.OnPath("pactl")) return false;
        var info = new ProcessStartInfo("pactl", "info") { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(5000)) { p.Kill(); return false; }
        return p.ExitCode == 0;
    }

    public static string SkipReasonForNullSink()
    {
        if (!Desktop.HasDisplay) return Desktop.NoDisplayReason;
        if (!Desktop.OnPath("parec") || !Desktop.OnPath("pactl")) return "parec/pactl missing; install pulseaudio-utils.";
        if (!PulseServerRuns()) return "No PulseAudio server; start one with a null sink (run-tests.sh starts a private one).";
        return "";
    }
}
