using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Content;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Shops;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// Behind the home menu: the player's truck, in its own colours, parked on a country road among trees, and a
/// camera slowly circling it. Nothing here moves but the camera: the truck has no body and no sounds.
/// </summary>
internal static class HomeBackdrop
{
    // The camera circles at most about 23 m from the truck; a tree's crown is about 3 m across.
    private const float OrbitClearance = 30f;

    private static readonly Lazy<TruckModel> model = new(TruckModel.Build);

    private static readonly Lazy<Mesh> ground = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), Palette.GrassLow);
        b.AddBox(new Vector3(0f, 0.01f, 0f), new Vector3(9f, 0.02f, 400f), Palette.Asphalt);
        for (float z = -196f; z < 200f; z += 8f) b.AddBox(new Vector3(0f, 0.03f, z), new Vector3(0.25f, 0.02f, 3.5f), Palette.LineWhite);
        return b.ToMesh();
    });

    // Trees on both verges and a few rocks, placed by a fixed pattern so the picture is the same every visit; near
    // the truck they stand back beyond the camera's circle, so none ever comes between the two.
    private static readonly (PropKind Kind, Vector3 At)[] scenery = Enumerable.Range(0, 40).Select(i =>
    {
        float side = i % 2 == 0 ? -1f : 1f;
        float z = -100f + i * 5.2f + 3f * ValueNoise.Sample(i * 1.9f, 0.4f, 5);
        float clear = MathF.Sqrt(MathF.Max(0f, OrbitClearance * OrbitClearance - z * z));
        float x = side * (MathF.Max(11f, clear) + 9f * ValueNoise.Sample(i * 0.7f, 1.3f, 3) + (i % 5) * 4f);
        var kind = (i % 7) switch { 0 => PropKind.Rock, 1 or 3 or 5 => PropKind.RoundTree, _ => PropKind.PineTree };
        return (kind, new Vector3(x, 0f, z));
    }).ToArray();

    public static void Build(Scene scene)
    {
        var vertexColours = new Material(Color.White, "VertexColours");
        SceneParts.MeshObject(scene, null, "homeGround", ground.Value, vertexColours, Vector3.Zero, isStatic: true);
        foreach (var (kind, at) in scenery)
            SceneParts.MeshObject(scene, null, "home" + kind, Props.MeshFor(kind), vertexColours, at, isStatic: true);

        var truck = Truck(scene, vertexColours);
        // The circle's centre is below the truck, so the truck sits above the menu's steering card.
        var centre = scene.CreateObject("homeOrbitCentre");
        centre.Transform.Position = truck.Position + new Vector3(0f, -3.2f, 0f);

        var o = scene.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 400f;
        var orbit = o.AddComponent<CinematicOrbit>();
        orbit.target = centre.Transform;
        orbit.radius = 17f;
        orbit.height = 5.5f;
        orbit.turnSpeed = 6f;
        orbit.groundAt = static (_, _) => 0f;
    }

    private static Transform Truck(Scene scene, Material vertexColours)
    {
        var m = model.Value;
        var white = new Material(Color.White, "Paint");
        var root = scene.CreateObject("homeTruck");
        root.Transform.Position = new Vector3(-2.2f, 0f, 0f);
        root.Transform.Rotation = Platform.Runtime.Transform.Euler(0f, 12f, 0f);
        var t = root.Transform;

        SceneParts.MeshObject(scene, t, "homeChassis", m.Chassis, vertexColours, Vector3.Zero);
        var head = scene.CreateObject("homeHead", t);
        head.Transform.LocalPosition = TruckModel.CabOffset;
        var cab = SceneParts.MeshObject(scene, head.Transform, "homeCab", m.Cab, white, Vector3.Zero);
        var front = SceneParts.MeshObject(scene, head.Transform, "homeCabFront", TruckBuilder.Combine(m.CabFront, m.CabVisor), vertexColours, Vector3.Zero);
        front.SharedMaterials = new[] { vertexColours, white };
        var glass = SceneParts.MeshObject(scene, head.Transform, "homeGlass", m.Glass, new Material(new Color(0.55f, 0.75f, 0.85f), "Glass"), Vector3.Zero);
        var rims = new Renderer[4];
        for (int i = 0; i < 4; i++)
        {
            var mount = TruckModel.Wheels[i];
            var tyre = SceneParts.MeshObject(scene, t, "homeWheel" + mount.Name, m.Tyre, vertexColours, mount.Centre);
            rims[i] = SceneParts.MeshObject(scene, tyre.Transform, "homeRim" + mount.Name, m.Rim, white, Vector3.Zero);
        }
        var fixedBack = SceneParts.MeshObject(scene, t, "homeFixedBack", m.FixedBack, white, TruckModel.FixedBackOffset);
        SceneParts.MeshObject(scene, fixedBack.Transform, "homeFixedBackBoards", m.FixedBackBoards, white, Vector3.Zero);
        var dumpBack = SceneParts.MeshObject(scene, t, "homeDumpBack", TruckBuilder.Combine(m.DumpBack, m.DumpBackTailgate), white, TruckModel.DumpBackOffset);
        dumpBack.SharedMaterials = new[] { white, white };
        SceneParts.MeshObject(scene, dumpBack.Transform, "homeDumpBackRam", m.DumpBackRam, white, Vector3.Zero);
        dumpBack.SceneObject.SetActive(false);

        // The paint the player chose at the paint shop, read from the same keys.
        var paint = root.AddComponent<VehicleColor>();
        paint.backRenderers = new[] { fixedBack, dumpBack };
        paint.glassRenderer = glass;
        paint.headRenderers = new[] { cab, front };
        paint.rimRenderers = rims;
        return t;
    }
}
