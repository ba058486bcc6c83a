using System.Numerics;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>
/// Sends pointer downs, moves and ups to widgets. The topmost shown widget under the pointer that
/// takes pointers (a button, an event trigger or a raycast-target image) takes the down; the
/// nearest object from it upwards with a button or event trigger handles it. Drags and the up go
/// to that object; a button clicks when the up lands on it again. Main thread, input phase.
/// </summary>
internal sealed class UiPointerRouter
{
    private const int MaxPointers = 16;
    private readonly Slot[] slots = new Slot[MaxPointers];
    private readonly List<SceneObject> order = new(256);

    private struct Slot
    {
        public bool InUse;
        public int Id;
        public SceneObject? Target;
        public Vector2 Last;
        public Vector2 PressPosition;
    }

    /// <summary>Routes every pointer action of the frame, in order.</summary>
    public void Route(Scene scene, IReadOnlyList<PointerAction> actions)
    {
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            switch (a.Kind)
            {
                case PointerActionKind.Down: Down(scene, a.PointerId, a.Position); break;
                case PointerActionKind.Move: Move(scene, a.PointerId, a.Position); break;
                case PointerActionKind.Up: Up(scene, a.PointerId, a.Position); break;
            }
        }
    }

    /// <summary>Forgets every held pointer (a new scene has no widget that took one).</summary>
    public void Reset() => Array.Clear(slots);

    public void Down(Scene scene, int id, Vector2 screen)
    {
        int s = Find(id);
        if (s >= 0) Up(scene, id, slots[s].Last);
        s = Free();
        if (s < 0) return;
        var target = HandlerAt(scene, screen);
        slots[s] = new Slot { InUse = true, Id = id, Target = target, Last = screen, PressPosition = screen };
        if (target is null) return;
        var button = target.GetComponent<Button>();
        if (button is not null && button.IsActiveAndEnabled && button.Interactable) button.IsPressed = true;
        Events(target)?.Raise(PointerEventType.PointerDown, new PointerEvent(id, screen, Vector2.Zero, screen));
    }

    public void Move(Scene scene, int id, Vector2 screen)
    {
        int s = Find(id);
        if (s < 0) return;
        ref var slot = ref slots[s];
        Vector2 delta = screen - slot.Last;
        slot.Last = screen;
        var target = slot.Target;
        if (target is null || delta == Vector2.Zero) return;
        var button = target.GetComponent<Button>();
        if (button is not null) button.IsPressed = button.Interactable && HandlerAt(scene, screen) == target;
        if (target.ActiveInHierarchy) Events(target)?.Raise(PointerEventType.Drag, new PointerEvent(id, screen, delta, slot.PressPosition));
    }

    public void Up(Scene scene, int id, Vector2 screen)
    {
        int s = Find(id);
        if (s < 0) return;
        var slot = slots[s];
        slots[s] = default;
        var target = slot.Target;
        if (target is null) return;
        // The up goes to the widget that took the down even if it was hidden since, so nothing stays held.
        Events(target)?.Raise(PointerEventType.PointerUp, new PointerEvent(id, screen, screen - slot.Last, slot.PressPosition));
        var button = target.GetComponent<Button>();
        if (button is null) return;
        button.IsPressed = false;
        if (HandlerAt(scene, screen) != target) return;
        try { button.Press(); }
        catch (Exception e) { scene.Report(button, e); }
    }

    /// <summary>Where a held pointer last was, in screen pixels.</summary>
    public bool TryGetPosition(int id, out Vector2 screen)
    {
        int s = Find(id);
        screen = s >= 0 ? slots[s].Last : default;
        return s >= 0;
    }

    /// <summary>The object that handles a pointer going down at a screen point, or null.</summary>
    public SceneObject? HandlerAt(Scene scene, Vector2 screen)
    {
        var hit = TopmostAt(scene, UiCanvas.ScreenToCanvas(screen));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (IsOn(o.GetComponent<Button>()) || IsOn(o.GetComponent<PointerEvents>())) return o;
        }
        return null;
    }

    /// <summary>The topmost shown object under a canvas point that takes pointers, or null.</summary>
    public SceneObject? TopmostAt(Scene scene, Vector2 canvasPoint)
    {
        UiDrawOrder.Build(scene, order);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var o = order[i];
            var rect = o.GetComponent<UiRect>();
            if (rect is null || !rect.Enabled || !TakesPointer(o)) continue;
            if (rect.Contains(canvasPoint)) return o;
        }
        return null;
    }

    private static bool TakesPointer(SceneObject o)
    {
        var image = o.GetComponent<Image>();
        return (image is not null && image.Enabled && image.RaycastTarget)
            || IsOn(o.GetComponent<Button>()) || IsOn(o.GetComponent<PointerEvents>());
    }

    private static bool IsOn(Component? c) => c is not null && c.Enabled;

    private static PointerEvents? Events(SceneObject o)
    {
        var e = o.GetComponent<PointerEvents>();
        return e is not null && e.Enabled ? e : null;
    }

    private int Find(int id)
    {
        for (int i = 0; i < MaxPointers; i++) if (slots[i].InUse && slots[i].Id == id) return i;
        return -1;
    }

    private int Free()
    {
        for (int i = 0; i < MaxPointers; i++) if (!slots[i].InUse) return i;
        return -1;
    }
}
