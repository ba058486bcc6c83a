using System.Diagnostics;
using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;
using TruckGame.Truck;

namespace TruckGame.Bench.Driving;

/// <summary>
/// One headless play-scene frame while the truck drives circles on the map (keys held through the simulated
/// keyboard, so the driver controls, fuel writes and the whole HUD run as in play), against one bare library
/// step of the same bodies with four ray casts, in alternating rounds of the same run; and the managed bytes
/// such a frame allocates.
/// </summary>
internal static class DriveBench
{
    // By the clock, not by frames: the runtime recompiles hot methods in the background only after a while.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);
    private const int Rounds = 4;
    private const int FramesPerRound = 1000;

    public static int Run(string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "truckgame-bench-drive-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            var start = CircleDrive.ClearStart(MapLayout.Default);
            using var bare = new BareMapWorld(MapLayout.Default, start);
            using var game = GameHost.Headless(data, GameScenes.Catalogue);
            game.LoadScene(GameScenes.Play);
            game.Step();
            game.Step();
            var keys = game.SimulatedInput!;
            var truck = game.Find<VehicleController>()!;
            var body = game.Find<Platform.Physics.RigidBody>()!;
            body.Position = start.Position;
            body.Rotation = start.Rotation;
            var controls = InputSystem.Instance;
            controls.steerInput = CircleDrive.Steer;

            var fuel = VehicleFuel.Instance;
            // --fixed-fuel holds the level still, so the gauge's "NN%" text never changes: what is left is not that text's.
            bool fixedFuel = args.Contains("--fixed-fuel");
            void Frame()
            {
                // Topped up now and then: the warm-up alone would run the tank down to the stop panel, which parks the truck.
                if (fuel.fuel < 0.5f || fixedFuel) fuel.fuel = 0.8f;
                keys.SetKey(Key.W, CircleDrive.Throttle(truck));
                game.Step();
            }

            Console.WriteLine($"circle from {start.Position.X:F0}, {start.Position.Z:F0}");
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed < WarmUp) { Frame(); bare.Step(); }

            var ours = new double[Rounds * FramesPerRound];
            var steps = new double[Rounds * FramesPerRound];
            long ourBytes = 0, bareBytes = 0, allThreads = 0;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            int n = 0;
            for (int r = 0; r < Rounds; r++)
            {
                long all0 = GC.GetTotalAllocatedBytes(precise: true);
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < FramesPerRound; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    Frame();
                    ours[n + i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                    min = Vector3.Min(min, body.Position);
                    max = Vector3.Max(max, body.Position);
                }
                ourBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                allThreads += GC.GetTotalAllocatedBytes(precise: true) - all0;

                before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < FramesPerRound; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    bare.Step();
                    steps[n + i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                }
                bareBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                n += FramesPerRound;
            }

            double om = CircleDrive.Percentile(ours, 0.5), bm = CircleDrive.Percentile(steps, 0.5);
            double o99 = CircleDrive.Percentile(ours, 0.99), b99 = CircleDrive.Percentile(steps, 0.99);
            Console.WriteLine($"map: {bare.GroundTriangles} ground triangles, {bare.Boxes} static boxes; truck circling at {truck.currentSpeed:F1} mph " +
                              $"(bare {bare.Mph:F1} at {bare.Position.X:F0}, {bare.Position.Y:F0}, {bare.Position.Z:F0}), gear {truck.currentGear}, fuel {fuel.fuel:F3}, damage {VehicleDamage.Instance.damage:F3}, " +
                              $"over x {min.X:F0}..{max.X:F0}, z {min.Z:F0}..{max.Z:F0}");
            Console.WriteLine($"play-scene frame, headless, driving: median {om:F1} us, p99 {o99:F1} us over {n} frames");
            Console.WriteLine($"bare library step + 4 rays:        median {bm:F1} us, p99 {b99:F1} us over {n} steps");
            Console.WriteLine($"ratio: median {om / bm:F2}, p99 {o99 / b99:F2} (goal <= 1.5)");
            // The bare truck steers by setting its yaw rate; when it wanders off its circle into something, its steps cost more.
            if (bare.Mph < CircleDrive.CruiseMph - 5f) Console.WriteLine($"note: the bare truck ended at {bare.Mph:F1} mph, off its circle: the ratio is not like for like");
            Console.WriteLine($"allocated per frame while driving: {ourBytes / (double)n:F1} B on the main thread, {allThreads / (double)n:F1} B on all threads (goal 0); bare step {bareBytes / (double)n:F1} B");
            if (args.Contains("--phases")) Phases(game, Frame);
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Where a driving frame's time goes: the frame's own stages run by hand in the host's order (the physics step
    /// with its hooks, per-frame and late hooks, the camera visibility sweep), and one store write as the fuel makes it.
    /// </summary>
    private static void Phases(GameHost game, Action frame)
    {
        var scene = game.ActiveScene!;
        const int N = 2000;
        var truck = game.Find<VehicleController>()!;
        var physics = new double[N];
        var hooks = new double[N];
        var late = new double[N];
        var sweep = new double[N];
        var whole = new double[N];
        var bytes = new long[5];
        for (int i = 0; i < N; i++)
        {
            game.SimulatedInput!.SetKey(Key.W, CircleDrive.Throttle(truck));
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            frame();
            whole[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[0] += GC.GetAllocatedBytesForCurrentThread() - b0;
            b0 = GC.GetAllocatedBytesForCurrentThread();
            t0 = Stopwatch.GetTimestamp();
            scene.PhysicsStep(Time.FixedDeltaTime);
            physics[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[1] += GC.GetAllocatedBytesForCurrentThread() - b0;
            b0 = GC.GetAllocatedBytesForCurrentThread();
            t0 = Stopwatch.GetTimestamp();
            scene.Frame();
            hooks[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[2] += GC.GetAllocatedBytesForCurrentThread() - b0;
            b0 = GC.GetAllocatedBytesForCurrentThread();
            t0 = Stopwatch.GetTimestamp();
            scene.LateFrame();
            late[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[3] += GC.GetAllocatedBytesForCurrentThread() - b0;
            b0 = GC.GetAllocatedBytesForCurrentThread();
            t0 = Stopwatch.GetTimestamp();
            Platform.Rendering.Visibility.Update();
            sweep[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[4] += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        var prefs = game.Prefs;
        var write = new double[N];
        long writeBytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < N; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            prefs.SetFloat("BenchFuel", i * 1e-4f);
            write[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        writeBytes = GC.GetAllocatedBytesForCurrentThread() - writeBytes;
        static string M(double[] v) => $"median {CircleDrive.Percentile(v, 0.5):F1} us, p99 {CircleDrive.Percentile(v, 0.99):F1}";
        string B(int k) => $"{bytes[k] / (double)N:F2} B";
        Console.WriteLine($"  whole frame                         {M(whole)}, {B(0)}");
        Console.WriteLine($"  physics step with its hooks         {M(physics)}, {B(1)}");
        Console.WriteLine($"  per-frame hooks                     {M(hooks)}, {B(2)}");
        Console.WriteLine($"  late hooks                          {M(late)}, {B(3)}");
        Console.WriteLine($"  camera visibility sweep ({Platform.Rendering.RenderRegistry.Renderers.Count} renderers) {M(sweep)}, {B(4)}");
        Console.WriteLine($"  one store write (the fuel's, each step while the throttle is down) {M(write)}, {writeBytes / (double)N:F2} B");
    }
}
