namespace TruckGame.Platform.Input;

/// <summary>
/// The keyboard keys the game reads, independent of the windowing library. A key's number may be saved in the
/// player's preferences (their key bindings): add new keys at the end.
/// </summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Up, Down, Left, Right,
    Escape, Space, Enter, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl,
}
