using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Showcase.Content;

/// <summary>
/// Low-poly meshes for the showcase valley, built in code: flat-shaded faces with their colours in
/// the vertex colours, so the renderer can merge and instance them freely.
/// </summary>
internal static class ShowcaseMeshes
{
    public const float GroundHalfSize = 160f;
    private const float Cell = 5f;

    public static readonly Color Grass = new(0.38f, 0.54f, 0.23f);
    public static readonly Color GrassHigh = new(0.52f, 0.58f, 0.29f);
    public static readonly Color Dirt = new(0.66f, 0.54f, 0.38f);
    public static readonly Color Water = new(0.25f, 0.50f, 0.68f);
    public static readonly Color Bark = new(0.42f, 0.29f, 0.18f);
    public static readonly Color Needles = new(0.16f, 0.40f, 0.22f);
    public static readonly Color Leaf = new(0.33f, 0.56f, 0.20f);
    public static readonly Color Stone = new(0.56f, 0.55f, 0.52f);
    public static readonly Color Timber = new(0.55f, 0.40f, 0.26f);

    /// <summary>Ground height in metres at (x, z): a flat valley floor, gentle hills, and a rim of higher hills.</summary>
    public static float Height(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float rolling = 4.5f * MathF.Sin(x * 0.021f + 0.6f) * MathF.Cos(z * 0.017f)
                      + 2.2f * MathF.Sin(x * 0.053f + z * 0.031f)
                      + 0.9f * MathF.Sin(x * 0.13f) * MathF.Sin(z * 0.11f + 1.3f);
        float calm = Smooth(30f, 95f, r);
        // A ring of higher hills closes the valley; they rise to about 30 m and then level off.
        float rim = 30f * Smooth(95f, 190f, r) * (0.75f + 0.25f * MathF.Sin(MathF.Atan2(z, x) * 3f + 0.5f));
        float h = rolling * (0.25f + 0.75f * calm) + rim;
        // The road runs level with its surroundings.
        float road = RoadDistance(x, z);
        return h * (0.35f + 0.65f * Smooth(4f, 14f, road));
    }

    /// <summary>The road's centre line: z as a function of x.</summary>
    public static float RoadZ(float x) => 22f * MathF.Sin(x / 45f) - 6f;

    public static float RoadDistance(float x, float z) => MathF.Abs(z - RoadZ(x)) * 0.9f;

