namespace TruckGame.Game.Tests;

/// <summary>The built game started from a command line; none of these gets as far as opening a window.</summary>
public sealed class ProgramTests
{
    [Theory]
    [InlineData("--capture", "--capture needs the path of the picture to write.")]
    [InlineData("--windowed --capture", "--capture needs the path of the picture to write.")]
    [InlineData("--capture --windowed", "--capture needs the path of the picture to write.")]
    [InlineData("--windowed --scene", "--scene needs the name of a scene.")]
    public void OptionWithoutItsValue_PrintsTheUsageLine_AndExitsWith64(string args, string reason)
    {
        var (code, stdout, err) = ProgramProcess.Run(ProgramProcess.Game, args.Split(' '));

        Assert.Equal(64, code);
        Assert.Equal(new[] { reason, "Usage: TruckGame [--windowed] [--scene NAME] [--capture PATH] [--startup-report]" }, err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", stdout);
    }

    // Without a display the game stops at the window: an unknown option did not stop it before.
    [Fact]
    public void UnknownOption_IsNamedInOneLine_AndIgnored()
    {
        var (code, _, err) = ProgramProcess.Run(ProgramProcess.Game, new[] { "--frobnicate", "--windowed" }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Equal("Unknown option --frobnicate is ignored.", lines[0]);
        Assert.Contains("No display", lines[1]);
    }
}
