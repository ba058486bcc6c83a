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

    private int stepsDown;
    private bool down;

    /// <summary>Whether the pedal is down since the last <see cref="Release"/>.</summary>
    public readonly bool IsDown => down;

    /// <summary>One physics step with the pedal down: true when this step is a press.</summary>
    public bool StepDown()
    {
        bool press = !down || stepsDown % StepsPerPress == 0;
        if (!down)
        {
            down = true;
            stepsDown = 0;
        }
        stepsDown++;
        return press;
    }

    /// <summary>The pedal comes up; the next <see cref="StepDown"/> presses at once.</summary>
    public void Release()
    {
        down = false;
        stepsDown = 0;
    }
}
