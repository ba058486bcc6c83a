using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;

namespace TruckGame.State;

/// <summary>The wallet: owns the stored "Balance", shows it on every money label, and takes earnings and charges.</summary>
public sealed class Balance : Component
{
    public static Balance Instance = null!;

    public int currentBalance;
    private readonly string balancePrefix;
    public Label balanceText = null!;
    public Label[] balanceTextList;
    public Label balanceText2 = null!;
    public Label balanceText3 = null!;
    public Label balanceText4 = null!;

    // One fixed culture so the label reads "1,450" on every machine; rebuilt only when the amount changes.
    private readonly NumberText labelText;

    public Balance()
    {
        balancePrefix = "BALANCE : $";
        balanceTextList = new Label[3];
        labelText = new NumberText(balancePrefix, format: "n0");
    }

    protected override void OnCreate()
    {
        Instance = this;
        FirstRunSetUp();
        currentBalance = Progress.Balance.Value;
    }

    protected override void OnFrame()
    {
        currentBalance = Progress.Balance.Value;
        string text = labelText.For(currentBalance);
        balanceText.Text = text;
        foreach (var label in balanceTextList) label.Text = text;
        balanceText2.Text = text;
        balanceText3.Text = text;
        balanceText4.Text = text;
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    /// <summary>Adds to the money at once, so a later change or price test of the same frame counts it; never past the integer range.</summary>
    public void EarnSomeBalance(int amount) => Store((long)currentBalance + amount);

    /// <summary>Takes from the money at once; callers go through <see cref="TrySpend"/>, which checks that it is enough.</summary>
    public void SpendTheBalance(int amount) => Store((long)currentBalance - amount);

    /// <summary>The one way to buy: charges <paramref name="price"/> and says true when the money covers it, else changes nothing.</summary>
    public bool TrySpend(int price)
    {
        if (currentBalance < price) return false;
        SpendTheBalance(price);
        return true;
    }

    private void Store(long amount)
    {
        currentBalance = (int)Math.Clamp(amount, int.MinValue, int.MaxValue);
        Progress.Balance.Value = currentBalance;
    }

    internal static void FirstRunSetUp()
    {
        if (Progress.IsSetUp()) return;
        Progress.FreshStart();
        Progress.Balance.Value = 700;
        Progress.TruckFuel.Value = 1.0f;
        Progress.FirstTimePlay.Value = 1;
    }
}
