using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Services;
using TruckGame.State;
using TruckGame.Truck;

namespace TruckGame.World;

/// <summary>
/// The gas station's counter: a full tank for a fixed price when the tank is low enough and the money does,
/// and the way back to the road. A truck stopped by an empty tank whose money falls short of the price gets
/// a full tank for all the money it has, so no player is ever stranded for good.
/// </summary>
public sealed class GasStation : Component
{
    public SceneObject stationTrigger = null!;
    public SceneObject tankFullNotice = null!;
    public SceneObject noMoneyNotice = null!;
    private readonly int fuelPrice = 100;
    public SceneObject lastMoneyNotice = null!;
    public Label lastMoneyText = null!;
    public Image levelBar = null!;
    public Label levelText = null!;
    public Label ruleText = null!;
    public Label fillButtonText = null!;
    private const string Rule = "A FULL TANK, WHEN IT IS BELOW 70%";
    private const string FreeOffer = "OUT OF FUEL: A FULL TANK ON THE HOUSE";
    private const string FillFree = "FILL UP : FREE";
    private readonly NumberText percent = new(suffix: "%", keepFrom: -100, keepTo: 300);
    private readonly NumberText lastMoneyOffer = new("OUT OF FUEL: A FULL TANK FOR YOUR LAST $");
    private readonly NumberText fillPrice = new("FILL UP : $");

    /// <summary>The price of a refill in dollars.</summary>
    public int FuelPrice => fuelPrice;

    // The component sits on the station's screen: it shows the tank only while the screen does.
    protected override void OnFrame()
    {
        float level = VehicleFuel.Instance.fuel;
        levelText.Text = percent.For(GameMath.RoundToInt(level * 100f));
        levelBar.FillAmount = level;
        // A stranded driver is told before pressing that the money left will do.
        int money = Balance.Instance.currentBalance;
        bool paysFull = level > VehicleFuel.StopLevel || money >= fuelPrice;
        ruleText.Text = paysFull ? Rule : money > 0 ? lastMoneyOffer.For(money) : FreeOffer;
        // The button asks what the press will cost.
        fillButtonText.Text = paysFull ? fillPrice.For(fuelPrice) : money > 0 ? fillPrice.For(money) : FillFree;
    }

    public void FillTheFuel()
    {
        var fuel = VehicleFuel.Instance;
        int money = Balance.Instance.currentBalance;
        // The level is a float; 0.7 is compared in double precision, so a stored 0.7f counts as below.
        if (fuel.fuel < 0.7)
        {
            if (Balance.Instance.TrySpend(fuelPrice))
            {
                Refill();
                FinishGasStation();
            }
            else if (fuel.fuel <= VehicleFuel.StopLevel) LastMoneyRefill(money);
            else if (!noMoneyNotice.ActiveSelf)
            {
                noMoneyNotice.SetActive(true);
                Schedule(HideNoMoneyNotice, 1.5f);
            }
        }
        else if (!tankFullNotice.ActiveSelf)
        {
            tankFullNotice.SetActive(true);
            Schedule(HideTankFullNotice, 1.5f);
        }
    }

    public void FinishGasStation()
    {
        PlayUi.Instance.panels.Close(PlayUi.Instance.gasStationScreen);
        Schedule(ReactivateTrigger, 10f);
        Implementation.Instance.HideBanner();
        Implementation.Instance.ShowInterstitial();
    }

    public void HideTankFullNotice() => tankFullNotice.SetActive(false);

    public void HideNoMoneyNotice() => noMoneyNotice.SetActive(false);

    public void HideLastMoneyNotice() => lastMoneyNotice.SetActive(false);

    // Back once the truck is clear of the pad, so it does not open again under a truck still standing there.
    public void ReactivateTrigger() => ZoneReopening.Reopen(this, stationTrigger);

    // Stranded: whatever is left pays (never below nothing), and the screen stays so the player reads why.
    private void LastMoneyRefill(int money)
    {
        int paid = Math.Max(money, 0);
        Refill();
        if (paid > 0) Balance.Instance.TrySpend(paid);
        lastMoneyText.Text = paid > 0
            ? "TANK FILLED FOR YOUR LAST $" + paid.ToString(System.Globalization.CultureInfo.InvariantCulture) + "!"
            : "TANK FILLED ON THE HOUSE!";
        lastMoneyNotice.SetActive(true);
        // Longer than the other notices: it says why the money is gone.
        Schedule(HideLastMoneyNotice, 3f);
    }

    private static void Refill()
    {
        VehicleFuel.Instance.fuel = 1f;
        Progress.TruckFuel.Value = 1f;
    }
}
