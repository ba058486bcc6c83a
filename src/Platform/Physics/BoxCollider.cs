using System.Numerics;
using Jitter2.Collision.Shapes;
using TruckGame.Platform.Rendering;
using JitterBox = Jitter2.Collision.Shapes.BoxShape;

namespace TruckGame.Platform.Physics;

/// <summary>A box in the object's own frame: a solid part of a body, a static block, or (as a trigger) a zone.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's frame, metres (before the object's scale).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeDirty = true; }
    }

    /// <summary>Full side lengths along the object's x, y and z axes, metres (before the object's scale).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeDirty = true; }
    }

    internal override Bounds LocalBounds => new(center, size);

    internal override void CreateShapes(Vector3 offset, Quaternion rotation, Vector3 scale, bool isStatic, List<RigidBodyShape> into)
    {
        Vector3 s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-3f));
        Vector3 c = offset + Vector3.Transform(center * scale, rotation);
        var box = new JitterBox(s.X, s.Y, s.Z);
        into.Add(new TransformedShape(box, c.ToJ(), rotation.ToJMatrix()));
    }
}
