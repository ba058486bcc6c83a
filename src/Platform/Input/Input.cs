using System.Numerics;

namespace TruckGame.Platform.Input;

/// <summary>
/// The player's input for the current frame: touches, the mouse axes, keys, the gamepad and the
/// tilt. The host polls once at the start of every frame, before any hook runs, so every hook of a
/// frame reads the same values. Main thread only.
/// </summary>
public static class Input
{
    internal static InputState State { get; set; } = new();

    /// <summary>The touches of this frame, first finger first; without a touch screen, the held left mouse button is touch 0.</summary>
    public static IReadOnlyList<Touch> Touches => State.Touches;

    /// <summary>How many touches this frame lists.</summary>
    public static int TouchCount => State.Touches.Count;

    /// <summary>The touch at <paramref name="index"/> of <see cref="Touches"/>.</summary>
    public static Touch GetTouch(int index) => State.Touches[index];

    /// <summary>
    /// A named axis for this frame: "Mouse X" and "Mouse Y" are the mouse's movement since the
    /// previous frame in pixels (y up; 0 in the first frame); any other name is 0.
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => State.MouseDelta.X,
        "Mouse Y" => State.MouseDelta.Y,
        _ => 0f,
    };

    /// <summary>The mouse pointer in screen pixels, origin at the bottom-left of the window.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>True while the key is held (and in the frame of a press too quick to be seen held).</summary>
    public static bool GetKey(Key key) => State.Held(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.Down(key);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(Key key) => State.Up(key);

    /// <summary>
    /// True in the frame the key went down and then, while it stays held, every
    /// <see cref="InputState.RepeatInterval"/> s from <see cref="InputState.RepeatDelay"/> s on: for moving through a menu.
    /// </summary>
    public static bool GetKeyRepeat(Key key) => State.Repeated(key);

    /// <summary>True while the gamepad's button is held (a stick direction: pushed past half way).</summary>
    public static bool GetPadButton(PadButton button) => State.PadHeld(button);

    /// <summary>True in the frame the gamepad's button went down.</summary>
    public static bool GetPadButtonDown(PadButton button) => State.PadDown(button);

    /// <summary>As <see cref="GetKeyRepeat"/>, for a gamepad button or a stick direction.</summary>
    public static bool GetPadButtonRepeat(PadButton button) => State.PadRepeated(button);

    /// <summary>True when a gamepad is plugged in; its sticks and triggers read 0 otherwise.</summary>
    public static bool GamepadConnected => State.GamepadConnected;

    /// <summary>The gamepad's left stick, each axis −1..1 (x right, y up).</summary>
    public static Vector2 GamepadLeftStick => State.LeftStick;

    /// <summary>The gamepad's left trigger, 0 (released) .. 1 (fully pressed).</summary>
    public static float GamepadLeftTrigger => State.LeftTrigger;

    /// <summary>The gamepad's right trigger, 0 .. 1.</summary>
    public static float GamepadRightTrigger => State.RightTrigger;

    /// <summary>True in the frame the gamepad's B button (the right face button) went down.</summary>
    public static bool GamepadBDown => State.GamepadBDown;

    /// <summary>
    /// The device's acceleration in g, x sideways (positive: tilted right). On the desktop: the
    /// gamepad's left stick x, or a tilt that the arrow keys or the tilt keys (<see cref="SetTiltKeys"/>) ease towards ±0.5 g.
    /// </summary>
    public static Vector3 Acceleration => State.Acceleration;

    /// <summary>
    /// The keys that lean the desktop's simulated tilt left and right, besides the arrow keys: A and D until the
    /// game chooses others (the player's steering keys). Takes effect from the next frame's input; each host
    /// starts with A and D. Any hook may call it.
    /// </summary>
    public static void SetTiltKeys(Key left, Key right)
    {
        State.TiltLeftKey = left;
        State.TiltRightKey = right;
    }
}
