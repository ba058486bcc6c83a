namespace TruckGame.Platform.Ui;

/// <summary>One binding of a <see cref="PointerEvents"/> component: an event type and what it calls.</summary>
public sealed class PointerEntry
{
    public PointerEntry(PointerEventType eventType, Action<PointerEvent> callback)
    {
        EventType = eventType;
        Callback = callback;
    }

    public PointerEventType EventType { get; }

    /// <summary>Called on the main thread, during the input phase of the frame.</summary>
    public Action<PointerEvent> Callback { get; }
}
