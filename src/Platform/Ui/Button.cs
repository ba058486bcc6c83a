using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>A clickable widget: a press and release on it while it is interactable raises <see cref="Click"/>.</summary>
public sealed class Button : Component
{
    /// <summary>A button that is not interactable shows its disabled look and ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Multiplies the image's colour while the pointer holds the button down over it.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Multiplies the image's colour while the button is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.55f);

    /// <summary>True while a pointer that went down on the button is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Raised on the main thread when the player clicks the button.</summary>
    public event Action? Click;

    /// <summary>Clicks the button as the player would: nothing when it is hidden, disabled or not interactable.</summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !Interactable) return false;
        Click?.Invoke();
        return true;
    }
}
