namespace TruckGame.Platform.Input;

/// <summary>
/// The gamepad's buttons the game reads, by their place on the pad whatever it prints on them: A the bottom face
/// button, B the right one, Start the right middle one, the d-pad's four arrows, and the left stick pushed past
/// half way in one of its four directions, read as a button of its own.
/// </summary>
public enum PadButton
{
    A,
    B,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    StickUp,
    StickDown,
    StickLeft,
    StickRight,
}
