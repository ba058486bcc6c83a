using System.Diagnostics;
using TruckGame.Platform.Tests.Audio;

namespace TruckGame.Platform.Tests.AudioWindow;

/// <summary>The game on a machine with no sound device: it runs, says once that it is silent, and no native text reaches the console.</summary>
public sealed class NoDeviceTests
{
    private const string SilentLine = "No sound device found; the game plays silent.";

    // A socket that does not exist is ruled out before the audio library is asked; a network address is asked
    // and fails, so the native library's own complaints must be kept off the console.
    [SkippableTheory]
    [InlineData("unix:/nonexistent/pulse/native")]
    [InlineData("tcp:127.0.0.1:9")]
    public void Game_RunsSilent_WithOneLogLine_AndNothingNative(string pulseServer)
    {
        Skip.IfNot(SoundMachine.HasDisplay, "No display (DISPLAY/WAYLAND_DISPLAY); run under xvfb-run.");
        using var dir = new TempDir();
        string gameDll = typeof(TruckGame.Scenes.GameScenes).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(gameDll);
        info.ArgumentList.Add("--windowed");
        info.Environment["PULSE_SERVER"] = pulseServer;
        // Should the machine have a sound card, an empty ALSA configuration leaves it unreachable.
        info.Environment["ALSA_CONFIG_PATH"] = "/dev/null";
        info.Environment["XDG_DATA_HOME"] = dir.Path;
        string logPath = Path.Combine(dir.Path, "truckgame", "game.log");

        using var game = Process.Start(info)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var waited = Stopwatch.StartNew();
            while (!game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(20) && !LogHas(logPath, SilentLine)) Thread.Sleep(100);
            // Frames keep running after the line: the game did not stop at the missing device.
            Thread.Sleep(1500);
            Assert.False(game.HasExited, $"the game exited with {(game.HasExited ? game.ExitCode : 0)}");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
        }

        var logLines = File.ReadAllLines(logPath);
        Assert.Single(logLines, l => l.Contains("silent", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(SilentLine, logLines);
        // Everything on the console is the game's own log; nothing from the sound driver or raylib.
        var errLines = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(errLines, l => Assert.Contains(l, logLines));
        Assert.DoesNotContain("AUDIO", stdout.Result, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA", stdout.Result, StringComparison.Ordinal);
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
