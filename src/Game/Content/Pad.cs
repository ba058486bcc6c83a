using System.Numerics;

namespace TruckGame.Content;

/// <summary>A level rectangle of ground in the plan, turned by its heading.</summary>
internal readonly struct Pad
{
    private readonly Vector2 right, forward;

    public Pad(Vector2 centre, float headingDegrees, Vector2 size, float level)
    {
        Centre = centre;
        float a = headingDegrees * MathF.PI / 180f;
        forward = new Vector2(MathF.Sin(a), MathF.Cos(a));
        right = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        Half = size * 0.5f;
        Level = level;
        Radius = Half.Length();
    }

    public Vector2 Centre { get; }

    public Vector2 Half { get; }

    /// <summary>Height of the pad's surface in metres.</summary>
    public float Level { get; }

    /// <summary>Distance from the centre to a corner.</summary>
    public float Radius { get; }

    /// <summary>A point given across (x) and towards the road (y) on the pad, in the ground plane.</summary>
    public Vector2 LocalToPlan(Vector2 local) => Centre + right * local.X + forward * local.Y;

    /// <summary>Distance in metres from (x, z) to the rectangle; 0 inside it.</summary>
    public float Distance(float x, float z)
    {
        var d = new Vector2(x, z) - Centre;
        float ox = MathF.Abs(Vector2.Dot(d, right)) - Half.X;
        float oz = MathF.Abs(Vector2.Dot(d, forward)) - Half.Y;
        ox = MathF.Max(ox, 0f);
        oz = MathF.Max(oz, 0f);
        return MathF.Sqrt(ox * ox + oz * oz);
    }
}
