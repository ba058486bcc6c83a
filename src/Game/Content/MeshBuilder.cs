using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// Collects low-poly shapes into one mesh. Every face gets its own vertices (flat shading, the
/// look of the game's models), and faces are wound so (b − a) × (c − a) points outward, as
/// <see cref="Mesh"/> and the physics expect. Shapes are placed through <see cref="Frame"/>.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    /// <summary>Applied to every point added from now on (object frame of the finished mesh).</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    public int VertexCount => vertices.Count;

    /// <summary>A convex flat polygon (points in order round its rim), turned to face away from <paramref name="inside"/>.</summary>
    public void AddFace(ReadOnlySpan<Vector3> rim, Color color, Vector3 inside)
    {
        Vector3 c0 = Vector3.Transform(rim[0], Frame), c1 = Vector3.Transform(rim[1], Frame), c2 = Vector3.Transform(rim[2], Frame);
        Vector3 n = Vector3.Cross(c1 - c0, c2 - c0);
        for (int i = 3; n.LengthSquared() < 1e-12f && i < rim.Length; i++) n = Vector3.Cross(c1 - c0, Vector3.Transform(rim[i], Frame) - c0);
        bool flip = Vector3.Dot(n, c0 - Vector3.Transform(inside, Frame)) < 0f;
        int first = vertices.Count;
        foreach (var p in rim)
        {
            vertices.Add(Vector3.Transform(p, Frame));
            colors.Add(color);
        }
        for (int i = 1; i + 1 < rim.Length; i++)
        {
            if (flip) { indices.Add(first); indices.Add(first + i + 1); indices.Add(first + i); }
            else { indices.Add(first); indices.Add(first + i); indices.Add(first + i + 1); }
        }
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside) => AddFace(stackalloc[] { a, b, c }, color, inside);

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside) => AddFace(stackalloc[] { a, b, c, d }, color, inside);

    /// <summary>A box of full size <paramref name="size"/> around <paramref name="centre"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public void AddBox(Vector3 centre, Vector3 size, Color color, float yawDegrees = 0f)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * GameMath.Deg2Rad);
        Vector3 h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = centre + Vector3.Transform(local, q);
        }
        AddQuad(c[0], c[1], c[3], c[2], color, centre);
        AddQuad(c[4], c[5], c[7], c[6], color, centre);
        AddQuad(c[0], c[1], c[5], c[4], color, centre);
        AddQuad(c[2], c[3], c[7], c[6], color, centre);
        AddQuad(c[0], c[2], c[6], c[4], color, centre);
        AddQuad(c[1], c[3], c[7], c[5], color, centre);
    }

    /// <summary>
    /// A box like <see cref="AddBox"/> whose faces are grids of cells no larger than <paramref name="cell"/>, so a
    /// dent can bend a face; a face's cells share their corners, the faces keep their own (sharp box edges).
    /// </summary>
    public void AddSubdividedBox(Vector3 centre, Vector3 size, Color color, float cell)
    {
        Vector3 h = size * 0.5f;
        Vector3 x = new(size.X, 0f, 0f), y = new(0f, size.Y, 0f), z = new(0f, 0f, size.Z);
        Vector3 min = centre - h;
        AddGrid(min, y, z, color, centre, cell);
        AddGrid(min + x, y, z, color, centre, cell);
        AddGrid(min, x, z, color, centre, cell);
        AddGrid(min + y, x, z, color, centre, cell);
        AddGrid(min, x, y, color, centre, cell);
        AddGrid(min + z, x, y, color, centre, cell);
    }

    /// <summary>The flat parallelogram from <paramref name="origin"/> spanned by <paramref name="u"/> and <paramref name="v"/>, as a grid of cells, facing away from <paramref name="inside"/>.</summary>
    public void AddGrid(Vector3 origin, Vector3 u, Vector3 v, Color color, Vector3 inside, float cell)
    {
        int nu = Math.Max(1, (int)MathF.Ceiling(u.Length() / cell - 1e-3f));
        int nv = Math.Max(1, (int)MathF.Ceiling(v.Length() / cell - 1e-3f));
        Vector3 o = Vector3.Transform(origin, Frame);
        Vector3 n = Vector3.Cross(Vector3.TransformNormal(u, Frame), Vector3.TransformNormal(v, Frame));
        bool flip = Vector3.Dot(n, o - Vector3.Transform(inside, Frame)) < 0f;
        int first = vertices.Count;
        for (int j = 0; j <= nv; j++)
            for (int i = 0; i <= nu; i++)
            {
                vertices.Add(Vector3.Transform(origin + u * (i / (float)nu) + v * (j / (float)nv), Frame));
                colors.Add(color);
            }
        for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                int a = first + j * (nu + 1) + i, b = a + 1, d = a + nu + 1, c = d + 1;
                if (flip) { indices.Add(a); indices.Add(c); indices.Add(b); indices.Add(a); indices.Add(d); indices.Add(c); }
                else { indices.Add(a); indices.Add(b); indices.Add(c); indices.Add(a); indices.Add(c); indices.Add(d); }
            }
    }

    /// <summary>A prism of <paramref name="segments"/> sides from <paramref name="start"/> along <paramref name="axis"/> (length = its length), capped both ends.</summary>
    public void AddCylinder(Vector3 start, Vector3 axis, float radius, int segments, Color side, Color cap)
    {
        float length = axis.Length();
        Vector3 a = axis / length;
        Perpendiculars(a, out var p, out var q);
        Vector3 mid = start + axis * 0.5f;
        Span<Vector3> bottom = stackalloc Vector3[segments];
        Span<Vector3> top = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float t = MathF.Tau * i / segments;
            Vector3 r = (MathF.Cos(t) * p + MathF.Sin(t) * q) * radius;
            bottom[i] = start + r;
            top[i] = start + axis + r;
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            AddQuad(bottom[i], bottom[j], top[j], top[i], side, mid);
        }
        AddFace(bottom, cap, mid);
        AddFace(top, cap, mid);
    }

    /// <summary>A cone standing on y: base ring at <paramref name="baseCentre"/>, apex <paramref name="height"/> above.</summary>
    public void AddCone(Vector3 baseCentre, float radius, float height, int segments, Color color)
    {
        Vector3 apex = baseCentre + new Vector3(0f, height, 0f), inside = baseCentre + new Vector3(0f, height * 0.25f, 0f);
        Span<Vector3> ring = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float t = MathF.Tau * i / segments;
            ring[i] = baseCentre + new Vector3(MathF.Cos(t) * radius, 0f, MathF.Sin(t) * radius);
        }
        for (int i = 0; i < segments; i++) AddTriangle(ring[i], ring[(i + 1) % segments], apex, color, inside);
        AddFace(ring, color, inside);
    }

    /// <summary>A ring (torus) about <paramref name="axis"/>: tube of radius <paramref name="tube"/> round a circle of radius <paramref name="radius"/>.</summary>
    public void AddRing(Vector3 centre, Vector3 axis, float radius, float tube, int segments, int sides, Color color)
    {
        Vector3 a = Vector3.Normalize(axis);
        Perpendiculars(a, out var p, out var q);
        for (int i = 0; i < segments; i++)
        {
            float t0 = MathF.Tau * i / segments, t1 = MathF.Tau * (i + 1) / segments;
            Vector3 r0 = MathF.Cos(t0) * p + MathF.Sin(t0) * q, r1 = MathF.Cos(t1) * p + MathF.Sin(t1) * q;
            Vector3 tubeCentre = centre + Vector3.Normalize(r0 + r1) * radius;
            for (int k = 0; k < sides; k++)
            {
                float u0 = MathF.Tau * k / sides, u1 = MathF.Tau * (k + 1) / sides;
                AddQuad(RingPoint(centre, a, r0, radius, tube, u0), RingPoint(centre, a, r1, radius, tube, u0),
                    RingPoint(centre, a, r1, radius, tube, u1), RingPoint(centre, a, r0, radius, tube, u1), color, tubeCentre);
            }
        }
    }

    /// <summary>A lumpy ball: an octahedron split once, each point pushed out by up to <paramref name="roughness"/> of the radius.</summary>
    public void AddBlob(Vector3 centre, Vector3 radii, float roughness, int seed, Color color)
    {
        Vector3[] dirs =
        {
            Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
        };
        int[] tris = { 0, 2, 4, 4, 2, 1, 1, 2, 5, 5, 2, 0, 0, 4, 3, 4, 1, 3, 1, 5, 3, 5, 0, 3 };
        Vector3 Surface(Vector3 d)
        {
            d = Vector3.Normalize(d);
            int hx = (int)MathF.Round(d.X * 8f), hy = (int)MathF.Round(d.Y * 8f), hz = (int)MathF.Round(d.Z * 8f);
            float bump = 1f + roughness * (ValueNoise.Hash01(hx * 31 + hz, hy, seed) - 0.5f) * 2f;
            return centre + d * radii * bump;
        }
        for (int t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = dirs[tris[t]], b = dirs[tris[t + 1]], c = dirs[tris[t + 2]];
            Vector3 ab = (a + b) * 0.5f, bc = (b + c) * 0.5f, ca = (c + a) * 0.5f;
            AddTriangle(Surface(a), Surface(ab), Surface(ca), color, centre);
            AddTriangle(Surface(ab), Surface(b), Surface(bc), color, centre);
            AddTriangle(Surface(ca), Surface(bc), Surface(c), color, centre);
            AddTriangle(Surface(ab), Surface(bc), Surface(ca), color, centre);
        }
    }

    /// <summary>A pitched roof over walls of <paramref name="width"/> (x) by <paramref name="depth"/> (z) whose top is at <paramref name="eaves"/>; the ridge runs along z.</summary>
    public void AddGableRoof(Vector3 eaves, float width, float depth, float rise, float overhang, Color roof, Color gable)
    {
        float hx = width * 0.5f + overhang, hz = depth * 0.5f + overhang;
        Vector3 inside = eaves + new Vector3(0f, rise * 0.3f, 0f);
        Vector3 l0 = eaves + new Vector3(-hx, 0f, -hz), l1 = eaves + new Vector3(-hx, 0f, hz);
        Vector3 r0 = eaves + new Vector3(hx, 0f, -hz), r1 = eaves + new Vector3(hx, 0f, hz);
        Vector3 t0 = eaves + new Vector3(0f, rise, -hz), t1 = eaves + new Vector3(0f, rise, hz);
        AddQuad(l0, l1, t1, t0, roof, inside);
        AddQuad(r0, r1, t1, t0, roof, inside);
        AddTriangle(l0, r0, t0, gable, inside);
        AddTriangle(l1, r1, t1, gable, inside);
        AddQuad(l0, l1, r1, r0, gable, inside);
    }

    /// <summary>The mesh; without <paramref name="withColors"/> it carries no vertex colours, so a material colour alone paints it.</summary>
    public Mesh ToMesh(bool withColors = true) =>
        new(vertices.ToArray(), indices.ToArray(), null, withColors ? colors.ToArray() : null);

    private static Vector3 RingPoint(Vector3 centre, Vector3 axis, Vector3 radial, float radius, float tube, float u) =>
        centre + radial * (radius + tube * MathF.Cos(u)) + axis * (tube * MathF.Sin(u));

    private static void Perpendiculars(Vector3 a, out Vector3 p, out Vector3 q)
    {
        Vector3 helper = MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        p = Vector3.Normalize(Vector3.Cross(helper, a));
        q = Vector3.Cross(a, p);
    }
}
