namespace TruckGame.Game.Tests.Window;

public sealed class NoDisplayTests
{
    [Fact]
    public void WithoutADisplay_TheGameSaysSoInOneLine_AndExitsWithTwo()
    {
        var (code, stdout, err) = ProgramProcess.Run(ProgramProcess.Game, new[] { "--windowed" }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("No display", lines[0]);
        Assert.Equal("", stdout);
    }
}
