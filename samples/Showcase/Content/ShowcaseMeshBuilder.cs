/*
 * Turns simple solids into one triangle list for the meshes that ShowcaseMeshes makes. The shape
 * methods all end in Tri, which appends three new corners with their colours and indices, so
 * neighbouring faces share no vertices and each keeps one flat colour. Build then copies the lists
 * into a Mesh. Cone and Blob vary their shades through Next, whose state starts alike in every
 * builder, so the order of those calls decides the colours.
 */
using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Showcase.Content;

/// <summary>Collects flat-shaded triangles, each turned to face the given outward direction.</summary>
internal sealed class ShowcaseMeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private uint seed = 12345;

    /// <summary>
    /// TruckBody reads this between boxes to split its mesh by material; a box adds 6 faces × 2
    /// triangles × 3 = 36 indices.
    /// </summary>
    public int IndexCount => indices.Count;

    /// <summary>
    /// Callers may give the corners in either winding, since b and c are swapped when the face
    /// looks away from outward. Only the sign of the dot product counts, so outward need not be of
    /// unit length.
    /// </summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        // Counter-clockwise seen from outside in our left-handed world: (c − a) × (b − a) points out.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
        int i = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
    }

    /// <summary>
    /// The corners must follow the outline, because the quad is split along a–c; a crossed order
    /// would make the halves overlap.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        Tri(a, b, c, color, outward);
        Tri(a, c, d, color, outward);
    }

    public void Box(Vector3 center, Vector3 size, Color color)
    {
        Vector3 h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                Vector3 n = axis == 0 ? new Vector3(s, 0, 0) : axis == 1 ? new Vector3(0, s, 0) : new Vector3(0, 0, s);
                Vector3 u = axis == 0 ? Vector3.UnitY : axis == 1 ? Vector3.UnitZ : Vector3.UnitX;
                Vector3 v = Vector3.Cross(n, u);
                // Multiplying by n keeps only this axis of the half size. For size (2, 4, 6) and n
                // = +x, c lies 1 out along x, hu is (0, 2, 0) and hv is (0, 0, 3).
                Vector3 c = center + n * h;
                Vector3 hu = u * h, hv = v * h;
                var shade = axis == 1 && s < 0 ? ShowcaseMeshes.Shade(color, 0.8f) : color;
                Quad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, shade, n);
            }
        }
    }

    /// <summary>A flat disc facing up: the darker grass in a tree's shade.</summary>
    public void Disc(Vector3 center, float radius, Color color)
    {
        const int sides = 10;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Tri(center, center + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius, center + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius, color, Vector3.UnitY);
        }
    }

    public void Cylinder(Vector3 bottom, float radius, float height, int sides, Color color)
        => Cone(bottom, radius, height, sides, color, topRadius: radius);

    public void Cone(Vector3 bottom, float radius, float height, int sides, Color color, float topRadius = 0f)
    {
        Vector3 top = bottom + new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 d0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
            // Points through the middle of the side. With fewer than three sides the two
            // directions can cancel out and leave Tri nothing to orient by.
            Vector3 out0 = (d0 + d1) * 0.5f;
            var shade = ShowcaseMeshes.Shade(color, 0.93f + 0.14f * Next());
            if (topRadius > 0f)
                Quad(bottom + d0 * radius, bottom + d1 * radius, top + d1 * topRadius, top + d0 * topRadius, shade, out0);
            else
                Tri(bottom + d0 * radius, bottom + d1 * radius, top, shade, out0 + new Vector3(0f, 0.3f, 0f));
            Tri(bottom, bottom + d0 * radius, bottom + d1 * radius, ShowcaseMeshes.Shade(color, 0.7f), -Vector3.UnitY);
            if (topRadius > 0f) Tri(top, top + d0 * topRadius, top + d1 * topRadius, color, Vector3.UnitY);
        }
    }

    /// <summary>A lumpy low-poly ball: an octahedron subdivided once, its corners pushed in and out.</summary>
    public void Blob(Vector3 center, Vector3 radii, Color color, int lumpSeed)
    {
        var dirs = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        int[] faces = { 0, 2, 4, 4, 2, 1, 1, 2, 5, 5, 2, 0, 0, 4, 3, 4, 1, 3, 1, 5, 3, 5, 0, 3 };
        // Keeps one pushed point per direction, so faces that meet at a corner or edge midpoint
        // get the same position. Drawing a new random radius each time would open cracks between
        // them.
        var cache = new Dictionary<Vector3, Vector3>();
        var rng = new Random(lumpSeed);
        Vector3 Lump(Vector3 d)
        {
            d = Vector3.Normalize(d);
            if (!cache.TryGetValue(d, out var p))
            {
                p = center + d * radii * (0.85f + 0.3f * (float)rng.NextDouble());
                cache[d] = p;
            }
            return p;
        }
        for (int f = 0; f < faces.Length; f += 3)
        {
            Vector3 a = dirs[faces[f]], b = dirs[faces[f + 1]], c = dirs[faces[f + 2]];
            Vector3 ab = a + b, bc = b + c, ca = c + a;
            // Three corner triangles and the middle one: 8 octahedron faces become 32. The
            // midpoints are plain sums, which Lump scales to unit length.
            Vector3[][] tris = { new[] { a, ab, ca }, new[] { ab, b, bc }, new[] { ca, bc, c }, new[] { ab, bc, ca } };
            foreach (var t in tris)
            {
                var shade = ShowcaseMeshes.Shade(color, 0.9f + 0.2f * Next());
                Tri(Lump(t[0]), Lump(t[1]), Lump(t[2]), shade, Vector3.Normalize(t[0] + t[1] + t[2]));
            }
        }
    }

    public Mesh Build(string name) => new(vertices.ToArray(), indices.ToArray(), null, colors.ToArray()) { Name = name };

    /// <summary>
    /// Steps a generator that relies on uint overflow wrapping, and returns its top 24 bits as a
    /// fraction from 0 up to but not including 1. From seed 12345 the state becomes 87628868, which
    /// gives 342300 / 16777216, about 0.02.
    /// </summary>
    private float Next()
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / 16777216f;
    }
}
