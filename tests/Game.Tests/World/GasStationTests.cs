/*
 * Checks what a fill-up costs at the gas station: $100 for a full tank, or all the money left when
 * the truck is stranded and cannot pay that. Each test builds a Delivery with a given amount of
 * money, drives into the station's zone, and reads captions, notices and balance, in all but the
 * first after pressing FillTheFuel. The theories set the fuel only after the drive in, so that the
 * station works from exactly the row's level.
 */
using TruckGame.Platform.Services;
using TruckGame.State;

namespace TruckGame.Game.Tests.World;

public sealed class GasStationTests
{
    // A stranded truck (at or under the 10 % where the empty tank holds it) that cannot pay the price is
    // filled for all the money it has; every other case keeps the price.
    [Theory]
    [InlineData(0.5f, 700, "FILL UP : $100")]
    [InlineData(0.05f, 700, "FILL UP : $100")]
    [InlineData(0.5f, 60, "FILL UP : $100")]
    [InlineData(0.05f, 60, "FILL UP : $60")]
    [InlineData(0.05f, 0, "FILL UP : FREE")]
    public void FillButton_SaysWhatThePressCosts(float level, int money, string caption)
    {
        using var d = new Delivery(money: money);
        d.DriveInto("GasStation");
        d.Fuel = level;
        d.Game.Step();
        Assert.Equal(caption, d.Text("FillTheFuelText"));
    }

    /// <summary>
    /// The price is 100, so 700 becomes 600. A level of exactly 0.7 still buys, while 0.8 is
    /// refused. With $40, a level of 0.11 is refused but 0.1 counts as stranded and gets a full
    /// tank for the 40.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 700, 1f, 600, true, null)]
    [InlineData(0.7f, 700, 1f, 600, true, null)]
    [InlineData(0.1f, 100, 1f, 0, true, null)]
    [InlineData(0.5f, 99, 0.5f, 99, false, "noMoneyNotice")]
    [InlineData(0.11f, 40, 0.11f, 40, false, "noMoneyNotice")]
    [InlineData(0.8f, 700, 0.8f, 700, false, "tankFullNotice")]
    [InlineData(0.1f, 40, 1f, 0, false, "lastMoneyNotice")]
    [InlineData(0.05f, 0, 1f, 0, false, "lastMoneyNotice")]
    [InlineData(-0.01f, 99, 1f, 0, false, "lastMoneyNotice")]
    public void FillingUp_PaysForAFullTankBelowSeventyPercent_AndNeverLeavesAStrandedTruckStuck(
        float level, int money, float levelAfter, int moneyAfter, bool closes, string? notice)
    {
        using var d = new Delivery(money: money);
        d.DriveInto("GasStation");
        d.Fuel = level;
        d.Game.Step();
        // Driving in may already have asked for ads, so only the requests after this count belong
        // to the press.
        int before = d.Game.Ads.Requests.Count;

        d.Game.Click("FillTheFuel");
        d.Game.Step();
        Assert.Equal(levelAfter, d.Fuel);
        Assert.Equal(levelAfter, Progress.TruckFuel.Value, 6);
        Assert.Equal(moneyAfter, d.Money);
        Assert.Equal("BALANCE : $" + moneyAfter.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), d.Text("balanceText4"));
        // A normal purchase closes the screen and brings the HUD back. A refusal or a last-money
        // fill keeps it open, so that its notice can be read.
        Assert.Equal(!closes, d.Shown("gasStationScreen").ActiveSelf);
        Assert.Equal(closes, d.Shown("hud").ActiveSelf);
        // The order counts too: the banner is hidden before the interstitial is asked for.
        Assert.Equal(closes ? new[] { AdRequest.HideBanner, AdRequest.Interstitial } : Array.Empty<AdRequest>(), d.Game.Ads.Requests.Skip(before));
        // A null notice matches none of the names, so a normal purchase must leave all three
        // hidden.
        foreach (var name in new[] { "noMoneyNotice", "tankFullNotice", "lastMoneyNotice" })
            Assert.Equal(name == notice, d.Shown(name).ActiveSelf);
        if (notice == "lastMoneyNotice")
        {
            Assert.Equal(money > 0 ? "TANK FILLED FOR YOUR LAST $" + money + "!" : "TANK FILLED ON THE HOUSE!", d.Text("lastMoneyNoticeText"));
            Assert.False(d.Game.Find<TruckGame.Truck.VehicleFuel>()!.emptyTankPanel.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0.8f, 700, "tankFullNotice")]
    [InlineData(0.5f, 50, "noMoneyNotice")]
    public void ARefusedRefill_ShowsItsNoticeForOneAndAHalfSeconds_AndPressingAgainMeanwhileDoesNothing(float level, int money, string notice)
    {
        using var d = new Delivery(money: money);
        d.DriveInto("GasStation");
        d.Fuel = level;
        d.Game.Click("FillTheFuel");
        d.Game.RunSeconds(1f);
        d.Game.Click("FillTheFuel");
        // This makes 1.45 s since the first press, and the next run 1.55 s. Had the second press
        // restarted the notice's time, it would still show then.
        d.Game.RunSeconds(0.45f);
        Assert.True(d.Shown(notice).ActiveSelf);
        d.Game.RunSeconds(0.1f);
        Assert.False(d.Shown(notice).ActiveSelf);
        Assert.Equal(level, d.Fuel);
        Assert.Equal(money, d.Money);
        Assert.True(d.Shown("gasStationScreen").ActiveSelf);
    }

    [Fact]
    public void AStrandedTruck_FilledForItsLastDollars_DrivesAgain()
    {
        using var d = new Delivery(money: 30);
        d.Fuel = 0.02f;
        // The empty-tank panel reacts to the new level on a step, not on the assignment.
        d.Game.Step();
        var fuel = d.Game.Find<TruckGame.Truck.VehicleFuel>()!;
        Assert.True(fuel.emptyTankPanel.ActiveSelf);
        d.DriveInto("GasStation");
        d.Game.Step();
        Assert.Equal("OUT OF FUEL: A FULL TANK FOR YOUR LAST $30", d.Text("fillUpRule"));
        // Pressed where the player sees it, through whatever the empty-tank panel covers.
        d.Game.PointerDown("FillTheFuel");
        d.Game.PointerUp("FillTheFuel");
        d.Game.Step();
        Assert.Equal(1f, d.Fuel);
        Assert.Equal("A FULL TANK, WHEN IT IS BELOW 70%", d.Text("fillUpRule"));
        // A last-money fill leaves the station's screen open, so it has to be closed before the
        // truck can go on.
        d.Game.Click("FinishGasStation");
        d.DriveAway();
        // Measured after leaving the station, so the distance below comes from the throttle alone.
        var start = d.Body.Position;

        d.Game.PointerDown("Throttle");
        d.Game.RunSeconds(3f);
        d.Game.PointerUp("Throttle");
        Assert.False(fuel.emptyTankPanel.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(start, d.Body.Position) > 3f);
        Assert.Equal(0, d.Money);
    }
}
