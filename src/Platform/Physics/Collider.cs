using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Physics;

/// <summary>Base of the shapes that take part in physics; a trigger collider is a zone that reports entries and pushes nothing.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger only reports the truck entering it.</summary>
    public bool IsTrigger { get; set; }
}
