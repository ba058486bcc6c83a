using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Audio;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Truck;

namespace TruckGame.Scenes;

/// <summary>
/// Builds the player's truck as the scene editor would hold it: body, cab (whose shell and backs dent), glass, wheels and rims,
/// the cab steering wheel, exhaust smoke, the centre-of-mass marker, the two backs and three loads
/// (hidden), its sounds, and the drive model with its anti-roll bars.
/// </summary>
internal static class TruckBuilder
{
    /// <summary>A heavy truck for its torque: the drive model limits each rear wheel to 1,400 N·m and drags 0.1/s, so this mass gives 0-30 mph in about 8 s and a top speed near 71 mph.</summary>
    public const float Mass = 1750f;

    private const float Travel = 0.3f;

    /// <summary>How far round the contact point the body gives, metres.</summary>
    public const float DentRadius = 1.2f;
    private const float WheelMass = 230f;

    private static readonly Lazy<TruckModel> model = new(TruckModel.Build);

    /// <summary>The parts other components paint and show; the scene builder wires them.</summary>
    public sealed class Parts
    {
        public SceneObject Root = null!;
        public VehicleController Controller = null!;
        public VehicleHorn Horn = null!;
        public Renderer[] BackRenderers = null!;
        public Renderer Glass = null!;
        public Renderer[] HeadRenderers = null!;
        public Renderer[] RimRenderers = null!;
        public SceneObject FixedBack = null!, DumpBack = null!, WoodLoad = null!, SandLoad = null!, ChilliLoad = null!;
    }

    public static Parts Build(Scene scene, Pose start)
    {
        var m = model.Value;
        var parts = new Parts();
        var root = scene.CreateObject("Truck");
        root.Tag = "Player";
        root.Transform.Position = start.Position;
        root.Transform.Rotation = start.Rotation;
        parts.Root = root;

        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.AngularDrag = 0.05f;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Center = new Vector3(0f, 1.35f, -0.1f);
        chassis.Size = new Vector3(2.3f, 1.1f, 6.8f);

        var white = new Material(Color.White, "Paint");
        var vertexColours = new Material(Color.White, "VertexColours");
        var dark = new Material(new Color(0.16f, 0.16f, 0.18f), "Rubber");

        var chassisPart = Part(scene, root.Transform, "Chassis", m.Chassis, vertexColours, Vector3.Zero);
        var head = scene.CreateObject("Head", root.Transform);
        head.Transform.LocalPosition = TruckModel.CabOffset;
        var cab = Part(scene, head.Transform, "Cab", m.Cab, white, Vector3.Zero);
        // The cab collides as the convex hull of its own shell, so a dent in a corner moves the hull with it.
        var cabFilter = cab.SceneObject.GetComponent<MeshFilter>()!;
        cabFilter.Mesh.MarkDynamic();
        var cabHull = cab.SceneObject.AddComponent<MeshCollider>();
        cabHull.Mesh = cabFilter.Mesh;
        var cabFront = Part(scene, head.Transform, "CabFront", Combine(m.CabFront, m.CabVisor), vertexColours, Vector3.Zero);
        cabFront.SharedMaterials = new[] { vertexColours, white };
        parts.HeadRenderers = new[] { cab, cabFront };
        parts.Glass = Part(scene, head.Transform, "Glass", m.Glass, new Material(new Color(0.55f, 0.75f, 0.85f), "Glass"), Vector3.Zero);

        var cabWheel = Part(scene, root.Transform, "CabSteeringWheel", m.SteeringWheel, dark, TruckModel.SteeringWheelOffset);
        cabWheel.Transform.LocalRotation = TruckModel.SteeringWheelRotation;

        var colliders = new WheelCollider[4];
        var meshes = new Transform[4];
        parts.RimRenderers = new Renderer[4];
        for (int i = 0; i < 4; i++)
        {
            var mount = TruckModel.Wheels[i];
            var wheelObject = scene.CreateObject("Wheel" + mount.Name, root.Transform);
            // The mount is the top of the travel: the wheel hangs up to Travel below it and rests near the middle.
            wheelObject.Transform.LocalPosition = mount.Centre + new Vector3(0f, Travel * 0.5f, 0f);
            var wheel = wheelObject.AddComponent<WheelCollider>();
            wheel.Radius = TruckModel.WheelRadius;
            wheel.SuspensionDistance = Travel;
            wheel.Mass = WheelMass;
            wheel.Spring = 34000f;
            wheel.Damper = 4375f;
            colliders[i] = wheel;

            var tyre = Part(scene, root.Transform, "WheelMesh" + mount.Name, m.Tyre, vertexColours, mount.Centre);
            parts.RimRenderers[i] = Part(scene, tyre.Transform, "Rim" + mount.Name, m.Rim, white, Vector3.Zero);
            meshes[i] = tyre.Transform;
        }

        var marker = scene.CreateObject("CenterOfMass", root.Transform);
        marker.Transform.LocalPosition = TruckModel.CenterOfMass;

        var exhaust = scene.CreateObject("ExhaustSmoke", root.Transform);
        exhaust.Transform.LocalPosition = TruckModel.ExhaustOutlet;
        var smoke = exhaust.AddComponent<ParticleEmitter>();
        smoke.EmissionEnabled = false;
        smoke.Rate = 28f;
        smoke.Lifetime = 2.2f;
        smoke.StartSize = 0.35f;
        smoke.EndSize = 2.2f;
        smoke.Velocity = new Vector3(0f, 2.2f, -0.6f);
        smoke.StartColor = new Color(0.22f, 0.22f, 0.24f, 0.7f);

        BuildBacks(scene, root.Transform, m, white, vertexColours, parts);

        // The engine's source is the first on the root; the gearbox adds its own after it at start.
        var engine = root.AddComponent<AudioSource>();
        engine.SpatialBlend = 0f;
        engine.Volume = 1f;
        var audio = root.AddComponent<VehicleAudio>();
        audio.engineClip = Sounds.EngineLoop;
        audio.gearShiftClip = Sounds.GearChange;
        audio.lightCrashSource = Source(scene, root.Transform, "LightCrash", Sounds.LightCrash, 0.8f);
        audio.heavyCrashSource = Source(scene, root.Transform, "HeavyCrash", Sounds.HeavyCrash, 1f);

        var hornObject = scene.CreateObject("Horn", root.Transform);
        // One-shot: the same source plays the release sound, which must not loop.
        var hornSource = hornObject.AddComponent<AudioSource>();
        var horn = hornObject.AddComponent<VehicleHorn>();
        horn.hornSource = hornSource;
        horn.hornClip = Sounds.HornHeld;
        horn.hornReleaseClip = Sounds.HornRelease;
        parts.Horn = horn;

        var controller = root.AddComponent<VehicleController>();
        controller.engineEnabled = true;
        controller.wheelColliders = colliders;
        controller.wheelMeshes = meshes;
        controller.cabSteeringWheel = cabWheel.Transform;
        controller.gearTorqueFactors = new[] { 0.9f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f };
        controller.centerOfMassMarker = marker.Transform;
        controller.exhaustSmoke = smoke;
        parts.Controller = controller;

        var dents = root.AddComponent<MeshesDeformation>();
        // The cab's grille, visor and glass, and the frame's bumpers and lamps, give with the panels behind them.
        dents.meshFilters = new[]
        {
            cabFilter, Filter(parts.FixedBack), Filter(parts.FixedBack.Transform.Children[0].SceneObject), Filter(parts.DumpBack),
            Filter(cabFront.SceneObject), Filter(parts.Glass.SceneObject), Filter(chassisPart.SceneObject),
        };
        dents.colliders = new MeshCollider?[] { cabHull, null, null, null, null, null, null };
        // A hit bends a patch about the size of a door: at half a metre a crash the player felt would hardly show.
        dents.deformationRadius = DentRadius;

        AntiRoll(root, colliders[0], colliders[1]);
        AntiRoll(root, colliders[2], colliders[3]);
        return parts;
    }

