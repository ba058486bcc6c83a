using System.Numerics;
using TruckGame.Platform.CameraRigs;
using TruckGame.Platform.Runtime;

namespace TruckGame.World.Scenery;

/// <summary>
/// Mouse look: the horizontal look axis turns the object about the world's up axis, the vertical one tilts it
/// about its own x axis (moving up looks up). It reads the axes through the platform's look input, so whoever
/// installs that (the photo mode: a drag) decides what moves it.
/// </summary>
public sealed class PlayerLookAt : Component
{
    /// <summary>Degrees of turn per unit of the look axes.</summary>
    public float lookSensitivity = 5f;

    protected override void OnFrame()
    {
        var axis = LookInput.GetAxis;
        float x = axis("Mouse X"), y = axis("Mouse Y");
        // Untouched when the mouse is still, so a resting view never creeps.
        if (x != 0f) Transform.Rotate(Vector3.UnitY, x * lookSensitivity, worldSpace: true);
        if (y != 0f) Transform.Rotate(Vector3.UnitX, -(y * lookSensitivity));
    }
}
