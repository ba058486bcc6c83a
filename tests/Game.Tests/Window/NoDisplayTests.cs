/*
 * Runs the game's program as a separate process with DISPLAY removed, naming no server or naming
 * an unreachable host, and checks its exit code and both output streams.
 */
namespace TruckGame.Game.Tests.Window;

public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":97")]            // a display that names no server
    [InlineData("nohost.invalid:0")]
    public void WithoutADisplay_TheGameSaysSoInOneLine_AndExitsWithTwo(string? display)
    {
        var (code, stdout, err) = ProgramProcess.Run(ProgramProcess.Game, new[] { "--windowed" }, env =>
        {
            if (display is null) env.Remove("DISPLAY");
            else env["DISPLAY"] = display;
            // Without this, a Wayland session on the testing machine could still offer a display.
            env.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("No display", lines[0]);
        Assert.Equal("", stdout);
    }
}
