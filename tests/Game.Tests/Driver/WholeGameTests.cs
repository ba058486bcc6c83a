using TruckGame.Platform.Hosting;
using TruckGame.State;
using TruckGame.World;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Driver;

/// <summary>The whole game from a fresh store, played headless by a driver at about 30 mph through the player's controls.</summary>
public sealed class WholeGameTests(ITestOutputHelper output)
{
    [Fact]
    public void EveryMission_FromAFreshStore_IsDeliveredInItsLimit_AndTheEndScreenShowsAfterTheLast()
    {
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path);
        var driver = new WholeGame(game, mph: 30f, output.WriteLine);
        output.WriteLine(MissionRun.Header);
        bool all = driver.PlayAll();

        Assert.True(all, $"stopped at mission {driver.Runs.Count}: {driver.Runs[^1]}");
        Assert.Equal(MissionTable.Rows.Length, driver.Runs.Count);
        Assert.True(driver.AtTheEnd);
        // Each row's reward was taken, and nothing but the backs, fuel and repairs was paid for.
        var first = driver.Runs[0];
        Assert.Equal(700, first.MoneyBefore);
        foreach (var run in driver.Runs)
        {
            Assert.True(run.TimeUsed <= run.Limit, run.ToString());
        }
        Assert.Equal(MissionTable.Rows.Sum(r => r.Reward) + 700 - 500 - 800 - 100 * driver.Runs.Sum(r => r.Repairs + r.Refuels), Progress.Balance.Value);
    }
}
