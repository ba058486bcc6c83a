namespace TruckGame.Truck;

/// <summary>
/// The two pedals as feet hold them, one physics step at a time: the held one presses its operation as
/// <see cref="PedalRepeat"/> does, forward winning over reverse, and letting both up releases the throttle once.
/// </summary>
public struct HeldPedals
{
    private PedalRepeat forward;
    private PedalRepeat reverse;

    /// <summary>One physics step with the pedals as given.</summary>
    public void Step(InputSystem controls, bool forwardDown, bool reverseDown)
    {
        reverseDown &= !forwardDown;
        bool wasDown = forward.IsDown || reverse.IsDown;
        if (!forwardDown) forward.Release();
        if (!reverseDown) reverse.Release();
        if (forwardDown && forward.StepDown()) controls.Throttle();
        else if (reverseDown && reverse.StepDown()) controls.ThrottleReverse();
        else if (!forwardDown && !reverseDown && wasDown) controls.ThrottleRelease();
    }
}