    /// <summary>The valley floor: flat-shaded triangles, grass varied by height and a dirt road.</summary>
    public static Mesh Ground()
    {
        var b = new ShowcaseMeshBuilder();
        int n = (int)(GroundHalfSize * 2f / Cell);
        var rng = new Random(7);
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                float x0 = -GroundHalfSize + i * Cell, z0 = -GroundHalfSize + j * Cell;
                Vector3 a = P(x0, z0), c = P(x0 + Cell, z0), d = P(x0 + Cell, z0 + Cell), e = P(x0, z0 + Cell);
                // Alternate the diagonal so the faceting does not line up in stripes.
                if (((i + j) & 1) == 0)
                {
                    b.Tri(a, c, d, GroundColor(a, c, d, rng), Vector3.UnitY);
                    b.Tri(a, d, e, GroundColor(a, d, e, rng), Vector3.UnitY);
                }
                else
                {
                    b.Tri(a, c, e, GroundColor(a, c, e, rng), Vector3.UnitY);
                    b.Tri(c, d, e, GroundColor(c, d, e, rng), Vector3.UnitY);
                }
            }
        }
        return b.Build("Ground");
    }

    /// <summary>A pond's surface: a flat disc at height 0.</summary>
    public static Mesh Pond(float radius)
    {
        var b = new ShowcaseMeshBuilder();
        const int sides = 18;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            b.Tri(Vector3.Zero, new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius, new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius, Water, Vector3.UnitY);
        }
        return b.Build("Pond");
    }

    /// <summary>A conifer about 7 m tall: a trunk and three stacked cones.</summary>
    public static Mesh Pine(Color needles)
    {
        var b = new ShowcaseMeshBuilder();
        b.Disc(new Vector3(0f, 0.17f, 0f), 2.4f, new Color(0.24f, 0.36f, 0.16f));
        b.Cylinder(Vector3.Zero, 0.28f, 1.6f, 6, Bark);
        b.Cone(new Vector3(0f, 1.1f, 0f), 2.3f, 3.0f, 7, needles);
        b.Cone(new Vector3(0f, 2.6f, 0f), 1.8f, 2.8f, 7, Shade(needles, 1.08f));
        b.Cone(new Vector3(0f, 4.1f, 0f), 1.2f, 2.6f, 7, Shade(needles, 1.16f));
        return b.Build("Pine");
    }

    /// <summary>A broadleaf tree about 6 m tall: a trunk and a faceted crown.</summary>
    public static Mesh Broadleaf(Color leaves)
    {
        var b = new ShowcaseMeshBuilder();
        b.Disc(new Vector3(0.4f, 0.17f, 0.2f), 2.6f, new Color(0.24f, 0.36f, 0.16f));
        b.Cylinder(Vector3.Zero, 0.3f, 2.4f, 6, Bark);
        b.Blob(new Vector3(0f, 3.9f, 0f), new Vector3(2.3f, 2.0f, 2.3f), leaves, 11);
        b.Blob(new Vector3(0.9f, 3.2f, 0.5f), new Vector3(1.3f, 1.2f, 1.3f), Shade(leaves, 0.92f), 12);
        return b.Build("Broadleaf");
    }

    /// <summary>A boulder about 1.6 m across.</summary>
    public static Mesh Rock()
    {
        var b = new ShowcaseMeshBuilder();
        b.Blob(new Vector3(0f, 0.35f, 0f), new Vector3(1.0f, 0.7f, 0.85f), Stone, 5);
        return b.Build("Rock");
    }

    /// <summary>A fence post with a cap, 1.3 m tall.</summary>
    public static Mesh Post()
    {
        var b = new ShowcaseMeshBuilder();
        b.Box(new Vector3(0f, 0.6f, 0f), new Vector3(0.18f, 1.2f, 0.18f), Timber);
        b.Box(new Vector3(0f, 1.25f, 0f), new Vector3(0.24f, 0.1f, 0.24f), Shade(Timber, 0.8f));
        return b.Build("Post");
    }

    /// <summary>A house: walls, a pitched roof, a door and windows. Origin at the middle of its floor; the door faces −z.</summary>
    public static Mesh House(Vector3 size, Color walls, Color roof)
    {
        var b = new ShowcaseMeshBuilder();
        float w = size.X, h = size.Y, d = size.Z;
        b.Box(new Vector3(0f, h * 0.5f, 0f), size, walls);
        b.Box(new Vector3(0f, 0.15f, 0f), new Vector3(w + 0.3f, 0.3f, d + 0.3f), Shade(walls, 0.7f));
        float ridge = h + w * 0.38f;
        var dark = Shade(roof, 0.85f);
        // Roof: two slopes overhanging the walls, and the gable ends in the wall colour.
        float o = 0.4f;
        Vector3 l0 = new(-w / 2 - o, h - 0.2f, -d / 2 - o), l1 = new(-w / 2 - o, h - 0.2f, d / 2 + o);
        Vector3 r0 = new(w / 2 + o, h - 0.2f, -d / 2 - o), r1 = new(w / 2 + o, h - 0.2f, d / 2 + o);
        Vector3 t0 = new(0f, ridge, -d / 2 - o), t1 = new(0f, ridge, d / 2 + o);
        b.Quad(l0, t0, t1, l1, roof, new Vector3(-1f, 1f, 0f));
        b.Quad(r0, r1, t1, t0, dark, new Vector3(1f, 1f, 0f));
        b.Quad(l0, l1, t1, t0, Shade(roof, 0.5f), new Vector3(1f, -1f, 0f));
        b.Quad(r0, t0, t1, r1, Shade(roof, 0.5f), new Vector3(-1f, -1f, 0f));
        b.Tri(new Vector3(-w / 2, h, -d / 2), new Vector3(w / 2, h, -d / 2), new Vector3(0f, ridge - 0.1f, -d / 2), walls, -Vector3.UnitZ);
        b.Tri(new Vector3(-w / 2, h, d / 2), new Vector3(w / 2, h, d / 2), new Vector3(0f, ridge - 0.1f, d / 2), walls, Vector3.UnitZ);
        var glass = new Color(0.20f, 0.26f, 0.34f);
        var frame = new Color(0.93f, 0.92f, 0.88f);
        b.Box(new Vector3(0f, 1.05f, -d / 2 - 0.03f), new Vector3(1.1f, 2.1f, 0.1f), Shade(Timber, 0.75f));
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * w * 0.3f, h * 0.55f, -d / 2 - 0.03f), new Vector3(1.2f, 1.1f, 0.08f), frame);
            b.Box(new Vector3(side * w * 0.3f, h * 0.55f, -d / 2 - 0.06f), new Vector3(0.95f, 0.85f, 0.08f), glass);
            b.Box(new Vector3(side * w * 0.3f, h * 0.55f, d / 2 + 0.06f), new Vector3(0.95f, 0.85f, 0.08f), glass);
        }
        b.Box(new Vector3(w * 0.25f, ridge - 0.2f, d * 0.15f), new Vector3(0.7f, 1.6f, 0.7f), new Color(0.55f, 0.33f, 0.28f));
        return b.Build("House");
    }

    /// <summary>A factory hall with a saw-tooth roof and a tall chimney at +x.</summary>
    public static Mesh Factory()
    {
        var b = new ShowcaseMeshBuilder();
        var walls = new Color(0.72f, 0.70f, 0.64f);
        var roof = new Color(0.38f, 0.42f, 0.47f);
        b.Box(new Vector3(0f, 4f, 0f), new Vector3(26f, 8f, 16f), walls);
        b.Box(new Vector3(0f, 0.4f, 0f), new Vector3(26.4f, 0.8f, 16.4f), Shade(walls, 0.7f));
        for (int i = 0; i < 4; i++)
        {
            float x0 = -13f + i * 6.5f, x1 = x0 + 6.5f;
            Vector3 a = new(x0, 8f, -8f), c = new(x0, 8f, 8f), top0 = new(x1, 10.5f, -8f), top1 = new(x1, 10.5f, 8f);
            b.Quad(a, top0, top1, c, roof, new Vector3(-0.4f, 1f, 0f));
            b.Quad(new Vector3(x1, 8f, -8f), new Vector3(x1, 8f, 8f), top1, top0, new Color(0.55f, 0.68f, 0.78f), Vector3.UnitX);
            b.Tri(a, new Vector3(x1, 8f, -8f), top0, walls, -Vector3.UnitZ);
            b.Tri(c, new Vector3(x1, 8f, 8f), top1, walls, Vector3.UnitZ);
        }
        b.Box(new Vector3(-4f, 2.6f, -8.05f), new Vector3(6f, 5.2f, 0.2f), new Color(0.62f, 0.30f, 0.22f));
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(-11.5f + i * 2.2f + (i > 1 ? 8f : 0f), 5.6f, -8.06f), new Vector3(1.5f, 1.6f, 0.1f), new Color(0.22f, 0.28f, 0.36f));
        b.Cylinder(new Vector3(10f, 0f, 4f), 1.1f, 22f, 10, new Color(0.64f, 0.36f, 0.28f));
        b.Cylinder(new Vector3(10f, 20.5f, 4f), 1.3f, 0.8f, 10, new Color(0.92f, 0.92f, 0.90f));
        return b.Build("Factory");
    }

    /// <summary>A windmill's tower with its cap; the blades turn on a separate object at (0, 11, −1.4).</summary>
    public static Mesh WindmillTower()
    {
        var b = new ShowcaseMeshBuilder();
        b.Cone(Vector3.Zero, 2.4f, 11.6f, 8, new Color(0.90f, 0.88f, 0.84f), topRadius: 1.4f);
        b.Box(new Vector3(0f, 11.2f, -0.3f), new Vector3(2.2f, 1.6f, 2.6f), new Color(0.62f, 0.24f, 0.20f));
        b.Box(new Vector3(0f, 0.9f, -2.1f), new Vector3(1.0f, 1.8f, 0.5f), Shade(Timber, 0.75f));
        return b.Build("WindmillTower");
    }

    /// <summary>Four sail blades about a hub, in the object's x-y plane.</summary>
    public static Mesh WindmillBlades()
    {
        var b = new ShowcaseMeshBuilder();
        var sail = new Color(0.94f, 0.93f, 0.89f);
        b.Box(Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), new Color(0.35f, 0.28f, 0.22f));
        for (int i = 0; i < 4; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f);
            b.Box(Vector3.Transform(new Vector3(0f, 3.4f, 0f), turn), Rotate(new Vector3(0.25f, 6.8f, 0.2f), i), Timber);
            b.Box(Vector3.Transform(new Vector3(0.7f, 4.0f, -0.05f), turn), Rotate(new Vector3(1.2f, 5.2f, 0.08f), i), sail);
        }
        return b.Build("WindmillBlades");
    }

    /// <summary>A small truck's body (cab and cargo bed) without wheels, length along +z.</summary>
    public static Mesh TruckBody(out int paintedStart, out int paintedCount)
    {
        var b = new ShowcaseMeshBuilder();
        var chassis = new Color(0.18f, 0.18f, 0.20f);
        var glass = new Color(0.25f, 0.33f, 0.42f);
        b.Box(new Vector3(0f, 0.9f, 0f), new Vector3(2.3f, 0.4f, 7.2f), chassis);
        b.Box(new Vector3(0f, 1.7f, -1.9f), new Vector3(2.3f, 0.3f, 3.2f), Shade(Timber, 0.9f));
        b.Box(new Vector3(0f, 2.0f, -0.35f), new Vector3(2.3f, 0.6f, 0.12f), Shade(Timber, 0.8f));
        b.Box(new Vector3(0f, 1.15f, 3.45f), new Vector3(2.2f, 0.35f, 0.3f), new Color(0.75f, 0.75f, 0.74f));
        b.Box(new Vector3(0.75f, 1.2f, 3.62f), new Vector3(0.4f, 0.22f, 0.05f), new Color(1f, 0.95f, 0.75f));
        b.Box(new Vector3(-0.75f, 1.2f, 3.62f), new Vector3(0.4f, 0.22f, 0.05f), new Color(1f, 0.95f, 0.75f));
        b.Box(new Vector3(0f, 2.45f, 2.36f), new Vector3(2.1f, 0.9f, 0.1f), glass);
        b.Box(new Vector3(1.11f, 2.45f, 1.6f), new Vector3(0.1f, 0.8f, 1.2f), glass);
        b.Box(new Vector3(-1.11f, 2.45f, 1.6f), new Vector3(0.1f, 0.8f, 1.2f), glass);
        b.Box(new Vector3(0.95f, 2.6f, 0.1f), new Vector3(0.16f, 1.6f, 0.16f), new Color(0.5f, 0.5f, 0.52f));
        paintedStart = b.IndexCount;
        // The cab: the painted part, its own material slot.
        b.Box(new Vector3(0f, 1.55f, 2.0f), new Vector3(2.3f, 1.3f, 2.9f), Color.White);
        b.Box(new Vector3(0f, 2.5f, 1.55f), new Vector3(2.3f, 0.7f, 2.0f), Color.White);
        b.Box(new Vector3(0f, 3.0f, 1.55f), new Vector3(2.34f, 0.12f, 2.04f), Color.White);
        paintedCount = b.IndexCount - paintedStart;
        return b.Build("TruckBody");
    }

    /// <summary>A wheel 1.0 m across, axle along x.</summary>
    public static Mesh Wheel()
    {
        var b = new ShowcaseMeshBuilder();
        var tyre = new Color(0.12f, 0.12f, 0.13f);
        var rim = new Color(0.78f, 0.78f, 0.80f);
        const int sides = 12;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 p0 = new(0f, MathF.Cos(a0) * 0.5f, MathF.Sin(a0) * 0.5f), p1 = new(0f, MathF.Cos(a1) * 0.5f, MathF.Sin(a1) * 0.5f);
            Vector3 w = new(0.2f, 0f, 0f);
            var mid = (p0 + p1) * 0.5f;
            b.Quad(p0 - w, p1 - w, p1 + w, p0 + w, tyre, mid);
            b.Tri(w, p0 + w, p1 + w, i % 2 == 0 ? rim : Shade(rim, 0.8f), Vector3.UnitX);
            b.Tri(-w, p0 - w, p1 - w, i % 2 == 0 ? rim : Shade(rim, 0.8f), -Vector3.UnitX);
        }
        return b.Build("Wheel");
    }

    /// <summary>A warning light's glass dome, white: its material gives it the colour.</summary>
    public static Mesh Beacon()
    {
        var b = new ShowcaseMeshBuilder();
        b.Blob(Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), Color.White, 3);
        return b.Build("Beacon");
    }

    public static Color Shade(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);

    private static Vector3 Rotate(Vector3 size, int quarter) => quarter % 2 == 0 ? size : new Vector3(size.Y, size.X, size.Z);

    private static Vector3 P(float x, float z) => new(x, Height(x, z), z);

    private static Color GroundColor(Vector3 a, Vector3 b, Vector3 c, Random rng)
    {
        var m = (a + b + c) / 3f;
        float jitter = 0.94f + 0.12f * (float)rng.NextDouble();
        float road = RoadDistance(m.X, m.Z);
        float r = MathF.Sqrt(m.X * m.X + m.Z * m.Z);
        var grass = Color.Lerp(Grass, GrassHigh, Smooth(-2f, 8f, m.Y));
        // Faces that slope away show as darker earth on the steep rim.
        var n = Vector3.Normalize(Vector3.Cross(c - a, b - a));
        if (n.Y < 0.88f && r > 100f) grass = Color.Lerp(grass, new Color(0.52f, 0.47f, 0.36f), 0.6f);
        var col = road < 3.2f ? Dirt : road < 5f ? Color.Lerp(Dirt, grass, (road - 3.2f) / 1.8f) : grass;
        return Shade(col, jitter);
    }

    private static float Smooth(float a, float b, float v)
    {
        float t = GameMath.Clamp01((v - a) / (b - a));
        return t * t * (3f - 2f * t);
    }
}
