using System.Globalization;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Truck;

namespace TruckGame.Screens;

/// <summary>The HUD's speed in mph and the gear (1 to 10, R while rolling backwards); texts rebuilt only on change.</summary>
public sealed class Speedometer : Component
{
    public VehicleController controller = null!;
    public Label speedText = null!;
    public Label gearText = null!;
    private static readonly string?[] speeds = new string?[400];
    private static readonly string?[] gears = new string?[32];
    private int shownSpeed = -1;
    private int shownGear = -2;

    protected override void OnFrame()
    {
        int speed = GameMath.RoundToInt(controller.currentSpeed);
        if (speed != shownSpeed)
        {
            shownSpeed = speed;
            // Each text is made once per run: a changing speed allocates nothing.
            speedText.Text = speed is >= 0 and < 400 ? speeds[speed] ??= Number(speed) : Number(speed);
        }

        int gear = controller.isReversing && controller.currentSpeed > 0.5f ? -1 : controller.currentGear;
        if (gear != shownGear)
        {
            shownGear = gear;
            gearText.Text = gear is >= -1 and < 31 ? gears[gear + 1] ??= GearName(gear) : GearName(gear);
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string GearName(int gear) => gear < 0 ? "GEAR R" : "GEAR " + Number(gear + 1);
}
