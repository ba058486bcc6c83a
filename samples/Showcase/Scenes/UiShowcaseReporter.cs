/*
 * Turns widget activity into on-screen text and log lines. The scene builder fills the fields from
 * outside; OnStart then logs where the button and dial stand, button clicks arrive through
 * CountClick, and the dial is polled each frame because its angle is read, not announced.
 */
using System.Globalization;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Showcase.Scenes;

/// <summary>Shows and logs what the showcase's widgets did, so a window test can follow real clicks and drags.</summary>
internal sealed class UiShowcaseReporter : Component
{
    public Label clicksText = null!;
    public Label dialText = null!;
    public Dial dial = null!;
    public UiRect button = null!;
    private int clicks;
    /// <summary>
    /// Starts at a value no ordinary dial angle rounds to, so the first frame writes the text.
    /// </summary>
    private int shownAngle = int.MinValue;

    protected override void OnStart()
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        button.GetScreenCorners(c);
        // The midpoint of two opposite corners is the centre: (0, 0) and (320, 90) give (160, 45).
        var b = (c[0] + c[2]) * 0.5f;
        var d = dial.Centre;
        Log.Current.Info(string.Format(CultureInfo.InvariantCulture, "showcase ready button={0:0},{1:0} dial={2:0},{3:0}", b.X, b.Y, d.X, d.Y));
    }

    protected override void OnFrame()
    {
        int angle = GameMath.RoundToInt(dial.Angle);
        if (angle == shownAngle) return;
        shownAngle = angle;
        dialText.Text = "DIAL : " + angle.ToString(CultureInfo.InvariantCulture) + "°";
        // The text follows any change of the rounded angle, but the log records only changes made
        // while the dial is held.
        if (dial.IsHeld) Log.Current.Info("showcase dial=" + angle.ToString(CultureInfo.InvariantCulture));
    }

    public void CountClick()
    {
        clicks++;
        clicksText.Text = "CLICKS : " + clicks.ToString(CultureInfo.InvariantCulture);
        Log.Current.Info("showcase clicks=" + clicks.ToString(CultureInfo.InvariantCulture));
    }

    public static void PostNotice() => Log.Current.Notice("Progress cannot be saved: the data folder is read-only.");
}
