/*
 * Checks the text that NumberText makes for a value and that it hands out strings again instead of
 * building new ones. For joins the prefix, the number in the given format and the suffix. Two
 * kinds of reuse are tested: the latest text is held while its value stands, and texts for values
 * from keepFrom to keepTo stay once they have been shown.
 */
using TruckGame.Screens.Kit;

namespace TruckGame.Game.Tests.Screens.Kit;

public sealed class NumberTextTests
{
    // Kept from -100 to 300, as the gauges keep theirs, so rows land inside and outside the kept range.
    private static NumberText Make(string prefix, string suffix, string format) => new(prefix, suffix, format, keepFrom: -100, keepTo: 300);

    /// <summary>
    /// With "n0" thousands are grouped, while an empty format gives bare digits, as in $12000. The
    /// minus sign comes after the prefix, int.MinValue is there because it has no positive
    /// counterpart, and 300 and 301 lie on either side of the kept range's end.
    /// </summary>
    [Theory]
    [InlineData("BALANCE : $", "", "n0", 700, "BALANCE : $700")]
    [InlineData("BALANCE : $", "", "n0", 1450, "BALANCE : $1,450")]
    [InlineData("BALANCE : $", "", "n0", 0, "BALANCE : $0")]
    [InlineData("BALANCE : $", "", "n0", -1500, "BALANCE : $-1,500")]
    [InlineData("BALANCE : $", "", "n0", int.MinValue, "BALANCE : $-2,147,483,648")]
    [InlineData("", "%", "", 100, "100%")]
    [InlineData("", "%", "", -5, "-5%")]
    [InlineData("", "%", "", 300, "300%")]
    [InlineData("", "%", "", 301, "301%")]
    [InlineData("", "", "", 71, "71")]
    [InlineData("GEAR ", "", "", 10, "GEAR 10")]
    [InlineData("TIME LEFT : ", "", "", 0, "TIME LEFT : 0")]
    [InlineData("TIME LEFT : ", "", "", 245, "TIME LEFT : 245")]
    [InlineData("MISSION #", "", "", 11, "MISSION #11")]
    [InlineData("PAINT PRICE : $", "", "", 350, "PAINT PRICE : $350")]
    [InlineData("PAINT PRICE : $", "", "", 12000, "PAINT PRICE : $12000")]
    public void Text_ReadsAsThePlayerSeesIt_FirstTimeAndWhenTheValueComesBack(string prefix, string suffix, string format, int value, string expected)
    {
        var text = Make(prefix, suffix, format);
        Assert.Equal(expected, text.For(value));
        // Another value in between replaces the latest text, so the second check cannot pass just
        // by that text still being held. For 42 itself the other value is 43.
        text.For(value == 42 ? 43 : 42);
        Assert.Equal(expected, text.For(value));
    }

    [Fact]
    public void AStillValue_GivesTheSameString_AndAChangeANewOne()
    {
        var balance = new NumberText("BALANCE : $", format: "n0");
        string first = balance.For(1450);
        // Same compares references, so an equal string built anew would fail.
        Assert.Same(first, balance.For(1450));
        string next = balance.For(2200);
        Assert.Equal("BALANCE : $2,200", next);
        Assert.Same(next, balance.For(2200));
    }

    [Theory]
    [InlineData(1_234_567)]   // outside any kept range: made once, then held while it stands
    [InlineData(55)]          // inside the kept range
    public void AStillValue_AllocatesNothing(int value)
    {
        var text = new NumberText("BALANCE : $", format: "n0", keepFrom: 0, keepTo: 399);
        // The first call may allocate, so it is made before the count is read. The counter covers
        // this thread only, which keeps tests running on other threads out of it.
        text.For(value);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) text.For(value);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void KeptValues_GoingUpAndDown_AllocateNothingOnceShown()
    {
        var speed = new NumberText(keepFrom: 0, keepTo: 399);
        for (int v = 0; v < 400; v++) speed.For(v);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Even laps go up by sevens from 0 to 399, odd laps go down from 399 to 0. The value
        // changes at nearly every call, so holding only the latest text would not be enough.
        for (int lap = 0; lap < 20; lap++)
            for (int v = 0; v < 400; v += 7) speed.For(lap % 2 == 0 ? v : 399 - v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("399", speed.For(399));
    }
}