    private static void BuildBacks(Scene scene, Transform root, TruckModel m, Material paint, Material vertexColours, Parts parts)
    {
        var fixedBack = Part(scene, root, "FixedBack", m.FixedBack, paint, TruckModel.FixedBackOffset);
        Part(scene, fixedBack.Transform, "FixedBackBoards", m.FixedBackBoards, paint, Vector3.Zero);
        var dumpBack = Part(scene, root, "DumpBack", Combine(m.DumpBack, m.DumpBackTailgate), paint, TruckModel.DumpBackOffset);
        dumpBack.SharedMaterials = new[] { paint, paint };
        Part(scene, dumpBack.Transform, "DumpBackRam", m.DumpBackRam, paint, Vector3.Zero);
        parts.BackRenderers = new[] { fixedBack, dumpBack };
        parts.FixedBack = fixedBack.SceneObject;
        parts.DumpBack = dumpBack.SceneObject;
        parts.WoodLoad = Part(scene, root, "WoodLoad", m.WoodLoad, vertexColours, TruckModel.WoodLoadOffset).SceneObject;
        parts.SandLoad = Part(scene, root, "SandLoad", m.SandLoad, vertexColours, TruckModel.SandLoadOffset).SceneObject;
        parts.ChilliLoad = Part(scene, root, "ChilliLoad", m.ChilliLoad, vertexColours, TruckModel.ChilliLoadOffset).SceneObject;
        foreach (var o in new[] { parts.FixedBack, parts.DumpBack, parts.WoodLoad, parts.SandLoad, parts.ChilliLoad }) o.SetActive(false);
    }

    private static void AntiRoll(SceneObject root, WheelCollider left, WheelCollider right)
    {
        var bar = root.AddComponent<AntiRoll>();
        bar.leftWheel = left;
        bar.rightWheel = right;
    }

    private static MeshFilter Filter(SceneObject o) => o.GetComponent<MeshFilter>()!;

    private static Renderer Part(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var part = SceneParts.MeshObject(scene, parent, name, mesh, material, localPosition);
        part.Layer = Layers.ViewOnly;
        return part;
    }

    private static AudioSource Source(Scene scene, Transform parent, string name, AudioClip clip, float volume)
    {
        var s = scene.CreateObject(name, parent).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        return s;
    }

    private static readonly Dictionary<(Mesh, Mesh), Mesh> combined = new();

    /// <summary>Two meshes as one with a sub-mesh each, so one renderer can give them two material slots.</summary>
    internal static Mesh Combine(Mesh first, Mesh second)
    {
        lock (combined)
        {
            if (combined.TryGetValue((first, second), out var done)) return done;
            int n = first.Vertices.Length;
            var vertices = first.Vertices.Concat(second.Vertices).ToArray();
            var normals = first.Normals.Concat(second.Normals).ToArray();
            Color[]? colours = first.Colors is null && second.Colors is null ? null :
                (first.Colors ?? Enumerable.Repeat(Color.White, n).ToArray())
                .Concat(second.Colors ?? Enumerable.Repeat(Color.White, second.Vertices.Length).ToArray()).ToArray();
            var indices = first.Indices.Concat(second.Indices.Select(i => i + n)).ToArray();
            var mesh = new Mesh(vertices, indices, normals, colours);
            mesh.SetSubMeshes(new SubMesh(0, first.Indices.Length), new SubMesh(first.Indices.Length, second.Indices.Length));
            combined[(first, second)] = mesh;
            return mesh;
        }
    }
}
