namespace TruckGame.Game.Tests.Window;

public sealed class LogWindowTests
{
    // The log's file is the kernel's always-full device: every write to it fails with "No space left on device".
    // With no sound server to be had the game logs that it plays silent, so the log meets its file at launch.
    [SkippableFact]
    public void LogOnAFullDevice_IsSaidOnce_AndTheGamePlaysOn()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        Skip.IfNot(File.Exists("/dev/full"), "This machine has no /dev/full to stand for a full disk.");
        using var home = new TempDir();
        string folder = Path.Combine(home.Path, "truckgame");
        Directory.CreateDirectory(folder);
        File.CreateSymbolicLink(Path.Combine(folder, "game.log"), "/dev/full");
        string shot = Path.Combine(home.Path, "home.png");

        var (code, _, err) = ProgramProcess.Run(ProgramProcess.Game, new[] { "--windowed", "--scene", "Home", "--capture", shot }, env =>
        {
            env["XDG_DATA_HOME"] = home.Path;
            env["PULSE_SERVER"] = "unix:/nonexistent/pulse/native";
            env["ALSA_CONFIG_PATH"] = "/dev/null";
        });

        Assert.True(code == 0, $"exit {code}: {err}");
        Assert.True(File.Exists(shot), "the game stopped before its capture");
        string said = Assert.Single(err.Split('\n'), l => l.Contains("game.log cannot be written", StringComparison.Ordinal));
        Assert.Contains("No space left on device", said);
        Assert.Contains("No sound device found; the game plays silent.", err);
    }
}
