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
    private int shownSpeed = -1;
    private int shownGear = -2;

    protected override void OnFrame()
    {
        int speed = GameMath.RoundToInt(controller.currentSpeed);
        if (speed != shownSpeed)
        {
            shownSpeed = speed;
            speedText.Text = speed.ToString(CultureInfo.InvariantCulture);
        }

        int gear = controller.isReversing && controller.currentSpeed > 0.5f ? -1 : controller.currentGear;
        if (gear != shownGear)
        {
            shownGear = gear;
            gearText.Text = gear < 0 ? "GEAR R" : "GEAR " + (gear + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
