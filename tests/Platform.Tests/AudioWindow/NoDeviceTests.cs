using System.Diagnostics;

namespace TruckGame.Platform.Tests.AudioWindow;

/// <summary>A program of ours on a machine with no sound device: it runs, says once that it is silent, and no native text reaches the console.</summary>
public sealed class NoDeviceTests
{
    private const string SilentLine = "No sound device found; the game plays silent.";

    // A socket that does not exist is ruled out before the audio library is asked; a network address is asked
    // and fails, so the native library's own complaints must be kept off the console.
    [SkippableTheory]
    [InlineData("unix:/nonexistent/pulse/native")]
    [InlineData("tcp:127.0.0.1:9")]
    public void Program_RunsSilent_WithOneLogLine_AndNothingNative(string pulseServer)
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        using var program = ProgramProcess.Start(ProgramProcess.Showcase, new[] { "--windowed" }, env =>
        {
            env["PULSE_SERVER"] = pulseServer;
            // Should the machine have a sound card, an empty ALSA configuration leaves it unreachable.
            env["ALSA_CONFIG_PATH"] = "/dev/null";
        });
        string logPath = Path.Combine(program.DataHome, "truckgame", "game.log");

        var waited = Stopwatch.StartNew();
        while (!program.HasExited && waited.Elapsed < TimeSpan.FromSeconds(20) && !LogHas(logPath, SilentLine)) Thread.Sleep(100);
        // Frames keep running after the line: the program did not stop at the missing device.
        Thread.Sleep(1500);
        Assert.False(program.HasExited, $"the program exited with {(program.HasExited ? program.ExitCode : 0)}");
        program.Stop();

        var logLines = File.ReadAllLines(logPath);
        Assert.Single(logLines, l => l.Contains("silent", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(SilentLine, logLines);
        // Everything on the console is the program's own log; nothing from the sound driver or raylib.
        var errLines = program.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(errLines, l => Assert.Contains(l, logLines));
        Assert.DoesNotContain("AUDIO", program.StdOut, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA", program.StdOut, StringComparison.Ordinal);
    }

    private static bool LogHas(string path, string line)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(f).ReadToEnd().Contains(line, StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
    }
}
