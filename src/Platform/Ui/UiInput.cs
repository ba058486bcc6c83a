using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>Finds widgets by name for the host's player-like operations.</summary>
internal static class UiInput
{
    [ThreadStatic] private static List<SceneObject>? order;

    /// <summary>Clicks the topmost shown, interactable button with that name; later objects draw over earlier ones.</summary>
    public static void ClickNamed(Scene scene, string name)
    {
        var list = Order(scene);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var o = list[i];
            if (o.Name != name || !o.ActiveInHierarchy) continue;
            var b = o.GetComponent<Button>();
            if (b is not null && b.Press()) return;
        }
    }

    /// <summary>Presses the host's pointer at the centre of the topmost shown widget of that name, as the mouse would.</summary>
    public static void PointerDownNamed(Scene scene, UiPointerRouter router, string name)
    {
        if (TryCentre(scene, name, out Vector2 screen)) router.Down(scene, PointerEvent.HostPointerId, screen);
    }

    /// <summary>Lets the host's pointer go at the centre of the widget of that name (where it is, if none is shown).</summary>
    public static void PointerUpNamed(Scene scene, UiPointerRouter router, string name)
    {
        if (!TryCentre(scene, name, out Vector2 screen) && !router.TryGetPosition(PointerEvent.HostPointerId, out screen)) return;
        router.Up(scene, PointerEvent.HostPointerId, screen);
    }

    /// <summary>The screen centre (pixels, bottom-left origin) of the topmost shown object of that name with a rectangle.</summary>
    public static bool TryCentre(Scene scene, string name, out Vector2 screen)
    {
        var list = Order(scene);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var o = list[i];
            if (o.Name != name || !o.ActiveInHierarchy) continue;
            var rect = o.GetComponent<UiRect>();
            if (rect is null) continue;
            screen = UiCanvas.CanvasToScreen(rect.CanvasCenter);
            return true;
        }
        screen = default;
        return false;
    }

    private static List<SceneObject> Order(Scene scene)
    {
        order ??= new List<SceneObject>();
        UiDrawOrder.Build(scene, order);
        return order;
    }
}
