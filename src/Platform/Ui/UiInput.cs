using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>Finds widgets by name for the host's player-like operations.</summary>
internal static class UiInput
{
    /// <summary>Clicks the topmost shown, interactable button with that name; later objects draw over earlier ones.</summary>
    public static void ClickNamed(Scene scene, string name)
    {
        var objects = scene.Objects;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            var o = objects[i];
            if (o.Name != name || !o.ActiveInHierarchy) continue;
            var b = o.GetComponent<Button>();
            if (b is not null && b.Press()) return;
        }
    }

    public static void PointerDownNamed(Scene scene, string name) { }

    public static void PointerUpNamed(Scene scene, string name) { }
}
