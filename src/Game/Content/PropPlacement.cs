using System.Numerics;

namespace TruckGame.Content;

/// <summary>One copy of a prop: world position of its base (metres), rotation and scale of its model.</summary>
public readonly record struct PropPlacement(PropKind Kind, Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>Model to world, scale then rotation then position (row vectors, as System.Numerics).</summary>
    public Matrix4x4 Matrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
