using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Physics;

/// <summary>
/// A heavy truck on four ray-cast wheels on a flat (or tilted) ground mesh, driven the way the game's drive model
/// drives it: rear-wheel torque, per-wheel brakes, front steering, the 0.1/0.3 drag rule and anti-roll bars.
/// </summary>
internal sealed class TruckRig : IDisposable
{
    public const float MphPerMetrePerSecond = 2.2369363f;

    private static readonly Dictionary<(float Length, float Width, float Cell), Mesh> grounds = new();
    private readonly TempDir dir = new();

    public TruckRig(float mass = 1800f, float slopeDegrees = 0f, float groundLength = 3000f, float groundWidth = 400f, float cell = 20f)
    {
        Mass = mass;
        SlopeDegrees = slopeDegrees;
        GroundMesh = Ground(groundLength, groundWidth, cell);
        var scenes = new SceneCatalogue().Add("Rig", Build);
        Host = GameHost.Headless(dir.Path, scenes);
        Host.LoadScene(0);
        Driver = Host.Find<RigDriver>()!;
        Body = Host.Find<RigidBody>()!;
    }

    public float Mass { get; }

    /// <summary>A heavy truck wheel with its tyre, hub and brake drum.</summary>
    public const float WheelMass = 230f;
    public float SlopeDegrees { get; }
    public Mesh GroundMesh { get; }
    public GameHost Host { get; }
    public RigDriver Driver { get; }
    public RigidBody Body { get; }
    public WheelCollider[] Wheels => Driver.Wheels;

    /// <summary>Forward speed in miles per hour (negative backwards).</summary>
    public float ForwardMph => Vector3.Dot(Body.Velocity, Vector3.Transform(Vector3.UnitZ, Body.Rotation)) * MphPerMetrePerSecond;

    public float SpeedMph => Body.Velocity.Length() * MphPerMetrePerSecond;

    /// <summary>Runs whole physics steps (one frame each) until <paramref name="until"/> holds or the time runs out; the seconds it took.</summary>
    public float RunUntil(Func<bool> until, float maxSeconds)
    {
        int frames = 0;
        int max = (int)(maxSeconds * 60f);
        while (frames < max && !until())
        {
            Host.Step();
            frames++;
        }
        return frames / 60f;
    }

    private void Build(Scene scene)
    {
        Quaternion tilt = Transform.Euler(-SlopeDegrees, 0f, 0f);
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.Transform.Rotation = tilt;
        ground.AddComponent<MeshCollider>().Mesh = GroundMesh;

        var truck = scene.CreateObject("Truck");
        truck.Tag = "Player";
        // Start just above rest height so the springs settle in the first second.
        truck.Transform.Position = Vector3.Transform(new Vector3(0f, 0.72f, 0f), tilt);
        truck.Transform.Rotation = tilt;
        var body = truck.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.Interpolate = true;
        var chassis = truck.AddComponent<BoxCollider>();
        chassis.Center = new Vector3(0f, 0.55f, 0f);
        chassis.Size = new Vector3(2.2f, 1.1f, 6.2f);
        body.CenterOfMass = new Vector3(0f, -0.05f, 0.2f);

        var wheels = new WheelCollider[4];
        Vector3[] mounts = { new(-1f, 0f, 2f), new(1f, 0f, 2f), new(-1f, 0f, -2f), new(1f, 0f, -2f) };
        string[] names = { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };
        for (int i = 0; i < 4; i++)
        {
            var o = scene.CreateObject(names[i], truck.Transform);
            o.Transform.LocalPosition = mounts[i];
            var w = o.AddComponent<WheelCollider>();
            w.Radius = 0.5f;
            w.SuspensionDistance = 0.3f;
            w.Mass = WheelMass;
            // About 1.4 Hz on a quarter of the truck, rest compression near the middle of the travel.
            w.Spring = 35000f * Mass / 1800f;
            w.Damper = 4500f * Mass / 1800f;
            wheels[i] = w;
        }
        var driver = truck.AddComponent<RigDriver>();
        driver.Wheels = wheels;
    }

    private static Mesh Ground(float length, float width, float cell)
    {
        lock (grounds)
        {
            if (grounds.TryGetValue((length, width, cell), out var m)) return m;
            int nx = (int)(width / cell), nz = (int)(length / cell);
            var v = new Vector3[(nx + 1) * (nz + 1)];
            for (int z = 0; z <= nz; z++)
                for (int x = 0; x <= nx; x++)
                    v[z * (nx + 1) + x] = new Vector3(x * cell - width / 2f, 0f, z * cell - 200f);
            var idx = new int[nx * nz * 6];
            int k = 0;
            for (int z = 0; z < nz; z++)
                for (int x = 0; x < nx; x++)
                {
                    int a = z * (nx + 1) + x, b = a + nx + 1;
                    // Counter-clockwise seen from above.
                    idx[k++] = a; idx[k++] = b; idx[k++] = a + 1;
                    idx[k++] = a + 1; idx[k++] = b; idx[k++] = b + 1;
                }
            m = new Mesh(v, idx);
            grounds[(length, width, cell)] = m;
            return m;
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        dir.Dispose();
    }
}
