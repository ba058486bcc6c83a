/*
 * Pins the rules of the player's money: the first run's set-up, earning, spending and the text on
 * the labels. EarnSomeBalance and SpendTheBalance change the stored amount at once, while the
 * labels follow on the next frame, so the tests step before they read a label. A fresh store
 * starts with 700, from which several of the sums are counted. Where another amount is needed, it
 * is written to the key and a frame is stepped before the test goes on.
 */
using TruckGame.State;

namespace TruckGame.Game.Tests.State;

public sealed class BalanceTests
{
    [Fact]
    public void FirstRun_SetsUpTheStore_AndEarningShowsOnTheNextFrame()
    {
        using var play = new Play();
        var game = play.Game;
        // Set to 1 so that the 0 read after loading proves the first run cleared it.
        game.Prefs.SetInt("UserConsent", 1);
        game.LoadScene(2);
        Assert.Equal(700, Progress.Balance.Value);
        Assert.Equal(1.0f, Progress.TruckFuel.Value);
        Assert.Equal(1, Progress.FirstTimePlay.Value);
        Assert.Equal(0, game.Prefs.GetInt("UserConsent"));
        Assert.Equal(0, Progress.MissionNumbNow.Value);
        Assert.Equal("", Progress.SavedSceneBeforePromotion.Value);

        // Earned before the first frame, the reward still adds to the stored amount.
        game.Find<Balance>()!.EarnSomeBalance(750);
        Assert.Equal(1450, Progress.Balance.Value);
        game.Step();
        var balance = game.Find<Balance>()!;
        Assert.Equal("BALANCE : $1,450", balance.balanceText.Text);

        balance.EarnSomeBalance(750);
        // The label still shows the old amount, since no frame has run since the second reward.
        Assert.Equal("BALANCE : $1,450", balance.balanceText.Text);
        game.Step();
        Assert.Equal(2200, Progress.Balance.Value);
        foreach (var label in new[] { balance.balanceText, balance.balanceText2, balance.balanceText3, balance.balanceText4 })
            Assert.Equal("BALANCE : $2,200", label.Text);
    }

    [Fact]
    public void FirstRun_KeepsTheSettingsChosenBeforeTheFirstDrive()
    {
        using var play = new Play();
        var game = play.Game;
        Progress.Steering.Value = 2;
        Progress.Windowed.Value = 1;
        Progress.Resolution.Value = 1080;
        Progress.Volume.Value = 0.4f;
        Progress.KeyBindingOf(KeyAction.Horn).Value = (int)TruckGame.Platform.Input.Key.J;
        // Progress, not a setting. Its return to 0 proves that the set-up really ran, without
        // which the kept settings would show nothing.
        Progress.MissionNumbNow.Value = 3;
        play.Enter();
        Assert.Equal(700, Progress.Balance.Value);
        Assert.Equal(0, Progress.MissionNumbNow.Value);
        Assert.Equal(2, Progress.Steering.Value);
        Assert.Equal(2, game.Find<TruckGame.Screens.PlayUi>()!.steeringMode);
        Assert.Equal(1, Progress.Windowed.Value);
        Assert.Equal(1080, Progress.Resolution.Value);
        Assert.Equal(0.4f, Progress.Volume.Value);
        Assert.Equal(TruckGame.Platform.Input.Key.J, KeyBindings.Of(KeyAction.Horn));
    }

    [Fact]
    public void AStoreAlreadySetUp_IsNeverWiped()
    {
        using var play = new Play();
        var game = play.Game;
        // This flag is what tells a store in use from a fresh one; without it entering would put
        // the balance back to 700.
        Progress.FirstTimePlay.Value = 1;
        Progress.Balance.Value = 12345;
        Progress.MissionNumbNow.Value = 4;
        play.Enter();
        Assert.Equal(4, Progress.MissionNumbNow.Value);
        Assert.Equal("BALANCE : $12,345", game.Find<Balance>()!.balanceText.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEarnAndASpendInOneFrame_BothCount_InEitherOrder(bool spendFirst)
    {
        using var play = new Play();
        var game = play.Game;
        play.Enter();
        var balance = game.Find<Balance>()!;
        if (spendFirst) { balance.SpendTheBalance(100); balance.EarnSomeBalance(750); }
        else { balance.EarnSomeBalance(750); balance.SpendTheBalance(100); }
        // 700 + 750 - 100, whichever comes first. Each call has to start from what the other left:
        // if both counted from 700, the last one would win with 1450 or 600.
        Assert.Equal(1350, balance.currentBalance);
        Assert.Equal(1350, Progress.Balance.Value);
        game.Step();
        Assert.Equal("BALANCE : $1,350", balance.balanceText.Text);
    }

    [Fact]
    public void TwoPurchasesInOneFrame_AreEachPaidFor_AndTheSecondPriceTestSeesTheFirstCharge()
    {
        using var play = new Play();
        var game = play.Game;
        play.Enter();
        Progress.Balance.Value = 2000;
        game.Step();
        var shop = game.Find<TruckGame.Shops.BackShop>()!;
        shop.BuyFixedBack();
        shop.RepairDamage();
        // 2000 less 500 for the fixed back and 100 for the repair.
        Assert.Equal(1400, Progress.Balance.Value);
        Assert.True(Progress.HasBuyFixed.Value);

        // With $550 left the dump back's $800 is refused in the same frame as the fixed back's $500 is paid.
        Progress.HasBuyFixed.Value = false;
        Progress.Balance.Value = 1050;
        game.Step();
        shop.BuyFixedBack();
        // Tested against the 1050 from before the first purchase, the $800 would pass; it is
        // refused only because the price test sees the 550 left.
        shop.BuyDumpBack();
        Assert.Equal(550, Progress.Balance.Value);
        Assert.False(Progress.HasBuyDump.Value);
        Assert.Equal(BackType.Fixed, Progress.BackTypeNow.Value);
    }

    [Theory]
    [InlineData(int.MaxValue - 100, 750, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void AnEarningPastTheIntegerRange_StopsAtIt(int start, int earned, int stored)
    {
        using var play = new Play();
        var game = play.Game;
        play.Enter();
        Progress.Balance.Value = start;
        game.Step();
        var balance = game.Find<Balance>()!;
        balance.EarnSomeBalance(earned);
        game.Step();
        Assert.Equal(stored, Progress.Balance.Value);
        Assert.Equal("BALANCE : $2,147,483,647", balance.balanceText.Text);
    }

    [Fact]
    public void SpendingEverything_LeavesZero_AndANegativeAmountKeepsItsSign()
    {
        using var play = new Play();
        var game = play.Game;
        play.Enter();
        var balance = game.Find<Balance>()!;
        balance.SpendTheBalance(700);
        game.Step();
        Assert.Equal("BALANCE : $0", balance.balanceText.Text);
        // SpendTheBalance makes no price test of its own, so 0 - 1500 is stored as it comes;
        // whoever calls it has to check first that the money is there. The sign goes after the
        // dollar.
        balance.SpendTheBalance(1500);
        game.Step();
        Assert.Equal("BALANCE : $-1,500", balance.balanceText.Text);
    }
}
