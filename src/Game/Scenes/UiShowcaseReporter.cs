/*
 * Logs the centres of a button and a steering wheel once at start, then writes click counts and
 * wheel angles to labels and the log as they change, all in invariant culture so the text reads
 * the same on every machine.
 */
using System.Globalization;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Truck;

namespace TruckGame.Scenes;

/// <summary>Shows and logs what the showcase's widgets did, so a window test can follow real clicks and drags.</summary>
internal sealed class UiShowcaseReporter : Component
{
    public Label clicksText = null!;
    public Label wheelText = null!;
    public SteeringWheel wheel = null!;
    public UiRect button = null!;
    private int clicks;
    /// <summary>
    /// No real angle is expected to equal this, so the first frame fills the label even at 0°.
    /// </summary>
    private int shownAngle = int.MinValue;

    protected override void OnStart()
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        button.GetScreenCorners(c);
        // Corners 0 and 2 are taken as opposite, so their midpoint is the centre: (100,50) and
        // (300,110) give (200,80).
        var b = (c[0] + c[2]) * 0.5f;
        Log.Current.Info(string.Format(CultureInfo.InvariantCulture, "showcase ready button={0:0},{1:0} wheel={2:0},{3:0}", b.X, b.Y, wheel.wheelCenter.X, wheel.wheelCenter.Y));
    }

    protected override void OnFrame()
    {
        int angle = GameMath.RoundToInt(wheel.GetAngle());
        if (angle == shownAngle) return;
        shownAngle = angle;
        wheelText.Text = "WHEEL : " + angle.ToString(CultureInfo.InvariantCulture) + "°";
        // An angle that changes while the wheel is not held reaches the label but not the log.
        if (wheel.isHeld) Log.Current.Info("showcase wheel=" + angle.ToString(CultureInfo.InvariantCulture));
    }

    public void CountClick()
    {
        clicks++;
        clicksText.Text = "CLICKS : " + clicks.ToString(CultureInfo.InvariantCulture);
        Log.Current.Info("showcase clicks=" + clicks.ToString(CultureInfo.InvariantCulture));
    }

    public static void PostNotice() => Log.Current.Notice("Progress cannot be saved: the data folder is read-only.");
}
