using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;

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
    private readonly NumberText percent = new(suffix: "%", keepFrom: -100, keepTo: 300);

    protected override void OnCreate() => Instance = this;

    // Every play scene starts undamaged; only fuel carries over.
    protected override void OnStart() => damage = 0f;

    protected override void OnFrame()
    {
        damageText.Text = percent.For(GameMath.RoundToInt(damage * 100f));
        damageBar.FillAmount = damage;
        if (damage < 0.7f)
        {
            wreckedPanel.SetActive(false);
            damageWarningText.Text = "";
        }
        else
        {
            wreckedPanel.SetActive(damage >= WreckedLevel);
            damageWarningText.Text = damageWarningMessage;
        }
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);
}
