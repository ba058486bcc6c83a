using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// The paint that shows a switched-on zone on its pad: a see-through fill and a bright border, and at an X mark a
/// big X across it. Meshes are white, in the zone's own frame with y = 0 on the pad, and tinted by their material.
/// </summary>
public static class ZoneMarks
{
    /// <summary>Width of the border line, in metres.</summary>
    public const float Line = 0.45f;

    /// <summary>Height of the paint over the pad, in metres: enough to never flicker against the ground.</summary>
    public const float Lift = 0.05f;

    /// <summary>The paint of a zone where the truck is served: the shops and the gas station.</summary>
    public static readonly Color ServiceColour = Color.FromBytes(70, 200, 255);

    /// <summary>The paint of a zone where a load is picked up.</summary>
    public static readonly Color PickUpColour = Color.FromBytes(80, 240, 110);

    /// <summary>The paint of a zone where a load is delivered.</summary>
    public static readonly Color DeliveryColour = Color.FromBytes(255, 196, 30);

    /// <summary>The fill: one upward quad inside the border.</summary>
    public static Mesh Fill(Vector2 size)
    {
        var b = new MeshBuilder();
        float x = size.X * 0.5f - Line, z = size.Y * 0.5f - Line;
        b.AddQuad(new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z), new Vector3(x, 0f, z), new Vector3(-x, 0f, z), Color.White, new Vector3(0f, -1f, 0f));
        return b.ToMesh();
    }

    /// <summary>The border, and the X of a drop mark, as thin slabs of paint.</summary>
    public static Mesh Lines(Vector2 size, bool withX)
    {
        var b = new MeshBuilder();
        const float thick = 0.03f;
        foreach (float s in stackalloc[] { -1f, 1f })
        {
            b.AddBox(new Vector3(s * (size.X - Line) * 0.5f, thick * 0.5f, 0f), new Vector3(Line, thick, size.Y), Color.White);
            b.AddBox(new Vector3(0f, thick * 0.5f, s * (size.Y - Line) * 0.5f), new Vector3(size.X - 2f * Line, thick, Line), Color.White);
        }
        if (withX)
        {
            float diagonal = MathF.Sqrt(size.X * size.X + size.Y * size.Y) - 2.5f;
            float angle = MathF.Atan2(size.X, size.Y) * GameMath.Rad2Deg;
            foreach (float yaw in stackalloc[] { angle, -angle })
                b.AddBox(new Vector3(0f, thick * 0.5f + 0.005f, 0f), new Vector3(1.4f, thick, diagonal), Color.White, yaw);
        }
        return b.ToMesh();
    }
}
