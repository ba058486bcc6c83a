using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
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
    private LevelGauge gauge = null!;

    /// <summary>The level as a whole percentage, as the gauge shows it: whoever set the level, it reads from 0 %.</summary>
    public int Percent => LevelGauge.PercentOf(MathF.Max(fuel, 0f));

    protected override void OnCreate()
    {
        Instance = this;
        gauge = new LevelGauge(fuelText, fuelBar, fuelWarningText, emptyTankPanel, lowestKept: 0);
    }

    // A level stored below zero by an earlier version of the game reads as an empty tank.
    protected override void OnStart() => fuel = MathF.Max(Progress.TruckFuel.Value, 0f);

    protected override void OnFrame() => gauge.Show(Percent, fuel, good: fuel > 0.3f, stopped: fuel <= StopLevel, fuelWarningMessage);

    protected override void OnRemoved() => Withdraw(ref Instance, this);
}
