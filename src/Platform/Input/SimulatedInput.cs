using System.Numerics;

namespace TruckGame.Platform.Input;

/// <summary>
/// The headless host's input, driven by a test. What is set here is what the next frame reads:
/// held keys and fingers stay until changed; taps, clicks and mouse movement last one frame.
/// Positions are screen pixels with the origin at the bottom-left (the headless screen is 1280 × 720).
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private static readonly Key[] keys = Enum.GetValues<Key>();
    private static readonly PadButton[] padButtons = Enum.GetValues<PadButton>();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> tapped = new();
    private readonly HashSet<PadButton> padHeld = new();
    private readonly List<int> fingerIds = new();
    private readonly List<Vector2> fingerPositions = new();
    private Vector2 mouseDelta;
    private bool mouseHeld;
    private bool mouseClicked;

    /// <summary>Where the mouse pointer is.</summary>
    public Vector2 MousePosition { get; set; } = new(640f, 360f);

    public bool GamepadConnected { get; set; }

    /// <summary>The gamepad's left stick, −1..1 each (y up).</summary>
    public Vector2 GamepadLeftStick { get; set; }

    public float GamepadLeftTrigger { get; set; }

    public float GamepadRightTrigger { get; set; }

    /// <summary>Whether the gamepad's B button is held; the frame it goes down is a press.</summary>
    public bool GamepadB
    {
        get => padHeld.Contains(PadButton.B);
        set => SetPadButton(PadButton.B, value);
    }

    /// <summary>Holds or lets go of a gamepad button (A, B, Start or a d-pad arrow) from the next frame on; the stick's directions come from <see cref="GamepadLeftStick"/>.</summary>
    public void SetPadButton(PadButton button, bool isHeld)
    {
        if (isHeld) padHeld.Add(button);
        else padHeld.Remove(button);
    }

    /// <summary>Holds or lets go of a key from the next frame on.</summary>
    public void SetKey(Key key, bool isHeld)
    {
        if (isHeld) held.Add(key);
        else held.Remove(key);
    }

    /// <summary>A press and release within the next frame, as a quick key press comes from the keyboard queue.</summary>
    public void TapKey(Key key) => tapped.Add(key);

    /// <summary>Moves the mouse by <paramref name="delta"/> pixels (y up) during the next frame.</summary>
    public void MoveMouse(Vector2 delta)
    {
        mouseDelta += delta;
        MousePosition += delta;
    }

    /// <summary>Holds or lets go of the left mouse button from the next frame on (touch 0 while held).</summary>
    public void SetMouseButton(bool isHeld) => mouseHeld = isHeld;

    /// <summary>A left click whose press and release both land in the next frame.</summary>
    public void ClickMouse() => mouseClicked = true;

    /// <summary>Puts a finger down, or moves it, at a screen position; the list keeps the order fingers went down.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        int i = fingerIds.IndexOf(fingerId);
        if (i < 0) { fingerIds.Add(fingerId); fingerPositions.Add(position); }
        else fingerPositions[i] = position;
    }

    /// <summary>Lifts a finger: its touch ends in the next frame.</summary>
    public void ReleaseTouch(int fingerId)
    {
        int i = fingerIds.IndexOf(fingerId);
        if (i < 0) return;
        fingerIds.RemoveAt(i);
        fingerPositions.RemoveAt(i);
    }

    void IInputSource.Poll(InputState state, float dt)
    {
        foreach (Key k in keys)
        {
            if (k == Key.None) continue;
            state.SetKey(k, held.Contains(k), tapped.Contains(k));
        }
        tapped.Clear();
        state.GamepadConnected = GamepadConnected;
        state.LeftStick = GamepadConnected ? GamepadLeftStick : Vector2.Zero;
        state.LeftTrigger = GamepadConnected ? GamepadLeftTrigger : 0f;
        state.RightTrigger = GamepadConnected ? GamepadRightTrigger : 0f;
        foreach (PadButton b in padButtons)
            if (b < PadButton.StickUp) state.SetPadButton(b, GamepadConnected && padHeld.Contains(b));
        state.SetFingers(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(fingerIds),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(fingerPositions));
        state.SetMouse(MousePosition, mouseDelta, mouseHeld, mouseClicked);
        mouseDelta = Vector2.Zero;
        mouseClicked = false;
        state.UpdateTilt(dt);
        state.UpdateRepeats(dt);
    }

    public void Dispose() { }
}
