using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TruckGame.Platform.Input;

/// <summary>
/// The window's input from raylib, read at the start of each frame (raylib gathers events while it
/// presents the previous one). Positions are turned to screen pixels with the origin at the bottom-left.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const int MaxFingers = 10;
    private static readonly (Key Key, KeyboardKey Raylib)[] keyMap = BuildKeyMap();
    private static readonly (PadButton Button, GamepadButton Raylib)[] padMap =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };
    private readonly Key[] byRaylibCode = new Key[512];
    private readonly bool[] queued = new bool[Enum.GetValues<Key>().Length];
    private readonly int[] fingerIds = new int[MaxFingers];
    private readonly Vector2[] fingerPositions = new Vector2[MaxFingers];
    private readonly X11RawButtons? rawButtons;
    private int unseenPresses;
    private int unseenReleases;
    private bool unseenClickWaited;
    private bool firstPoll = true;

    public RaylibInput()
    {
        foreach (var (key, rl) in keyMap) byRaylibCode[(int)rl] = key;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) rawButtons = X11RawButtons.TryOpen();
    }

    public void Poll(InputState state, float dt)
    {
        Array.Clear(queued);
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if (code > 0 && code < byRaylibCode.Length) queued[(int)byRaylibCode[code]] = true;
        foreach (var (key, rl) in keyMap) state.SetKey(key, IsKeyDown(rl), queued[(int)key]);

        bool pad = IsGamepadAvailable(0);
        state.GamepadConnected = pad;
        state.LeftStick = pad ? new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : Vector2.Zero;
        state.LeftTrigger = pad ? (GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f : 0f;
        state.RightTrigger = pad ? (GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f : 0f;
        // Buttons by their place: A the bottom face button, B the right one, whatever the pad prints on them.
        foreach (var (button, rl) in padMap) state.SetPadButton(button, pad && IsGamepadButtonDown(0, rl));

        // Mouse and touch come in window units from the top-left; the game wants render pixels from the bottom-left.
        float sw = Math.Max(1, GetScreenWidth()), sh = Math.Max(1, GetScreenHeight());
        var scale = new Vector2(GetRenderWidth() / sw, GetRenderHeight() / sh);
        int fingers = Math.Min(GetTouchPointCount(), MaxFingers);
        for (int i = 0; i < fingers; i++)
        {
            fingerIds[i] = GetTouchPointId(i);
            fingerPositions[i] = ToScreen(GetTouchPosition(i), sh, scale);
        }
        state.SetFingers(fingerIds.AsSpan(0, fingers), fingerPositions.AsSpan(0, fingers));

        Vector2 position = ToScreen(GetMousePosition(), sh, scale);
        Vector2 d = GetMouseDelta();
        // The first frame's delta is the jump from (0, 0) to wherever the pointer is.
        Vector2 delta = firstPoll ? Vector2.Zero : new Vector2(d.X * scale.X, -d.Y * scale.Y);
        firstPoll = false;
        bool held = IsMouseButtonDown(MouseButton.Left);
        state.SetMouse(position, delta, held, ClickedWithinFrame(held));
        state.UpdateTilt(dt);
        state.UpdateRepeats(dt);
    }

    /// <summary>
    /// True when the X server reported a left press and release that raylib never showed. The check
    /// waits one frame first, since our connection and raylib's may see the same click a frame apart.
    /// </summary>
    private bool ClickedWithinFrame(bool held)
    {
        if (rawButtons is null) return false;
        rawButtons.Read(out int presses, out int releases);
        bool pressed = IsMouseButtonPressed(MouseButton.Left), released = IsMouseButtonReleased(MouseButton.Left);
        unseenPresses = Math.Clamp(unseenPresses + presses - (pressed ? 1 : 0), -2, 4);
        unseenReleases = Math.Clamp(unseenReleases + releases - (released ? 1 : 0), -2, 4);
        if (unseenPresses <= 0 || unseenReleases <= 0 || held || pressed || released)
        {
            unseenClickWaited = false;
            return false;
        }
        if (!unseenClickWaited)
        {
            unseenClickWaited = true;
            return false;
        }
        unseenClickWaited = false;
        unseenPresses--;
        unseenReleases--;
        return IsCursorOnScreen();
    }

    private static Vector2 ToScreen(Vector2 window, float windowHeight, Vector2 scale) =>
        new(window.X * scale.X, (windowHeight - window.Y) * scale.Y);

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (Key k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (Key k = Key.Digit0; k <= Key.Digit9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        return map.ToArray();
    }

    public void Dispose() => rawButtons?.Dispose();
}
