using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace TruckGame.Platform.Physics;

/// <summary>A contact that began during the running step, kept until the step is over and the game may hear of it.</summary>
internal struct PendingContact
{
    public RigidBody Body;
    public JRigidBody Other;
    public Collider Collider;
    public Vector3 RelativeVelocity;
    public int PointCount;
    public Vector3 P0, P1, P2, P3;
}
