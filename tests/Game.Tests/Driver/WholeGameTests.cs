/*
 * Runs the game without a window through the WholeGame driver and checks the outcome against the
 * mission table and the player's stored progress. One test plays the entire table from an empty
 * data folder and accounts for all the money; the other seeds a worn truck and plays a single
 * mission. Progress and the Instance objects are static state that belongs to the running host, so
 * the host is made first and disposed at the end.
 */
using TruckGame.Platform.Hosting;
using TruckGame.State;
using TruckGame.Truck;
using TruckGame.World;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Driver;

/// <summary>The whole game played headless by a driver at about 30 mph through the player's controls and the screens' buttons.</summary>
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

        // The message is built even when the check passes, so at least one run must have been
        // recorded; the last one is where the driver stopped.
        Assert.True(all, $"stopped at mission {driver.Runs.Count}: {driver.Runs[^1]}");
        Assert.Equal(MissionTable.Rows.Length, driver.Runs.Count);
        Assert.True(driver.AtTheEnd);
        Assert.Empty(game.Log.Errors);
        foreach (var run in driver.Runs) Assert.True(run.TimeUsed <= run.Limit, run.ToString());
        // The new player's $700, every reward, less the two backs and $100 a fill-up or repair: nothing else paid or earned.
        Assert.Equal(700, driver.Runs[0].MoneyBefore);
        int services = driver.Runs.Sum(r => r.Repairs + r.Refuels);
        // Both backs, at 500 and 800, have to be bought along the way. Three services, for
        // example, would take off another 300.
        Assert.Equal(700 + MissionTable.Rows.Sum(r => r.Reward) - 500 - 800 - 100 * services, Progress.Balance.Value);
    }

    [Fact]
    public void ADentedTruckOnALowTank_IsFilledAndRepairedBeforeThePickUp_AndStillDeliversInTime()
    {
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path);
        // Seeded before the splash, so the game starts as for a returning player who already owns
        // the fixed back.
        Progress.FirstTimePlay.Value = 1;
        Progress.Balance.Value = 700;
        Progress.TruckFuel.Value = 0.2f;
        Progress.HasBuyFixed.Value = true;
        Progress.BackTypeNow.Value = BackType.Fixed;
        var driver = new WholeGame(game, mph: 30f, output.WriteLine);
        driver.FromTheSplash();
        // Damage is set on the live component, which is there only once the driver has come
        // through the splash; one step then lets the warning text follow.
        VehicleDamage.Instance.damage = 0.8f;
        game.Step();
        Assert.NotEqual("", VehicleDamage.Instance.damageWarningText.Text);

        var run = driver.PlayMission();
        output.WriteLine(run.ToString());

        Assert.True(run.Delivered, run.ToString());
        Assert.Equal((1, 1, 0), (run.Refuels, run.Repairs, run.Tows));
        // Repaired from 0.8, with room for knocks taken during the delivery.
        Assert.True(VehicleDamage.Instance.damage < 0.7f);
        Assert.Equal(700 - 100 - 100 + MissionTable.Rows[0].Reward, run.MoneyAfter);
        Assert.Equal("MISSION #2", MissionManager.Instance.missionNumberText.Text);
    }
}
