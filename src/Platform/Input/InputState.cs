using System.Numerics;

namespace TruckGame.Platform.Input;

/// <summary>
/// One frame of input as the game reads it through <see cref="Input"/>. A source feeds it raw facts
/// (keys held and pressed, the mouse, fingers) and it derives edges, touches and pointer actions,
/// so the window and the headless host follow the same rules.
/// </summary>
internal sealed class InputState
{
    public const float TiltTarget = 0.5f;
    public const float TiltRate = 2f;
    /// <summary>A held key or pad button first repeats this long after it went down, in seconds.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Then it repeats this often while it stays held, in seconds.</summary>
    public const float RepeatInterval = 0.12f;

    // The stick counts as pushed past this much of its travel, and as let go below the lower mark.
    private const float StickOn = 0.5f, StickOff = 0.35f;
    private const int MaxFingers = 10;
    private static readonly int keyCount = Enum.GetValues<Key>().Length;
    private static readonly int padCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] held = new bool[keyCount];
    private readonly bool[] down = new bool[keyCount];
    private readonly bool[] up = new bool[keyCount];
    private readonly Repeat[] keyRepeats = new Repeat[keyCount];
    private readonly bool[] padHeld = new bool[padCount];
    private readonly bool[] padDown = new bool[padCount];
    private readonly Repeat[] padRepeats = new Repeat[padCount];
    private readonly List<Touch> touches = new(MaxFingers);
    private readonly List<PointerAction> actions = new(8);
    private readonly int[] fingerIds = new int[MaxFingers];
    private readonly Vector2[] fingerPositions = new Vector2[MaxFingers];
    private int fingerCount;
    private bool mouseHeld;
    private bool quickTouchEnds;

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Pointer downs, moves and ups of this frame in the order they happened.</summary>
    public IReadOnlyList<PointerAction> PointerActions => actions;

    public Vector2 MouseDelta { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public bool MouseHeld => mouseHeld;

    public bool GamepadConnected { get; set; }

    public Vector2 LeftStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    /// <summary>True in the frame the gamepad's B button went down.</summary>
    public bool GamepadBDown => PadDown(PadButton.B);

    public float SimulatedTilt { get; private set; }

    /// <summary>The keys besides the arrows that lean the simulated tilt left and right.</summary>
    public Key TiltLeftKey { get; set; } = Key.A;

    public Key TiltRightKey { get; set; } = Key.D;

    public Vector3 Acceleration { get; private set; }

    public bool Held(Key k) => held[(int)k];

    public bool Down(Key k) => down[(int)k];

    public bool Up(Key k) => up[(int)k];

    /// <summary>True in the frame the key went down, and again at each of its repeats while it is held.</summary>
    public bool Repeated(Key k) => keyRepeats[(int)k].Fired;

    public bool PadHeld(PadButton b) => padHeld[(int)b];

    public bool PadDown(PadButton b) => padDown[(int)b];

    /// <summary>True in the frame the pad button went down, and again at each of its repeats while it is held.</summary>
    public bool PadRepeated(PadButton b) => padRepeats[(int)b].Fired;

    /// <summary>Starts a frame: edges and this frame's touches and pointer actions are cleared.</summary>
    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        touches.Clear();
        actions.Clear();
    }

    /// <summary>Takes a pointer action of this frame away from the game (an overlay handled it).</summary>
    public void RemovePointerActionAt(int index) => actions.RemoveAt(index);

    /// <summary>Takes this frame's touch of a pointer away from the game (an overlay holds that pointer).</summary>
    public void RemoveTouches(int pointerId)
    {
        for (int i = touches.Count - 1; i >= 0; i--)
            if (touches[i].FingerId == pointerId) touches.RemoveAt(i);
    }

    /// <summary>Hides this frame's press of a key from the game (an overlay answered it); the key still reads as held.</summary>
    public void ConsumeKeyDown(Key k)
    {
        down[(int)k] = false;
        keyRepeats[(int)k].Fired = false;
    }

    /// <summary>
    /// A key's state this frame. A press that came and went within the frame (seen only in the
    /// press queue) counts as held for this frame, so it goes up on the next one.
    /// </summary>
    public void SetKey(Key k, bool heldNow, bool pressedThisFrame)
    {
        int i = (int)k;
        bool was = held[i];
        bool now = heldNow || pressedThisFrame;
        down[i] = pressedThisFrame || (now && !was);
        up[i] = was && !heldNow && !pressedThisFrame;
        held[i] = now;
    }

    /// <summary>Hides this frame's press of a pad button from the game (an overlay answered it); it still reads as held.</summary>
    public void ConsumePadDown(PadButton b)
    {
        padDown[(int)b] = false;
        padRepeats[(int)b].Fired = false;
    }

    /// <summary>A gamepad button this frame: held or not; the frame it goes down is its press.</summary>
    public void SetPadButton(PadButton b, bool heldNow)
    {
        int i = (int)b;
        padDown[i] = heldNow && !padHeld[i];
        padHeld[i] = heldNow;
    }

    /// <summary>
    /// Ends a source's poll: the left stick's four directions are read as buttons (pushed past half way, let go
    /// below a third), and every held key and pad button repeats <see cref="RepeatDelay"/> after it went down and
    /// then every <see cref="RepeatInterval"/>, at most once a frame; <paramref name="dt"/> is the frame time in seconds.
    /// </summary>
    public void UpdateRepeats(float dt)
    {
        Vector2 stick = GamepadConnected ? LeftStick : Vector2.Zero;
        StickDirection(PadButton.StickRight, stick.X);
        StickDirection(PadButton.StickLeft, -stick.X);
        StickDirection(PadButton.StickUp, stick.Y);
        StickDirection(PadButton.StickDown, -stick.Y);
        for (int i = 0; i < keyCount; i++) keyRepeats[i].Step(held[i], down[i], dt);
        for (int i = 0; i < padCount; i++) padRepeats[i].Step(padHeld[i], padDown[i], dt);
    }

    private void StickDirection(PadButton b, float push) =>
        SetPadButton(b, padHeld[(int)b] ? push > StickOff : push > StickOn);

    // One key's repeat: how long it has been held and when it next fires.
    private struct Repeat
    {
        private float heldFor;
        private float next;

        public bool Fired;

        public void Step(bool isHeld, bool wentDown, float dt)
        {
            Fired = false;
            if (wentDown)
            {
                heldFor = 0f;
                next = RepeatDelay;
                Fired = true;
                return;
            }
            if (!isHeld) return;
            heldFor += dt;
            if (heldFor < next) return;
            // A long frame fires once, and the next repeat keeps its rhythm from now on.
            Fired = true;
            next = MathF.Max(next + RepeatInterval, heldFor);
        }
    }

    /// <summary>
    /// The mouse this frame: where it is (screen pixels, bottom-left origin), how far it moved, whether
    /// the left button is held, and whether a whole press and release happened within the frame.
    /// The held left button is touch 0 and pointer 0.
    /// </summary>
    public void SetMouse(Vector2 position, Vector2 delta, bool heldNow, bool clickedWithinFrame)
    {
        MousePosition = position;
        MouseDelta = delta;
        if (fingerCount > 0) { mouseHeld = heldNow; return; }

        bool was = mouseHeld;
        if (quickTouchEnds && !heldNow && !clickedWithinFrame) touches.Add(new Touch(0, position, delta, TouchPhase.Ended));
        quickTouchEnds = false;

        if (heldNow && !was)
        {
            actions.Add(new PointerAction(PointerActionKind.Down, 0, position));
            touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
        }
        else if (heldNow)
        {
            if (delta != Vector2.Zero) actions.Add(new PointerAction(PointerActionKind.Move, 0, position));
            touches.Add(new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (was)
        {
            if (delta != Vector2.Zero) actions.Add(new PointerAction(PointerActionKind.Move, 0, position));
            actions.Add(new PointerAction(PointerActionKind.Up, 0, position));
            touches.Add(new Touch(0, position, delta, TouchPhase.Ended));
        }
        else if (clickedWithinFrame)
        {
            actions.Add(new PointerAction(PointerActionKind.Down, 0, position));
            actions.Add(new PointerAction(PointerActionKind.Up, 0, position));
            touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
            quickTouchEnds = true;
        }
        mouseHeld = heldNow;
    }

    /// <summary>
    /// The fingers on a touch screen this frame (ids and screen positions, bottom-left origin), in the
    /// device's order. While any finger is down the mouse makes no touch of its own.
    /// </summary>
    public void SetFingers(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions)
    {
        int n = Math.Min(Math.Min(ids.Length, positions.Length), MaxFingers);
        for (int j = 0; j < fingerCount; j++)
        {
            if (ids[..n].Contains(fingerIds[j])) continue;
            touches.Add(new Touch(fingerIds[j], fingerPositions[j], Vector2.Zero, TouchPhase.Ended));
            actions.Add(new PointerAction(PointerActionKind.Up, fingerIds[j], fingerPositions[j]));
        }
        for (int i = 0; i < n; i++)
        {
            int j = Array.IndexOf(fingerIds, ids[i], 0, fingerCount);
            if (j < 0)
            {
                touches.Add(new Touch(ids[i], positions[i], Vector2.Zero, TouchPhase.Began));
                actions.Add(new PointerAction(PointerActionKind.Down, ids[i], positions[i]));
                continue;
            }
            Vector2 d = positions[i] - fingerPositions[j];
            touches.Add(new Touch(ids[i], positions[i], d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            if (d != Vector2.Zero) actions.Add(new PointerAction(PointerActionKind.Move, ids[i], positions[i]));
        }
        ids[..n].CopyTo(fingerIds);
        positions[..n].CopyTo(fingerPositions);
        fingerCount = n;
    }

    /// <summary>
    /// The tilt the game reads as the device's acceleration (x sideways, in g): the gamepad's left
    /// stick when one is connected and pushed, else a tilt that eases towards ±0.5 g while the arrow
    /// keys or the tilt keys (A/D unless the game chose others) are held and back to 0 when they are let go.
    /// </summary>
    public void UpdateTilt(float dt)
    {
        float target = 0f;
        if (held[(int)Key.Right] || held[(int)TiltRightKey]) target += TiltTarget;
        if (held[(int)Key.Left] || held[(int)TiltLeftKey]) target -= TiltTarget;
        float step = TiltRate * dt;
        float t = SimulatedTilt;
        // A little slack so float steps land on the target instead of leaving a hair for one more frame.
        SimulatedTilt = MathF.Abs(target - t) <= step + 1e-5f ? target : t + MathF.Sign(target - t) * step;

        float x = GamepadConnected && MathF.Abs(LeftStick.X) > 0.05f ? LeftStick.X : SimulatedTilt;
        Acceleration = new Vector3(x, -MathF.Sqrt(MathF.Max(0f, 1f - x * x)), 0f);
    }
}
