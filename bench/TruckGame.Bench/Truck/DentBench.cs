using System.Diagnostics;
using System.Numerics;
using TruckGame.Bench.Driving;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Scenes;
using TruckGame.Truck;

namespace TruckGame.Bench.Truck;

/// <summary>
/// The dented body: the cost of one counted impact on the whole truck (every dentable mesh and the cab's hull), of
/// one repair step, and of play-scene frames with the truck parked, just after impacts and while a repair runs, with
/// the managed bytes each allocates (--hold-damage keeps the damage gauge's text still across impacts). Headless by default; --window draws in a 1280 × 720 window with no frame cap
/// (run under xvfb-run -a -s "-screen 0 1280x720x24"), so a repair frame's time includes the meshes' re-upload.
/// </summary>
internal static class DentBench
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private const int ParkedFrames = 1500;
    private const int Impacts = 1000;
    private const int Repairs = 12;

    public static int Run(string[] args)
    {
        bool window = args.Contains("--window");
        bool holdDamage = args.Contains("--hold-damage");
        string data = Path.Combine(Path.GetTempPath(), "truckgame-bench-dents-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            using var game = window
                ? GameHost.Window(new WindowOptions { Windowed = true, DataFolder = data, EchoLog = false, TargetFps = 0, Width = 1280, Height = 720 }, GameScenes.Catalogue)
                : GameHost.Headless(data, GameScenes.Catalogue);
            PlayEntry.Enter(game);
            var dents = MeshesDeformation.Instance;
            var body = game.Find<RigidBody>()!;
            var cab = dents.meshFilters[0];
            var hull = dents.colliders[0]!;
            int vertices = dents.meshFilters.Sum(f => f.Mesh.Vertices.Length);
            Console.WriteLine($"{(window ? "window" : "headless")}: {dents.meshFilters.Length} dentable meshes, {vertices} vertices, cab hull of {hull.HullPointCount} points");

            var warm = Stopwatch.StartNew();
            while (warm.Elapsed < WarmUp) { Dent(dents, cab, body, 0); game.Step(); RepairAll(game, dents); }

            var parked = Frames(game, ParkedFrames, out long parkedBytes);

            // Impacts across the cab's face, each let through the cooldown; the frame after each rebuilds the hull.
            var impact = new double[Impacts];
            var after = new double[Impacts];
            long impactBytes = 0, afterBytes = 0;
            for (int i = 0; i < Impacts; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                Dent(dents, cab, body, i);
                impact[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                impactBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                // With --hold-damage the gauge's "NN%" stays put, so what the next frame allocates is not that text's.
                if (holdDamage) VehicleDamage.Instance.damage = 0f;
                b0 = GC.GetAllocatedBytesForCurrentThread();
                t0 = Stopwatch.GetTimestamp();
                game.Step();
                after[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                afterBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            }

            // Repairs of a dented body, frame by frame, and the repair step on its own (room made first: the bench allocates nothing while it measures).
            var repairFrames = new List<double>(Repairs * 200);
            var steps = new List<double>(Repairs * 200);
            long repairBytes = 0, stepBytes = 0;
            int repairCount = 0;
            for (int r = 0; r < Repairs; r++)
            {
                for (int i = 0; i < 8; i++) { Dent(dents, cab, body, i * 37); game.Step(); }
                dents.repairRequested = true;
                while (dents.repairRequested)
                {
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    game.Step();
                    double t = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                    repairBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                    repairFrames.Add(t);
                    repairCount++;
                    if (!dents.repairRequested) break;
                    b0 = GC.GetAllocatedBytesForCurrentThread();
                    t0 = Stopwatch.GetTimestamp();
                    dents.RestoreStep();
                    t = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                    stepBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                    steps.Add(t);
                }
            }
            var parkedAgain = Frames(game, ParkedFrames, out long parkedAgainBytes);

            static string M(double[] v, string unit = "us") => unit == "ms"
                ? $"median {CircleDrive.Percentile(v, 0.5) / 1000:F3} ms, p99 {CircleDrive.Percentile(v, 0.99) / 1000:F3} ms"
                : $"median {CircleDrive.Percentile(v, 0.5):F1} us, p99 {CircleDrive.Percentile(v, 0.99):F1} us";
            double pm = CircleDrive.Percentile(parked, 0.5), rm = CircleDrive.Percentile(repairFrames.ToArray(), 0.5);
            Console.WriteLine($"parked frame:                 {M(parked)}, {parkedBytes / (double)ParkedFrames:F2} B per frame");
            Console.WriteLine($"one counted impact (meshes):  {M(impact)}, {impactBytes / (double)Impacts:F2} B per impact");
            Console.WriteLine($"frame after an impact:        {M(after)}, {afterBytes / (double)Impacts:F2} B per frame (the hull follows)");
            Console.WriteLine($"repair step on its own:       {M(steps.ToArray())}, {stepBytes / (double)steps.Count:F2} B per step");
            Console.WriteLine($"frame while repairing:        {M(repairFrames.ToArray())}, {repairBytes / (double)repairCount:F2} B per frame over {repairCount} frames ({repairCount / Repairs} per repair, the bench's own steps halve it)");
            Console.WriteLine($"parked frame after:           {M(parkedAgain)}, {parkedAgainBytes / (double)ParkedFrames:F2} B per frame");
            Console.WriteLine($"ratio repair frame / parked frame: median {rm / pm:F2}" + (window ? $"; a repair frame at the median is {1e6 / rm:F0} fps (goal >= 60)" : ""));
            Console.WriteLine($"damage {VehicleDamage.Instance.damage:F2} (the bench's impacts)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static double[] Frames(GameHost game, int n, out long bytes)
    {
        var t = new double[n];
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            game.Step();
            t[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        return t;
    }

    /// <summary>A head-on hit at 20 m/s on the cab's face, at one of a spread of points across it.</summary>
    private static void Dent(MeshesDeformation dents, MeshFilter cab, RigidBody body, int i)
    {
        dents.nextImpactTime = float.MinValue;
        float x = -0.9f + (i % 7) * 0.3f, y = 0.3f + (i / 7 % 5) * 0.3f;
        Vector3 point = cab.Transform.TransformPoint(new Vector3(x, y, 1f));
        dents.Impact("Building", body.Transform.Forward * 20f, point);
    }

    private static void RepairAll(GameHost game, MeshesDeformation dents)
    {
        dents.repairRequested = true;
        for (int i = 0; i < 400 && dents.repairRequested; i++) game.Step();
    }
}
