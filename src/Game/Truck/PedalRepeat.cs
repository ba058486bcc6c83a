namespace TruckGame.Truck;

/// <summary>
/// Turns a pedal held down into presses of its operation, each of which burns one press of fuel: one as it
/// goes down, then one every <see cref="StepsPerPress"/> physics steps while it stays down. Twenty presses a
/// second hold the throttle as firmly as sixty (the value stays until released) and let a tank last about
/// eight minutes of pedal, a first delivery and a detour on one tank. Counted in physics steps, so the fuel a
/// drive takes does not depend on the frame rate.
/// </summary>
public struct PedalRepeat
{
    public const int StepsPerPress = 3;

    // Steps since the last press, counted from 1 while the pedal is down; 0 while it is up.
    private int sincePress;

    /// <summary>Whether the pedal is down since the last <see cref="Release"/>.</summary>
    public readonly bool IsDown => sincePress > 0;

    /// <summary>One physics step with the pedal down: true when this step is a press.</summary>
    public bool StepDown()
    {
        bool press = sincePress % StepsPerPress == 0;
        sincePress = sincePress % StepsPerPress + 1;
        return press;
    }

    /// <summary>The pedal comes up; the next <see cref="StepDown"/> presses at once.</summary>
    public void Release() => sincePress = 0;
}
