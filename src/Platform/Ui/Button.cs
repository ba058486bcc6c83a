using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>A clickable widget: a press and release on it while it is interactable raises <see cref="Click"/>.</summary>
public sealed class Button : Component
{
    /// <summary>A button that is not interactable shows its disabled look and ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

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
