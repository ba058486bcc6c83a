using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.Truck;

namespace TruckGame.Screens;

/// <summary>The HUD's speed in mph and the gear (1 to 10, R while rolling backwards); texts rebuilt only on change.</summary>
public sealed class Speedometer : Component
{
    private const string Reverse = "GEAR R";
    public VehicleController controller = null!;
    public Label speedText = null!;
    public Label gearText = null!;
    // Every speed and gear the truck can show is made once: a changing speed allocates nothing.
    private readonly NumberText speeds = new(keepFrom: 0, keepTo: 399);
    private readonly NumberText gears = new("GEAR ", keepFrom: 1, keepTo: 32);

    protected override void OnFrame()
    {
        speedText.Text = speeds.For(GameMath.RoundToInt(controller.currentSpeed));
        bool rollingBack = controller.isReversing && controller.currentSpeed > 0.5f;
        gearText.Text = rollingBack ? Reverse : gears.For(controller.currentGear + 1);
    }
}
