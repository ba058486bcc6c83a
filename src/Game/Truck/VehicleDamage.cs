using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Truck;

/// <summary>The damage gauge: shows the level, warns at 70 % and stops the wrecked truck at 99 %.</summary>
public sealed class VehicleDamage : Component
{
    public static VehicleDamage Instance = null!;

    /// <summary>The damage level from which the truck is wrecked and will not go.</summary>
    public const float WreckedLevel = 0.99f;

    public SceneObject wreckedPanel = null!;
    public float damage;
    public Label damageText = null!;
    public Image damageBar = null!;
    public Label damageWarningText = null!;
    public string damageWarningMessage = "GO TO BACK SHOP, \nAND REPAIR YOUR TRUCK!";
    private LevelGauge gauge = null!;

    /// <summary>The level as a whole percentage, as the gauge shows it.</summary>
    public int Percent => LevelGauge.PercentOf(damage);

    protected override void OnCreate()
    {
        Instance = this;
        gauge = new LevelGauge(damageText, damageBar, damageWarningText, wreckedPanel, lowestKept: -100);
    }

    // Every play scene starts undamaged; only fuel carries over.
    protected override void OnStart() => damage = 0f;

    protected override void OnFrame() => gauge.Show(Percent, damage, good: damage < 0.7f, stopped: damage >= WreckedLevel, damageWarningMessage);

    protected override void OnRemoved() => Withdraw(ref Instance, this);
}
