using System.Numerics;

namespace TruckGame.Platform.Physics;

/// <summary>
/// Everything a body's next step depends on besides the world and the forces given to it: its pose and velocities
/// as the physics library holds them, and each wheel's running state. Filled by <see cref="RigidBody.SaveMotion"/>
/// and put back by <see cref="RigidBody.RestoreMotion"/>, so a drive can go on from a saved moment step for step.
/// </summary>
public sealed class BodyMotion
{
    /// <summary>The centre of mass in world space, metres, as the library holds it.</summary>
    public Vector3 Position { get; set; }

    /// <summary>The orientation as the library holds it (not renormalised).</summary>
    public Quaternion Orientation { get; set; }

    /// <summary>Metres per second, world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>The pose of the step before, for drawing between the two.</summary>
    public Vector3 PreviousPosition { get; set; }

    public Quaternion PreviousRotation { get; set; }

    /// <summary>The body's wheels in the order they joined it.</summary>
    public WheelMotion[] Wheels { get; set; } = [];
}

/// <summary>A wheel's state carried from one step to the next; units as <see cref="WheelCollider"/>'s.</summary>
public struct WheelMotion
{
    /// <summary>Radians per second.</summary>
    public float Spin { get; set; }

    /// <summary>Radians, for drawing.</summary>
    public float SpinAngle { get; set; }

    /// <summary>Metres from the mount to the ground along the ray at the last step.</summary>
    public float Distance { get; set; }

    /// <summary>Metres of suspension travel used at the last step.</summary>
    public float Compression { get; set; }

    public bool Grounded { get; set; }
    public bool KeptThroughMiss { get; set; }

    /// <summary>The ground's normal at the last step, world space.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>Newtons on the tyre at the last step.</summary>
    public float Load { get; set; }

    public float ForwardSlip { get; set; }

    /// <summary>Degrees.</summary>
    public float SidewaysSlip { get; set; }
}
