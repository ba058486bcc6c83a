using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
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
        // Known from creation on, so a reward earned before the first frame adds to the stored amount.
        currentBalance = Prefs.GetInt("Balance");
    }

    protected override void OnFrame()
    {
        currentBalance = Prefs.GetInt("Balance");
        string text = labelText.For(currentBalance);
        balanceText.Text = text;
        foreach (var label in balanceTextList) label.Text = text;
        balanceText2.Text = text;
        balanceText3.Text = text;
        balanceText4.Text = text;
    }

    /// <summary>Adds to the amount shown this frame; a second change in the same frame replaces this one.</summary>
    public void EarnSomeBalance(int amount) => Prefs.SetInt("Balance", currentBalance + amount);

    /// <summary>Takes from the amount shown this frame; callers have already checked that it is enough.</summary>
    public void SpendTheBalance(int amount) => Prefs.SetInt("Balance", currentBalance - amount);

    private static readonly string[] keptSettings = { "Steering", "Windowed", "Resolution" };

    private static void FirstRunSetUp()
    {
        if (Prefs.GetInt("FirstTimePlay") != 0) return;
        // What the player chose on the home menu before this first drive (steering, sound, window, keys) is not
        // progress: the fresh start keeps it.
        var kept = keptSettings.Concat(KeyBindings.StoreKeys).Where(Prefs.Current.HasKey).Select(k => (k, Prefs.GetInt(k))).ToList();
        bool hasVolume = Prefs.Current.HasKey("Volume");
        float volume = Prefs.GetFloat("Volume", 1f);
        Prefs.DeleteAll();
        foreach (var (key, value) in kept) Prefs.SetInt(key, value);
        if (hasVolume) Prefs.SetFloat("Volume", volume);
        Prefs.SetInt("Balance", 700);
        Prefs.SetFloat("TruckFuel", 1.0f);
        Prefs.SetInt("FirstTimePlay", 1);
    }
}
