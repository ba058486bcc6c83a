using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// The wind turbines on the hills, vertex-coloured, in the map's low-poly look: a tapered tower with the
/// nacelle on top, and the rotor on its own, so it can spin. Each mesh is in its own frame, y up, metres;
/// built once per run and shared by every windmill.
/// </summary>
public static class WindmillMeshes
{
    /// <summary>Height of the rotor's axis over the tower's base, metres.</summary>
    public const float HubHeight = 17f;

    /// <summary>Where the rotor sits in the tower's frame: in front of the nacelle (+z), on the axis.</summary>
    public static readonly Vector3 HubSpot = new(0f, HubHeight, 1.6f);

    /// <summary>From the rotor's axis to a blade's tip, metres.</summary>
    public const float BladeLength = 7f;

    /// <summary>Radius of the tower at its base, metres: the box that stops the truck is this wide on each side.</summary>
    public const float BaseRadius = 0.8f;

    private const float TopRadius = 0.5f;
    private static readonly Lazy<Mesh> tower = new(BuildTower);
    private static readonly Lazy<Mesh> rotor = new(BuildRotor);

    /// <summary>The tower standing on the origin with its nacelle on top, the rotor's side towards +z.</summary>
    public static Mesh Tower => tower.Value;

    /// <summary>
    /// The hub and three blades in the plane z = 0 around the origin, the nose pointing along +z: turning it about
    /// its own z axis spins the blades. The blade tips are red, so the turning reads from afar.
    /// </summary>
    public static Mesh Rotor => rotor.Value;

    /// <summary>The box in the tower's frame that stops the truck: the tower's full height, as wide as its base.</summary>
    public static Solid TowerSolid => new(new Vector3(0f, HubHeight * 0.5f, 0f), new Vector3(BaseRadius * 2f, HubHeight, BaseRadius * 2f));

    private static Mesh BuildTower()
    {
        var b = new MeshBuilder();
        // The footing reaches under the ground, so a slope never shows a gap under it.
        b.AddCylinder(new Vector3(0f, -1f, 0f), new Vector3(0f, 1.3f, 0f), 1.8f, 8, Palette.Concrete, Palette.Concrete);
        Frustum(b, -0.6f, HubHeight - 0.6f, BaseRadius, TopRadius, 10, Palette.SignWhite);
        b.AddBox(new Vector3(0f, HubHeight, -0.5f), new Vector3(1.4f, 1.5f, 3.8f), Palette.SignWhite);
        b.AddBox(new Vector3(0f, HubHeight + 0.78f, -1.4f), new Vector3(1f, 0.08f, 1.3f), Palette.WallDark);
        b.AddCylinder(new Vector3(0f, HubHeight, 1.3f), new Vector3(0f, 0f, 0.35f), 0.45f, 10, Palette.WallDark, Palette.WallDark);
        return b.ToMesh();
    }

    private static Mesh BuildRotor()
    {
        var b = new MeshBuilder();
        // The nose: a short cone along +z, built standing on y and laid down.
        b.Frame = Matrix4x4.CreateRotationX(MathF.PI * 0.5f);
        b.AddCone(new Vector3(0f, -0.3f, 0f), 0.6f, 1.2f, 10, Palette.SignWhite);
        for (int i = 0; i < 3; i++)
        {
            b.Frame = Matrix4x4.CreateRotationZ(MathF.Tau * i / 3f);
            Blade(b, 0.4f, BladeLength - 1.3f, 0.85f, 0.45f, Palette.SignWhite);
            Blade(b, BladeLength - 1.3f, BladeLength, 0.45f, 0.25f, Palette.SignRed);
        }
        b.Frame = Matrix4x4.Identity;
        return b.ToMesh();
    }

    // A flat tapered slab along +y from one radius to another, a little behind the nose.
    private static void Blade(MeshBuilder b, float from, float to, float widthFrom, float widthTo, Color colour)
    {
        const float front = 0.1f, back = -0.12f;
        float hf = widthFrom * 0.5f, ht = widthTo * 0.5f;
        var inside = new Vector3(0f, (from + to) * 0.5f, (front + back) * 0.5f);
        Vector3 a0 = new(-hf, from, front), a1 = new(hf, from, front), a2 = new(ht, to, front), a3 = new(-ht, to, front);
        Vector3 b0 = new(-hf, from, back), b1 = new(hf, from, back), b2 = new(ht, to, back), b3 = new(-ht, to, back);
        b.AddQuad(a0, a1, a2, a3, colour, inside);
        b.AddQuad(b0, b1, b2, b3, colour, inside);
        b.AddQuad(a0, a3, b3, b0, colour, inside);
        b.AddQuad(a1, a2, b2, b1, colour, inside);
        b.AddQuad(a3, a2, b2, b3, colour, inside);
        b.AddQuad(a0, a1, b1, b0, colour, inside);
    }

    // A prism narrowing upwards, capped at the top.
    private static void Frustum(MeshBuilder b, float bottom, float top, float radiusBottom, float radiusTop, int sides, Color colour)
    {
        var inside = new Vector3(0f, (bottom + top) * 0.5f, 0f);
        Span<Vector3> cap = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float t0 = MathF.Tau * i / sides, t1 = MathF.Tau * (i + 1) / sides;
            Vector3 d0 = new(MathF.Cos(t0), 0f, MathF.Sin(t0)), d1 = new(MathF.Cos(t1), 0f, MathF.Sin(t1));
            b.AddQuad(d0 * radiusBottom + new Vector3(0f, bottom, 0f), d1 * radiusBottom + new Vector3(0f, bottom, 0f),
                d1 * radiusTop + new Vector3(0f, top, 0f), d0 * radiusTop + new Vector3(0f, top, 0f), colour, inside);
            cap[i] = d0 * radiusTop + new Vector3(0f, top, 0f);
        }
        b.AddFace(cap, colour, inside);
    }
}
