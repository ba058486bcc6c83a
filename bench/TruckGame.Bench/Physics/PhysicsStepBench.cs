/*
 * Measures what the game's physics layer costs per step over calling Jitter2 directly. Run builds
 * one ground mesh, plays untimed rounds, then times three runs: the full scene parked, a bare
 * library world, and the full scene circling. MeasureOurs loads the scene through a headless host
 * and steps it, while MeasureBare assembles its bodies by hand and casts its own suspension rays.
 * Both share the mesh, Mounts and BoxPositions, but sizes and masses are written out twice, so a
 * change to them in Build has to be repeated in MeasureBare to keep the ratios meaningful.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Bench.Physics;

/// <summary>
/// One physics step with the truck on four wheels over an 80,000-triangle ground and 100 static boxes, against a
/// bare library world holding the same bodies with four raw ray casts per step, in the same run.
/// </summary>
internal static class PhysicsStepBench
{
    /// <summary>
    /// Two triangles per cell give 200 × 200 × 2 = 80,000, on squares of 800 / 200 = 4 units.
    /// </summary>
    private const int Cells = 200;
    private const float GroundSize = 800f;
    /// <summary>
    /// At 1/60 s a step this is 20 simulated seconds, in which the truck settles on its springs or
    /// gets up to speed before timing.
    /// </summary>
    private const int Warmup = 1200;
    private const int Measured = 3000;
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        var mesh = Ground();
        var sw = Stopwatch.StartNew();
        MeshCollider.PrepareStatic(mesh);
        Console.WriteLine($"ground: {mesh.Indices.Length / 3} triangles, static shapes built in {sw.Elapsed.TotalMilliseconds:F0} ms");

        // One untimed round first, so every path has left the JIT's first tiers before the figures are taken.
        MeasureOurs(mesh, drive: false, out _, out _, out _, out _);
        MeasureBare(mesh, out _);
        MeasureOurs(mesh, drive: true, out _, out _, out _, out _);
        // The printed load times come from this run, so "first" means first in a new host; the
        // untimed rounds have already used the same mesh.
        double[] parked = MeasureOurs(mesh, drive: false, out long parkedBytes, out double load1, out double load2, out _);
        double[] bare = MeasureBare(mesh, out long bareBytes);
        double[] driving = MeasureOurs(mesh, drive: true, out long drivingBytes, out _, out _, out float speed);
        double mp = Median(parked), mb = Median(bare), md = Median(driving);
        Console.WriteLine($"scene load with the ground: first {load1:F0} ms, reload {load2:F0} ms");
        Console.WriteLine($"bare library step + 4 rays, truck standing:  median {mb:F1} us, p90 {P90(bare):F1} us");
        Console.WriteLine($"PhysicsWorld step, truck parked on brakes:   median {mp:F1} us, p90 {P90(parked):F1} us; ratio to bare {mp / mb:F2}");
        Console.WriteLine($"PhysicsWorld step, truck circling at {speed:F0} mph: median {md:F1} us, p90 {P90(driving):F1} us; ratio to bare {md / mb:F2}");
        Console.WriteLine($"allocated per step, steady state over {Measured} steps: parked {parkedBytes / (double)Measured:F2} B, driving {drivingBytes / (double)Measured:F2} B, bare {bareBytes / (double)Measured:F2} B");
    }

    /// <summary>
    /// Loads the scene twice to time a first load and a reload, each including one host step, then
    /// times PhysicsStep calls alone on the second scene.
    /// </summary>
    private static double[] MeasureOurs(Mesh mesh, bool drive, out long bytes, out double firstLoadMs, out double reloadMs, out float speed)
    {
        string dir = Path.Combine(Path.GetTempPath(), "truckgame-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var host = GameHost.Headless(dir, new SceneCatalogue().Add("Bench", scene => Build(scene, mesh)));
            var sw = Stopwatch.StartNew();
            host.LoadScene(0);
            host.Step();
            firstLoadMs = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            host.LoadScene(0);
            host.Step();
            reloadMs = sw.Elapsed.TotalMilliseconds;
            var scene = host.ActiveScene!;
            // Set only after the reload, because that load built a new BenchDriver, whose Drive
            // starts out true.
            host.Find<BenchDriver>()!.Drive = drive;
            for (int i = 0; i < Warmup; i++) scene.PhysicsStep(Dt);
            // Allocated before the byte counter is read, so the array doesn't count towards the
            // steps.
            var times = new double[Measured];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Measured; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                scene.PhysicsStep(Dt);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            speed = host.Find<Platform.Physics.RigidBody>()!.Velocity.Length() * 2.2369363f;
            return times;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void Build(Scene scene, Mesh mesh)
    {
        scene.CreateObject("Ground").AddComponent<MeshCollider>().Mesh = mesh;
        foreach (var p in BoxPositions())
        {
            var o = scene.CreateObject("Block");
            o.Transform.Position = p;
            o.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 6f);
        }
        var truck = scene.CreateObject("Truck");
        truck.Transform.Position = new Vector3(0f, 0.72f, 0f);
        var body = truck.AddComponent<Platform.Physics.RigidBody>();
        body.Mass = 1750f;
        body.Interpolate = true;
        var chassis = truck.AddComponent<BoxCollider>();
        chassis.Center = new Vector3(0f, 0.55f, 0f);
        chassis.Size = new Vector3(2.2f, 1.1f, 6.2f);
        body.CenterOfMass = new Vector3(0f, -0.05f, 0.2f);
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var o = scene.CreateObject("Wheel" + i, truck.Transform);
            o.Transform.LocalPosition = Mounts[i];
            var w = o.AddComponent<WheelCollider>();
            w.Mass = 230f;
            w.Spring = 34000f;
            w.Damper = 4375f;
            wheels[i] = w;
        }
        truck.AddComponent<BenchDriver>().Wheels = wheels;
    }

    /// <summary>
    /// Front left, front right, rear left, rear right: BenchDriver steers, drives and pairs the
    /// wheels by this order, and the bare world places its rays from the same table.
    /// </summary>
    private static readonly Vector3[] Mounts = { new(-1f, 0f, 2f), new(1f, 0f, 2f), new(-1f, 0f, -2f), new(1f, 0f, -2f) };

    private static double[] MeasureBare(Mesh mesh, out long bytes)
    {
        var world = new Jitter2.World { SolveMode = SolveMode.Deterministic, SubstepCount = 4, SolverIterations = (6, 4) };
        var vertices = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new JVector(mesh.Vertices[i].X, mesh.Vertices[i].Y, mesh.Vertices[i].Z);
        var ground = world.CreateRigidBody();
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, mesh.Indices, true)), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        foreach (var p in BoxPositions())
        {
            var b = world.CreateRigidBody();
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.AddShape(new BoxShape(6f, 4f, 6f), MassInertiaUpdateMode.Preserve);
            b.MotionType = MotionType.Static;
        }
        var truck = world.CreateRigidBody();
        // A Jitter2 body's position is its centre of mass, so the box is shifted by chassis centre
        // minus centre of mass as set in Build: 0.55 + 0.05 = 0.6 up and 0 - 0.2 = -0.2 along z.
        truck.AddShape(new TransformedShape(new BoxShape(2.2f, 1.1f, 6.2f), new JVector(0f, 0.6f, -0.2f)));
        truck.SetMassInertia(1750f);
        truck.Position = new JVector(0f, 0.72f, 0.2f);
        // Keeps the standing truck from falling asleep, which would make the measured steps too
        // cheap.
        truck.DeactivationTime = TimeSpan.MaxValue;
        // The filter returns true for shapes the ray may hit, so the truck's own shape is left
        // out.
        DynamicTree.RayCastFilterPre skip = p => p is RigidBodyShape s && s.RigidBody != truck;
        var times = new double[Measured];
        long before = 0;
        for (int i = 0; i < Warmup + Measured; i++)
        {
            if (i == Warmup) before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            // Four suspension rays with plain springs, the minimum a ray-cast vehicle needs.
            var up = truck.Orientation.GetBasisY();
            for (int w = 0; w < 4; w++)
            {
                var m = new JVector(Mounts[w].X, Mounts[w].Y - 0.05f, Mounts[w].Z - 0.2f);
                var origin = truck.Position + JVector.Transform(m, truck.Orientation);
                if (world.DynamicTree.RayCast(origin, -up, 0.8f, skip, null, out _, out _, out float lambda))
                {
                    // The ray direction has length 1, so lambda is the distance to the hit: at 0.7
                    // with no speed along up, the spring gives 34000 × 0.1 = 3400. Damping uses
                    // the body's velocity, not that of the wheel point.
                    var f = up * (34000f * (0.8f - lambda) - 4375f * JVector.Dot(truck.Velocity, up));
                    truck.AddForce(f, origin);
                }
            }
            // Single-threaded, so the work and its allocations stay on the thread whose byte
            // counter is read.
            world.Step(Dt, multiThread: false);
            if (i >= Warmup) times[i - Warmup] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        world.Dispose();
        return times;
    }

    private static IEnumerable<Vector3> BoxPositions()
    {
        // Centres run from x -300 to 240 and z 60 to 330, and y 2 puts the base of a 4-high box at
        // 0. The nearest boxes begin at z 57, clear of the truck's start at the origin.
        for (int i = 0; i < 10; i++)
            for (int j = 0; j < 10; j++)
                yield return new Vector3(-300f + i * 60f, 2f, 60f + j * 30f);
    }

    private static Mesh Ground()
    {
        var v = new Vector3[(Cells + 1) * (Cells + 1)];
        float step = GroundSize / Cells;
        for (int z = 0; z <= Cells; z++)
            for (int x = 0; x <= Cells; x++)
            {
                // Gentle swells so the rays and contacts see a real surface rather than one plane.
                float px = x * step - GroundSize / 2f, pz = z * step - GroundSize / 2f;
                // Heights stay within 0.3 of zero, and sin(0) makes the line x = 0 flat, so the
                // truck starts over ground at height 0.
                v[z * (Cells + 1) + x] = new Vector3(px, 0.3f * MathF.Sin(px * 0.05f) * MathF.Cos(pz * 0.04f), pz);
            }
        var idx = new int[Cells * Cells * 6];
        int k = 0;
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                // a and b are neighbours in z; the first cell has a = 0 and b = 201, giving (0,
                // 201, 1) and (1, 201, 202), both wound so that their right-hand normals point up.
                int a = z * (Cells + 1) + x, b = a + Cells + 1;
                idx[k++] = a; idx[k++] = b; idx[k++] = a + 1;
                idx[k++] = a + 1; idx[k++] = b; idx[k++] = b + 1;
            }
        return new Mesh(v, idx);
    }

    private static double Median(double[] values)
    {
        // Sorts a copy so the caller's samples keep their order; 3000 values give index 1500, the
        // upper of the two middle ones.
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    private static double P90(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[(int)(copy.Length * 0.9)];
    }
}
