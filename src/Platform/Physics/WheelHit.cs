using System.Numerics;

namespace TruckGame.Platform.Physics;

/// <summary>A wheel's contact with the ground after the last physics step.</summary>
public struct WheelHit
{
    /// <summary>Contact point in world space (metres): on the suspension axis, at the wheel's bottom.</summary>
    public Vector3 Point { get; set; }

    /// <summary>Ground normal at the contact, world space, unit length.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>Suspension load in newtons (spring plus damper, never negative).</summary>
    public float Force { get; set; }

    /// <summary>Slip ratio in the rolling direction: (spin speed − ground speed) / ground speed; positive when driving.</summary>
    public float ForwardSlip { get; set; }

    /// <summary>Slip angle in degrees; positive when the contact slides to the wheel's right.</summary>
    public float SidewaysSlip { get; set; }

    /// <summary>The collider the wheel stands on.</summary>
    public Collider Collider { get; set; }
}
