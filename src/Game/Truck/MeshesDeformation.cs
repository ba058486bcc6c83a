using TruckGame.Platform.Runtime;

namespace TruckGame.Truck;

/// <summary>Dents the truck's body where it hits something hard, counts the hit as damage, and smooths the dents away after a repair.</summary>
public sealed class MeshesDeformation : Component
{
    public static MeshesDeformation Instance = null!;

    /// <summary>Set by the back shop's repair: the body moves back to its rest shape over the next frames.</summary>
    public bool repairRequested;

    protected override void OnCreate() => Instance = this;
}
