using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>
/// An event trigger: makes the object's <see cref="UiRect"/> take the pointer and calls each entry
/// of the matching type, in list order. Down comes when the pointer goes down on the widget; drag
/// and up go to the widget that took the down, wherever the pointer is then.
/// </summary>
public sealed class PointerEvents : Component
{
    /// <summary>The bindings; null is read as none.</summary>
    public List<PointerEntry>? Entries { get; set; } = new();

    internal void Raise(PointerEventType type, in PointerEvent e)
    {
        var list = Entries;
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.EventType != type) continue;
            try { entry.Callback(e); }
            catch (Exception ex) { Scene.Report(this, ex); }
        }
    }
}
