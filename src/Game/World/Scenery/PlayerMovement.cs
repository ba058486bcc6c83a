using System.Numerics;
using TruckGame.Platform.CameraRigs;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;

namespace TruckGame.World.Scenery;

/// <summary>
/// Keyboard movement with a mouse turn: W and S move along the object's own forward direction (tilt included),
/// A and D sideways; W wins over S, and A with D held together cancel. The horizontal look axis turns it about
/// the world's up axis; the vertical one does nothing here.
/// </summary>
public sealed class PlayerMovement : Component
{
    /// <summary>Metres per second.</summary>
    public float moveSpeed = 10f;

    /// <summary>Degrees of turn per unit of the horizontal look axis.</summary>
    public float turnSpeed = 5f;

    protected override void OnFrame()
    {
        float step = Time.DeltaTime * moveSpeed;
        if (Input.GetKey(Key.W)) Transform.Position += Transform.Forward * step;
        else if (Input.GetKey(Key.S)) Transform.Position -= Transform.Forward * step;

        bool left = Input.GetKey(Key.A), right = Input.GetKey(Key.D);
        if (left && !right) Transform.Position -= Transform.Right * step;
        else if (right && !left) Transform.Position += Transform.Right * step;

        float turn = LookInput.GetAxis("Mouse X");
        if (turn != 0f) Transform.Rotate(Vector3.UnitY, turn * turnSpeed, worldSpace: true);
    }
}
