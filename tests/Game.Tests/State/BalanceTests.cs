using TruckGame.State;

namespace TruckGame.Game.Tests.State;

public sealed class BalanceTests
{
    [Fact]
    public void FirstRun_SetsUpTheStore_AndEarningShowsOnTheNextFrame()
    {
        using var play = new Play();
        var game = play.Game;
        game.Prefs.SetInt("UserConsent", 1);
        game.LoadScene(2);
        Assert.Equal(700, game.Prefs.GetInt("Balance"));
        Assert.Equal(1.0f, game.Prefs.GetFloat("TruckFuel"));
        Assert.Equal(1, game.Prefs.GetInt("FirstTimePlay"));
        Assert.Equal(0, game.Prefs.GetInt("UserConsent"));
        Assert.Equal(0, game.Prefs.GetInt("MissionNumbNow"));
        Assert.Equal("", game.Prefs.GetString("savedSceneBeforePromotion"));

        // Earned before the first frame, the reward still adds to the stored amount.
        game.Find<Balance>()!.EarnSomeBalance(750);
        Assert.Equal(1450, game.Prefs.GetInt("Balance"));
        game.Step();
        var balance = game.Find<Balance>()!;
        Assert.Equal("BALANCE : $1,450", balance.balanceText.Text);

        balance.EarnSomeBalance(750);
        Assert.Equal("BALANCE : $1,450", balance.balanceText.Text);
        game.Step();
        Assert.Equal(2200, game.Prefs.GetInt("Balance"));
        foreach (var label in new[] { balance.balanceText, balance.balanceText2, balance.balanceText3, balance.balanceText4 })
            Assert.Equal("BALANCE : $2,200", label.Text);
    }

    [Fact]
    public void FirstRun_KeepsTheSettingsChosenBeforeTheFirstDrive()
    {
        using var play = new Play();
        var game = play.Game;
        game.Prefs.SetInt("Steering", 2);
        game.Prefs.SetInt("Windowed", 1);
        game.Prefs.SetInt("Resolution", 1080);
        game.Prefs.SetFloat("Volume", 0.4f);
        game.Prefs.SetInt("KeyHorn", (int)TruckGame.Platform.Input.Key.J);
        game.Prefs.SetInt("MissionNumbNow", 3);
        play.Enter();
        Assert.Equal(700, game.Prefs.GetInt("Balance"));
        Assert.Equal(0, game.Prefs.GetInt("MissionNumbNow"));
        Assert.Equal(2, game.Prefs.GetInt("Steering"));
        Assert.Equal(2, game.Find<TruckGame.Screens.PlayUi>()!.steeringMode);
        Assert.Equal(1, game.Prefs.GetInt("Windowed"));
        Assert.Equal(1080, game.Prefs.GetInt("Resolution"));
        Assert.Equal(0.4f, game.Prefs.GetFloat("Volume"));
        Assert.Equal(TruckGame.Platform.Input.Key.J, KeyBindings.Of(KeyAction.Horn));
    }

    [Fact]
    public void AStoreAlreadySetUp_IsNeverWiped()
    {
        using var play = new Play();
        var game = play.Game;
        game.Prefs.SetInt("FirstTimePlay", 1);
        game.Prefs.SetInt("Balance", 12345);
        game.Prefs.SetInt("MissionNumbNow", 4);
        play.Enter();
        Assert.Equal(4, game.Prefs.GetInt("MissionNumbNow"));
        Assert.Equal("BALANCE : $12,345", game.Find<Balance>()!.balanceText.Text);
    }

    [Theory]
    [InlineData(true, 1450)]   // spend then earn: the earning's write wins
    [InlineData(false, 600)]   // earn then spend: the earning is lost
    public void TwoChangesInOneFrame_TheLastWriteWins(bool spendFirst, int stored)
    {
        using var play = new Play();
        var game = play.Game;
        play.Enter();
        var balance = game.Find<Balance>()!;
        if (spendFirst) { balance.SpendTheBalance(100); balance.EarnSomeBalance(750); }
        else { balance.EarnSomeBalance(750); balance.SpendTheBalance(100); }
        game.Step();
        Assert.Equal(stored, game.Prefs.GetInt("Balance"));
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
        balance.SpendTheBalance(1500);
        game.Step();
        Assert.Equal("BALANCE : $-1,500", balance.balanceText.Text);
    }
}
