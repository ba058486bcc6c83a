namespace TruckGame.Platform.Ui;

/// <summary>The pointer events a <see cref="PointerEvents"/> entry can answer.</summary>
public enum PointerEventType
{
    /// <summary>The pointer went down on the widget.</summary>
    PointerDown,

    /// <summary>The pointer that went down on the widget moved (wherever it now is).</summary>
    Drag,

    /// <summary>The pointer that went down on the widget came up (wherever it now is).</summary>
    PointerUp,
}
