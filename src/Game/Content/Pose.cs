using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>A place on the ground and a heading: degrees about y, 0 facing +z, 90 facing +x.</summary>
public readonly record struct Pose(Vector3 Position, float Heading)
{
    /// <summary>The heading as a rotation about the world's up axis.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * GameMath.Deg2Rad);

    /// <summary>Unit direction the pose faces, in the ground plane.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
