/*
 * Looks up hooks by name through reflection and caches the answers per type; Component.Attach
 * reads them, and Scene.Register then lists the component only under the hooks marked true.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TruckGame.Platform.Runtime;

/// <summary>Which hooks a component type overrides, found once per type so the frame loop calls only those.</summary>
internal readonly record struct HookMask(bool Frame, bool LateFrame, bool PhysicsStep, bool Zone, bool Contact, bool Visible, bool Removed)
{
    private static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    /// <summary>
    /// Arguments follow the record's parameter order; all are bool, so the compiler would not catch
    /// a swap.
    /// </summary>
    public static HookMask Of(Type type) => cache.GetOrAdd(type, static t => new HookMask(
        Overrides(t, nameof(Component.OnFrame)),
        Overrides(t, nameof(Component.OnLateFrame)),
        Overrides(t, nameof(Component.OnPhysicsStep)),
        Overrides(t, nameof(Component.OnZoneEntered)),
        Overrides(t, nameof(Component.OnContactBegan)),
        Overrides(t, nameof(Component.OnBecameVisible)),
        Overrides(t, nameof(Component.OnRemoved))));

    private static bool Overrides(Type t, string name)
    {
        // NonPublic is needed because the hooks are protected internal.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override inherited from an intermediate base class counts too, as its declaring type
        // is that class.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
