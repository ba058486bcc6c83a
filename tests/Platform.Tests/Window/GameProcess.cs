/*
 * Starts the game through dotnet, waits for it to end and returns its exit code with all it
 * printed.
 */
using System.Diagnostics;

namespace TruckGame.Platform.Tests.Window;

/// <summary>Runs the built game as a player would start it, with extra arguments and environment changes.</summary>
internal static class GameProcess
{
    /// <summary>
    /// An empty variable counts as unset; either display system is enough.
    /// </summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public const string NoDisplayReason = "No display (DISPLAY / WAYLAND_DISPLAY unset): run the suite under xvfb-run, as run-tests.sh does.";

    public static (int ExitCode, string StdOut, string StdErr) Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? env = null, int timeoutSeconds = 90)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TruckGame.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The dictionary starts as a copy of this process's environment, so changes reach only the
        // child.
        env?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs; a full pipe that nobody empties would block
        // it and end in the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Takes child processes down too, so that a hung run leaves none behind.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeoutSeconds} s.");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }
}
