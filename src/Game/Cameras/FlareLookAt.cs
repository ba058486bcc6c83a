using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Cameras;

/// <summary>A street light's flare: once it has been on screen, it faces the active view camera every frame.</summary>
public sealed class FlareLookAt : Component
{
    private bool seen;
    public Transform lookTarget = null!;

    /// <summary>True once the flare has been on screen.</summary>
    public bool Seen => seen;

    protected override void OnStart() => lookTarget = Camera.Main!.Transform;

    protected override void OnBecameVisible() => seen = true;

    protected override void OnFrame()
    {
        if (seen) Transform.LookAt(lookTarget.Position, System.Numerics.Vector3.UnitY);
    }
}
