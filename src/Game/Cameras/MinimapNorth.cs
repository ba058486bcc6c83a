using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Cameras;

/// <summary>Keeps the minimap's "N" on the rim of the round map where north lies, as the map turns with the truck.</summary>
public sealed class MinimapNorth : Component
{
    public Transform mapCamera = null!;
    public UiRect badge = null!;

    /// <summary>Distance of the badge from the map's middle, canvas pixels.</summary>
    public float radius;

    protected override void OnLateFrame()
    {
        // North (+z) seen by the camera: its share along the picture's right and up.
        Vector3 right = mapCamera.Right, up = mapCamera.Up;
        var dir = new Vector2(right.Z, up.Z);
        if (dir.LengthSquared() < 1e-6f) return;
        badge.AnchoredPosition = Vector2.Normalize(dir) * radius;
    }
}
