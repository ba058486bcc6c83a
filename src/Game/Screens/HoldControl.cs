using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens;

/// <summary>
/// An on-screen control that acts while it is held: a steering button calls its operation every frame, a
/// pedal as it goes down and then as often as <see cref="Truck.PedalRepeat"/> presses (counted in physics
/// steps, so fuel use does not depend on the frame rate).
/// </summary>
public sealed class HoldControl : Component
{
    public Action? pressed;
    public Action? whileHeld;
    public Action? released;
    public bool pedal;
    private bool held;
    private Truck.PedalRepeat repeat;

    /// <summary>True from the pointer going down on the control until it comes up.</summary>
    public bool IsHeld => held;

    protected override void OnCreate()
    {
        var events = GetComponent<PointerEvents>() ?? AddComponent<PointerEvents>();
        events.Entries ??= new List<PointerEntry>();
        events.Entries.Add(new PointerEntry(PointerEventType.PointerDown, _ => Press()));
        events.Entries.Add(new PointerEntry(PointerEventType.PointerUp, _ => Release()));
    }

    protected override void OnFrame()
    {
        if (held && !pedal) whileHeld?.Invoke();
    }

    protected override void OnPhysicsStep()
    {
        if (held && pedal && repeat.StepDown()) whileHeld?.Invoke();
    }

    private void Press()
    {
        held = true;
        pressed?.Invoke();
        whileHeld?.Invoke();
        // The press going down is the pedal's first.
        repeat.Release();
        repeat.StepDown();
    }

    private void Release()
    {
        if (!held) return;
        held = false;
        repeat.Release();
        released?.Invoke();
    }
}
