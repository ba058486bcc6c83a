/*
 * Fills a scene with the valley, taking heights and the road's line from ShowcaseMeshes so that
 * everything follows the same ground. Build runs the steps in a needed order: Farm records the
 * building sites, Woods keeps trees and rocks away from them, and Windmill stands on the last one.
 * Objects that stay put go through Static, while the light and the blades use Prop and get a
 * spinner. The truck is assembled from parts and then moved by ShowcaseDriver. Random choices come
 * from a fixed seed.
 */
using System.Numerics;
using TruckGame.Showcase.Content;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Showcase.Scenes;

/// <summary>
/// A small lit valley to show the renderer off: rolling ground with a dirt road, a farm and a factory,
/// woods, rocks and fences, a turning windmill, a blinking chimney light and a truck driving by.
/// Adds 3D content and a main camera only.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var vertexColours = new Material(Color.White, "VertexColours");
        var root = scene.CreateObject("Showcase").Transform;

        Static(scene, root, "Ground", ShowcaseMeshes.Ground(), vertexColours, Vector3.Zero, 0f, 1f);
        var buildings = new List<Vector3>();
        Farm(scene, root, vertexColours, buildings);
        Woods(scene, root, vertexColours, buildings);
        Fences(scene, root, vertexColours);
        // The last entry is the empty site Farm reserves for the windmill; anything appended after
        // it would move the mill there.
        Windmill(scene, root, vertexColours, buildings[^1]);
        Truck(scene, root, vertexColours);
        Camera(scene);
    }

    private static void Farm(Scene scene, Transform root, Material mat, List<Vector3> buildings)
    {
        (float X, float Side, Vector3 Size, Color Walls, Color Roof)[] houses =
        {
            (-62f, -1f, new Vector3(7f, 3.2f, 6f), new Color(0.93f, 0.88f, 0.76f), new Color(0.66f, 0.26f, 0.20f)),
            (-44f, 1f, new Vector3(8f, 3.4f, 6.5f), new Color(0.86f, 0.80f, 0.62f), new Color(0.30f, 0.36f, 0.44f)),
            (-24f, -1f, new Vector3(6f, 3.0f, 5.5f), new Color(0.80f, 0.86f, 0.90f), new Color(0.55f, 0.24f, 0.18f)),
            (-8f, 1f, new Vector3(12f, 5.5f, 9f), new Color(0.68f, 0.20f, 0.16f), new Color(0.34f, 0.30f, 0.28f)),
            (14f, -1f, new Vector3(7.5f, 3.3f, 6f), new Color(0.95f, 0.93f, 0.88f), new Color(0.27f, 0.42f, 0.35f)),
            (74f, -1f, new Vector3(6.5f, 3.1f, 6f), new Color(0.90f, 0.78f, 0.58f), new Color(0.62f, 0.30f, 0.22f)),
        };
        foreach (var h in houses)
        {
            // Side picks the side of the road, and half the depth plus 8 m keeps the near wall 8 m
            // from the centre line along z. The first house, at x = −62, has RoadZ of about −27.6
            // and a depth of 6, so z is about −38.6.
            float z = ShowcaseMeshes.RoadZ(h.X) + h.Side * (h.Size.Z * 0.5f + 8f);
            var pos = Ground(h.X, z);
            // Doors face the road.
            Static(scene, root, "House", ShowcaseMeshes.House(h.Size, h.Walls, h.Roof), mat, pos, h.Side > 0 ? 0f : 180f, 1f);
            buildings.Add(pos);
        }

        var factoryPos = Ground(42f, ShowcaseMeshes.RoadZ(42f) + 20f);
        Static(scene, root, "Factory", ShowcaseMeshes.Factory(), mat, factoryPos, 0f, 1f);
        buildings.Add(factoryPos);

        // The offset matches the chimney in the factory mesh, at (10, 4) and 22 m tall, so the
        // light straddles its top. It holds only while the factory has yaw 0 and scale 1.
        var beacon = Prop(scene, root, "ChimneyLight", ShowcaseMeshes.Beacon(), new Material(new Color(1f, 0.25f, 0.15f), "Beacon"), factoryPos + new Vector3(10f, 21.8f, 4f), 0f, 1f);
        var spinner = beacon.SceneObject.AddComponent<ShowcaseSpinner>();
        spinner.blink = beacon.SceneObject.GetComponent<Renderer>();

        // No building stands here yet, but listing the spot before Woods runs keeps it clear for
        // the windmill.
        buildings.Add(Ground(-30f, ShowcaseMeshes.RoadZ(-30f) + 30f));
    }

    private static void Woods(Scene scene, Transform root, Material mat, List<Vector3> buildings)
    {
        Mesh[] trees =
        {
            ShowcaseMeshes.Pine(ShowcaseMeshes.Needles),
            ShowcaseMeshes.Pine(new Color(0.22f, 0.46f, 0.20f)),
            ShowcaseMeshes.Broadleaf(ShowcaseMeshes.Leaf),
            ShowcaseMeshes.Broadleaf(new Color(0.55f, 0.62f, 0.22f)),
        };
        var rock = ShowcaseMeshes.Rock();
        var rng = new Random(42);
        int placed = 0, rocks = 0;
        // Draws random spots until both quotas are met; the cap on attempts ends the loop even if
        // too many spots are refused. Each draw advances the same generator, so adding or removing
        // one changes the layout after it.
        for (int attempt = 0; attempt < 4000 && (placed < 330 || rocks < 60); attempt++)
        {
            float x = ((float)rng.NextDouble() * 2f - 1f) * 150f;
            float z = ((float)rng.NextDouble() * 2f - 1f) * 150f;
            // RoadDistance is 0.9 times the gap along z, so 9 here means 10 m from the centre
            // line.
            if (ShowcaseMeshes.RoadDistance(x, z) < 9f || Near(buildings, x, z, 16f)) continue;
            // Woods gather in clumps on the slopes; the valley floor stays mostly open.
            float clump = 0.5f + 0.5f * MathF.Sin(x * 0.045f + 1.7f) * MathF.Cos(z * 0.05f - 0.4f);
            float r = MathF.Sqrt(x * x + z * z);
            bool isRock = rocks < 60 && rng.NextDouble() < 0.2;
            // Rocks skip this test. A tree passes with a chance of 15% where clump is 0 and 90%
            // where it is 1, plus 30 points beyond 90 m from the centre.
            if (!isRock && rng.NextDouble() > 0.15f + clump * 0.75f + (r > 90f ? 0.3f : 0f)) continue;
            // The height is sampled only at the origin, so sinking the object a little hides gaps
            // under its base on a slope.
            var pos = Ground(x, z) - new Vector3(0f, 0.15f, 0f);
            float yaw = (float)rng.NextDouble() * 360f;
            if (isRock)
            {
                Static(scene, root, "Rock", rock, mat, pos, yaw, 0.6f + 1.4f * (float)rng.NextDouble());
                rocks++;
            }
            else if (placed < 330)
            {
                // Addition binds tighter than ^, so this first picks a pine (0, 1) for x ≤ 0 or a
                // broadleaf (2, 3) for x > 0, then swaps the species three times in ten. Index 3
                // becomes 1, the second pine.
                var kind = trees[(x > 0 ? 2 : 0) + (rng.NextDouble() < 0.5 ? 0 : 1) ^ (rng.NextDouble() < 0.3 ? 2 : 0)];
                Static(scene, root, "Tree", kind, mat, pos, yaw, 0.8f + 0.6f * (float)rng.NextDouble());
                placed++;
            }
        }
    }

    private static void Fences(Scene scene, Transform root, Material mat)
    {
        var post = ShowcaseMeshes.Post();
        for (float x = -120f; x <= 120f; x += 5f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // At 6.5 m the posts stand just outside the dirt, whose blend into grass ends
                // about 5.6 m from the centre line along z.
                float z = ShowcaseMeshes.RoadZ(x) + side * 6.5f;
                Static(scene, root, "FencePost", post, mat, Ground(x, z) - new Vector3(0f, 0.1f, 0f), 0f, 1f);
            }
        }
    }

    private static void Windmill(Scene scene, Transform root, Material mat, Vector3 at)
    {
        Static(scene, root, "WindmillTower", ShowcaseMeshes.WindmillTower(), mat, at, 200f, 1f);
        var blades = Prop(scene, root, "WindmillBlades", ShowcaseMeshes.WindmillBlades(), mat, at, 200f, 1f);
        // Replaces the position Prop set. The offset is turned by the tower's own 200° so that the
        // hub sits just in front of the cap; change the yaw in all three places together.
        blades.Position = at + Vector3.Transform(new Vector3(0f, 11.2f, -1.8f), Transform.Euler(0f, 200f, 0f));
        blades.SceneObject.AddComponent<ShowcaseSpinner>().degreesPerSecond = 40f;
    }

    private static void Truck(Scene scene, Transform root, Material mat)
    {
        var truck = scene.CreateObject("ShowcaseTruck", root);
        var body = scene.CreateObject("Body", truck.Transform);
        var mesh = ShowcaseMeshes.TruckBody(out int start, out int count);
        // Index ranges in the order of the materials below: the first 360 indices take the vertex
        // colours, and the cab's 108 take the paint.
        mesh.SetSubMeshes(new SubMesh(0, start), new SubMesh(start, count));
        body.AddComponent<MeshFilter>().Mesh = mesh;
        var paint = new Material(new Color(0.15f, 0.45f, 0.75f), "Paint");
        body.AddComponent<Renderer>().SharedMaterials = new[] { mat, paint };

        var wheelMesh = ShowcaseMeshes.Wheel();
        var wheels = new Transform[4];
        // The height of 0.5 is the wheel's radius, so the wheels touch the ground at the truck's
        // origin. The first pair is at the front, towards +z.
        Vector3[] spots = { new(1.05f, 0.5f, 2.3f), new(-1.05f, 0.5f, 2.3f), new(1.05f, 0.5f, -2.2f), new(-1.05f, 0.5f, -2.2f) };
        for (int i = 0; i < 4; i++)
        {
            var w = scene.CreateObject("Wheel" + i, truck.Transform);
            w.Transform.LocalPosition = spots[i];
            w.AddComponent<MeshFilter>().SharedMesh = wheelMesh;
            w.AddComponent<Renderer>().SharedMaterial = mat;
            wheels[i] = w.Transform;
        }

        var pipe = scene.CreateObject("Exhaust", truck.Transform);
        // Five centimetres above the top of the exhaust pipe in the body mesh, which ends at 3.4.
        pipe.Transform.LocalPosition = new Vector3(0.95f, 3.45f, 0.1f);
        var smoke = pipe.AddComponent<ParticleEmitter>();
        smoke.Velocity = new Vector3(0f, 1.8f, -0.8f);
        smoke.Rate = 30f;
        smoke.Lifetime = 2.4f;
        smoke.StartSize = 0.5f;
        smoke.EndSize = 2.6f;
        smoke.StartColor = new Color(0.30f, 0.30f, 0.32f, 0.75f);

        // The truck gets no position here: the driver's OnStart places it on the road from startX,
        // so that must be set before OnStart runs.
        var driver = truck.AddComponent<ShowcaseDriver>();
        driver.wheels = wheels;
        driver.exhaust = smoke;
        driver.startX = -18f;
    }

    private static void Camera(Scene scene)
    {
        var o = scene.CreateObject("Main Camera");
        // The qualified name is needed because this class's own Camera method hides the type in an
        // expression.
        o.Tag = Platform.Rendering.Camera.MainCameraTag;
        o.Transform.Position = new Vector3(-36f, 19f, -68f);
        o.Transform.LookAt(new Vector3(-2f, 4f, 6f));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 800f;
    }

    /// <summary>
    /// Only for objects that nothing moves afterwards; moving ones use Prop directly.
    /// </summary>
    private static Transform Static(Scene scene, Transform root, string name, Mesh mesh, Material mat, Vector3 pos, float yaw, float scale)
    {
        var t = Prop(scene, root, name, mesh, mat, pos, yaw, scale);
        t.SceneObject.GetComponent<Renderer>()!.IsStatic = true;
        return t;
    }

    private static Transform Prop(Scene scene, Transform root, string name, Mesh mesh, Material mat, Vector3 pos, float yaw, float scale)
    {
        var o = scene.CreateObject(name, root);
        o.Transform.Position = pos;
        o.Transform.Rotation = Transform.Euler(0f, yaw, 0f);
        o.Transform.LocalScale = new Vector3(scale);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<Renderer>().SharedMaterial = mat;
        return o.Transform;
    }

    private static Vector3 Ground(float x, float z) => new(x, ShowcaseMeshes.Height(x, z), z);

    /// <summary>
    /// Measures on the ground plane, ignoring height, and compares squares to spare a root. An
    /// empty list gives false.
    /// </summary>
    private static bool Near(List<Vector3> points, float x, float z, float distance)
    {
        foreach (var p in points)
            if ((p.X - x) * (p.X - x) + (p.Z - z) * (p.Z - z) < distance * distance) return true;
        return false;
    }
}
