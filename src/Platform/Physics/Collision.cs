using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Physics;

/// <summary>What a contact callback sees: the other collider, the closing velocity and the contact points (world space).</summary>
public sealed class Collision
{
    private readonly Vector3[] points = new Vector3[4];

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The tag of the other collider's object.</summary>
    public string Tag => Collider.SceneObject.Tag;

    /// <summary>Velocity of this body relative to the other, in metres per second, world space.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Number of valid entries in <see cref="Points"/>.</summary>
    public int PointCount { get; internal set; }

    /// <summary>Contact points in world space; the first <see cref="PointCount"/> are valid.</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, PointCount);

    internal Vector3[] PointBuffer => points;
}
