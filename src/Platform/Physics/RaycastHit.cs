using System.Numerics;

namespace TruckGame.Platform.Physics;

/// <summary>What a ray cast of <see cref="PhysicsWorld.RayCast"/> hit.</summary>
public struct RaycastHit
{
    /// <summary>Hit point in world space (metres).</summary>
    public Vector3 Point { get; set; }

    /// <summary>Surface normal at the hit, world space, unit length.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>Distance from the ray's origin in metres.</summary>
    public float Distance { get; set; }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; set; }

    /// <summary>The moving body the collider belongs to, or null for static geometry.</summary>
    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;
}
