using System.Diagnostics;
using TruckGame.Platform.Hosting;
using TruckGame.Scenes;
using TruckGame.State;
using TruckGame.Truck;
using static Raylib_cs.Raylib;

namespace TruckGame.Bench.Driving;

/// <summary>
/// The play scene's window frame at 1280 × 720 with no frame cap while the truck drives a lap of the loop road
/// with the HUD, the minimap and the route shown, against a bare loop that only draws the same final picture
/// (begin, the frame's 3D pass and UI paint, present; no input, physics, components or scheduling), one bare
/// frame after each game frame of the same run; and the managed bytes a game frame allocates.
/// Run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
internal static class LapWindowBench
{
    private const int WarmUpFrames = 600;

    public static int Run(string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "truckgame-bench-lap-window-" + Environment.ProcessId);
        try
        {
            var options = new WindowOptions { Windowed = true, DataFolder = data, EchoLog = false, TargetFps = 0, Width = 1280, Height = 720 };
            using var game = GameHost.Window(options, GameScenes.Catalogue);
            // A set-up store with the fixed back fitted: the first mission's route to the wood hut shows.
            Progress.FirstTimePlay.Value = 1;
            Progress.Balance.Value = 700;
            Progress.TruckFuel.Value = 1f;
            Progress.BackTypeNow.Value = BackType.Fixed;
            PlayEntry.Enter(game);
            var window = RaylibWindow.Current!;
            var truck = game.Find<VehicleController>()!;
            var controls = InputSystem.Instance;
            var fuel = VehicleFuel.Instance;
            var driver = new LapDriver(truck.Transform.Position);
            void Frame()
            {
                if (fuel.fuel < 0.5f) fuel.fuel = 1f;
                driver.Drive(truck, controls);
                game.Step();
            }
            void Bare()
            {
                window.Draw(game.ActiveScene!);
                window.EndFrame();
            }

            for (int i = 0; i < WarmUpFrames; i++) { Frame(); Bare(); }
            // --laps 2: a first lap drives the map's ground once, so the physics has met every piece of it, then the second is measured.
            int at = Array.IndexOf(args, "--laps");
            int laps = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : 1;
            var warmLap = Stopwatch.StartNew();
            while (driver.Driven < driver.LapLength * (laps - 1) && warmLap.Elapsed < TimeSpan.FromMinutes(6 * (laps - 1))) { Frame(); Bare(); }
            float startDriven = driver.Driven;

            var ours = new List<double>(40000);
            var bare = new List<double>(40000);
            // Which frames changed a shown text: those may make its new string; every other frame must make nothing.
            var labels = new List<Platform.Ui.Label>();
            game.ActiveScene!.FindComponents(labels);
            var shown = new string[labels.Count];
            for (int i = 0; i < shown.Length; i++) shown[i] = labels[i].Text;
            long quietBytes = 0;
            int quietFrames = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var lap = Stopwatch.StartNew();
            while (driver.Driven - startDriven < driver.LapLength && lap.Elapsed < TimeSpan.FromMinutes(6))
            {
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                Frame();
                ours.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                bool changed = false;
                for (int i = 0; i < shown.Length; i++)
                {
                    string text = labels[i].Text;
                    if (!ReferenceEquals(text, shown[i]) && labels[i].SceneObject.ActiveInHierarchy) changed = true;
                    shown[i] = text;
                }
                if (!changed) { quietBytes += frameBytes; quietFrames++; }
                t0 = Stopwatch.GetTimestamp();
                Bare();
                bare.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            string? png = args.FirstOrDefault(a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
            if (png is not null) game.Capture(png);

            double[] o = ours.ToArray(), b = bare.ToArray();
            double om = CircleDrive.Percentile(o, 0.5), o99 = CircleDrive.Percentile(o, 0.99);
            double bm = CircleDrive.Percentile(b, 0.5), b99 = CircleDrive.Percentile(b, 0.99);
            Console.WriteLine($"lap of {driver.Driven - startDriven:F0} m of the {driver.LapLength:F0} m loop in {lap.Elapsed.TotalSeconds:F0} s at {GetRenderWidth()} x {GetRenderHeight()}, {o.Length} frames each");
            Console.WriteLine($"game frame: median {om:F2} ms ({1000 / om:F0} fps), p99 {o99:F2} ms ({1000 / o99:F0} fps) (goal: median >= 60 fps)");
            Console.WriteLine($"bare draw:  median {bm:F2} ms ({1000 / bm:F0} fps), p99 {b99:F2} ms");
            Console.WriteLine($"p99 ratio game / bare: {o99 / b99:F2} (goal <= 1.2)");
            Console.WriteLine($"allocated: {bytes / (double)o.Length:F1} B per game frame on the main thread over the lap; " +
                              $"{quietBytes / (double)Math.Max(1, quietFrames):F1} B per frame over the {quietFrames} frames in which no shown text changed (goal 0)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
