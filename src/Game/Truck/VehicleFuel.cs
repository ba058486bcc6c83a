using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.State;

namespace TruckGame.Truck;

/// <summary>The fuel gauge: shows the level, warns at 30 % and stops the truck at 10 %.</summary>
public sealed class VehicleFuel : Component
{
    public static VehicleFuel Instance = null!;

    /// <summary>At or below this level the empty-tank panel holds the truck still.</summary>
    public const float StopLevel = 0.1f;

    public SceneObject emptyTankPanel = null!;
    public float fuel;
    public Label fuelText = null!;
    public Image fuelBar = null!;
    public Label fuelWarningText = null!;
    public string fuelWarningMessage = "GO TO GAS STATION, \nAND FILL YOUR FUEL!";
    // Each level's text is made once, so a draining tank allocates nothing.
    private readonly NumberText percent = new(suffix: "%", keepFrom: 0, keepTo: 300);

    protected override void OnCreate() => Instance = this;

    // A level stored below zero by an earlier version of the game reads as an empty tank.
    protected override void OnStart() => fuel = MathF.Max(Progress.TruckFuel.Value, 0f);

    protected override void OnFrame()
    {
        // Whoever set the level, the gauge reads from 0 %.
        fuelText.Text = percent.For(GameMath.RoundToInt(MathF.Max(fuel, 0f) * 100f));
        fuelBar.FillAmount = fuel;
        if (fuel > 0.3f)
        {
            emptyTankPanel.SetActive(false);
            fuelWarningText.Text = "";
        }
        else
        {
            emptyTankPanel.SetActive(fuel <= StopLevel);
            fuelWarningText.Text = fuelWarningMessage;
        }
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);
}
