using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens;

/// <summary>
/// An on-screen control that acts while it is held: a pedal calls its operation once per physics
/// step (so fuel use does not depend on the frame rate), a steering button once per frame.
/// </summary>
public sealed class HoldControl : Component
{
    public Action? pressed;
    public Action? whileHeld;
    public Action? released;
    public bool everyPhysicsStep;
    private bool held;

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
        if (held && !everyPhysicsStep) whileHeld?.Invoke();
    }

    protected override void OnPhysicsStep()
    {
        if (held && everyPhysicsStep) whileHeld?.Invoke();
    }

    private void Press()
    {
        held = true;
        pressed?.Invoke();
        whileHeld?.Invoke();
    }

    private void Release()
    {
        if (!held) return;
        held = false;
        released?.Invoke();
    }
}
