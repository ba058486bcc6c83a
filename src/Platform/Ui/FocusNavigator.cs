using System.Numerics;
using TruckGame.Platform.Input;
using PlayerInput = TruckGame.Platform.Input.Input;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>
/// Menus by keyboard or gamepad: one shown, interactable button inside the screen that has the focus now
/// (<see cref="Scope"/>) carries a ring; the arrow keys, the d-pad or the left stick move it to the nearest button
/// that way (<see cref="FocusRule"/>), repeating while held, and Enter or the pad's A presses it as a click does.
/// Under a full-screen ad or the share dialog it waits. Moving or clicking the mouse, or a touch, hides the ring; the first key after that brings it back where it was
/// without acting. A screen the focus comes back to finds it on the button it left, and an arrow held since before
/// the screen took the focus (the truck was driving) moves nothing until it is let go. Runs in the frame phase;
/// it allocates nothing once its lists have grown.
/// </summary>
public sealed class FocusNavigator : Component
{
    private static readonly (Key Key, PadButton Pad, PadButton Stick, FocusDirection Way)[] directions =
    {
        (Key.Up, PadButton.DpadUp, PadButton.StickUp, FocusDirection.Up),
        (Key.Down, PadButton.DpadDown, PadButton.StickDown, FocusDirection.Down),
        (Key.Left, PadButton.DpadLeft, PadButton.StickLeft, FocusDirection.Left),
        (Key.Right, PadButton.DpadRight, PadButton.StickRight, FocusDirection.Right),
    };

    private readonly List<Button> buttons = new(32);
    private readonly List<Vector2> centres = new(32);
    private readonly Dictionary<SceneObject, Button> left = new();
    // A way held since before the screen took the focus (the truck was driving) moves nothing until let go.
    private readonly bool[] stale = new bool[4];
    private FocusRing ring = null!;
    private SceneObject? scope;
    private bool hidden;

    /// <summary>The screen whose buttons take the focus now, or null when none does (the ring then hides).</summary>
    public Func<SceneObject?> Scope { get; set; } = () => null;

    /// <summary>False while the arrows and the stick are the game's (the truck drives): Enter and A still press.</summary>
    public Func<bool> Moves { get; set; } = () => true;

    /// <summary>
    /// The button a screen's focus starts on the first time it has the focus, from the screen and its shown,
    /// interactable buttons in the order they were built; null: the first of them.
    /// </summary>
    public Func<SceneObject, IReadOnlyList<Button>, Button?> FirstOf { get; set; } = (_, _) => null;

    /// <summary>The focused button, shown or not.</summary>
    public Button? Focused { get; private set; }

    /// <summary>True while the ring shows round <see cref="Focused"/>.</summary>
    public bool RingShown => ring.SceneObject.ActiveSelf;

    /// <summary>Adds the navigator and its ring to a scene being built; call it once every screen is built, so the ring draws over them.</summary>
    public static FocusNavigator Build(Scene scene)
    {
        var ring = FocusRing.Build(scene);
        var navigator = scene.CreateObject("FocusNavigator").AddComponent<FocusNavigator>();
        navigator.ring = ring;
        return navigator;
    }

    protected internal override void OnFrame()
    {
        if (PlayerInput.State.MouseDelta != Vector2.Zero || PlayerInput.State.PointerActions.Count > 0) hidden = true;
        // A full-screen ad or the share dialog is over every screen: the focus waits under it, where it was.
        if (Services.Ads.Current.FullScreen != Services.FullScreenAd.None || Services.Share.Current.Showing is not null)
        {
            ring.Hide();
            return;
        }
        var now = Scope();
        if (now is null || !now.ActiveInHierarchy || !Collect(now))
        {
            Focused = null;
            scope = null;
            ring.Hide();
            return;
        }
        if (now != scope)
            for (int i = 0; i < directions.Length; i++) stale[i] = Held(i) && !WentDown(i);
        if (now != scope || Focused is null || !buttons.Contains(Focused)) Focused = Start(now);
        scope = now;
        for (int i = 0; i < directions.Length; i++) stale[i] &= Held(i);

        bool moves = Moves();
        FocusDirection? way = moves ? Pressed() : null;
        bool press = PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetPadButtonDown(PadButton.A);
        if (press) PlayerInput.State.ConsumeKeyDown(Key.Enter);
        if (hidden && (way is not null || press)) hidden = false;
        else if (way is { } w) Focused = buttons[FocusRule.Nearest(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(centres), buttons.IndexOf(Focused), w)];
        else if (press)
        {
            var pressed = Focused;
            try { pressed.Press(); }
            catch (Exception e) { Scene.Report(pressed, e); }
        }
        left[now] = Focused;
        ShowRing();
    }

    // The screen's shown, interactable buttons in the order they are drawn; false when it has none.
    private bool Collect(SceneObject root)
    {
        buttons.Clear();
        centres.Clear();
        Walk(root.Transform);
        return buttons.Count > 0;
    }

    private void Walk(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        if (o.GetComponent<Button>() is { Enabled: true, Interactable: true } b && o.GetComponent<UiRect>() is { Enabled: true } r)
        {
            buttons.Add(b);
            centres.Add(r.CanvasCenter);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    private Button Start(SceneObject now)
    {
        if (left.TryGetValue(now, out var was) && buttons.Contains(was)) return was;
        var first = FirstOf(now, buttons);
        return first is not null && buttons.Contains(first) ? first : buttons[0];
    }

    private FocusDirection? Pressed()
    {
        for (int i = 0; i < directions.Length; i++)
        {
            var (key, pad, stick, way) = directions[i];
            if (!stale[i] && (PlayerInput.GetKeyRepeat(key) || PlayerInput.GetPadButtonRepeat(pad) || PlayerInput.GetPadButtonRepeat(stick))) return way;
        }
        return null;
    }

    private static bool WentDown(int i)
    {
        var (key, pad, stick, _) = directions[i];
        return PlayerInput.GetKeyDown(key) || PlayerInput.GetPadButtonDown(pad) || PlayerInput.GetPadButtonDown(stick);
    }

    private static bool Held(int i)
    {
        var (key, pad, stick, _) = directions[i];
        return PlayerInput.GetKey(key) || PlayerInput.GetPadButton(pad) || PlayerInput.GetPadButton(stick);
    }

    private void ShowRing()
    {
        var rect = Focused?.SceneObject.GetComponent<UiRect>();
        if (hidden || rect is null)
        {
            ring.Hide();
            return;
        }
        var (min, size) = rect.CanvasRect;
        ring.Show(min, size);
    }
}
