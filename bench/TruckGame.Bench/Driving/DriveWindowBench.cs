using System.Diagnostics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Services;
using TruckGame.Scenes;
using TruckGame.Truck;
using static Raylib_cs.Raylib;

namespace TruckGame.Bench.Driving;

/// <summary>
/// Frame time of the play scene in a 1280 × 720 window while the truck drives circles on the map, with no frame
/// cap, and the managed bytes such a frame allocates. The window's keys are the player's, so the bench holds the
/// driver controls' throttle and steer itself; --ad banner|interstitial|rewarded measures with that ad drawn over it.
/// Run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
internal static class DriveWindowBench
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);
    private const int Frames = 3000;

    /// <summary>Where a window frame goes: presenting an empty frame, the 3D pass alone (its submission and the whole), and the game's full frame.</summary>
    private static void Breakdown(Action frame)
    {
        const int N = 300;
        var renderer = RaylibWindow.Current!.Renderer;
        var present = new double[N];
        var submit = new double[N];
        var pass = new double[N];
        var full = new double[N];
        for (int i = 0; i < N; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            EndDrawing();
            present[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

            t0 = Stopwatch.GetTimestamp();
            BeginDrawing();
            renderer.Draw();
            submit[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            EndDrawing();
            pass[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

            t0 = Stopwatch.GetTimestamp();
            frame();
            full[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        static string M(double[] v) => $"median {CircleDrive.Percentile(v, 0.5):F2} ms, p99 {CircleDrive.Percentile(v, 0.99):F2}";
        Console.WriteLine($"  empty frame presented      {M(present)}");
        Console.WriteLine($"  3D pass, calls issued      {M(submit)}");
        Console.WriteLine($"  3D pass, presented         {M(pass)}");
        Console.WriteLine($"  game frame (3D, HUD, game) {M(full)}");
    }

    private static void ShowAd(GameHost game, string[] args)
    {
        int at = Array.IndexOf(args, "--ad");
        if (at < 0 || at + 1 >= args.Length) return;
        Ads.Initialise();
        game.Ads.IsInterstitialReady = true;
        game.Ads.IsRewardedVideoReady = true;
        for (int i = 0; i < 600 && Ads.Current.Banner == BannerPosition.None; i++) { Ads.ShowBannerBottom(); game.Step(); }
        if (args[at + 1] != "banner") Ads.HideBanner();
        if (args[at + 1] == "interstitial") Ads.ShowInterstitial();
        if (args[at + 1] == "rewarded") Ads.ShowRewardedVideo(null);
        Console.WriteLine($"with the ad: banner {Ads.Current.Banner}, full screen {Ads.Current.FullScreen}");
    }

    public static int Run(string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "truckgame-bench-drive-window-" + Environment.ProcessId);
        try
        {
            var options = new WindowOptions { Windowed = true, DataFolder = data, EchoLog = false, TargetFps = 0, Width = 1280, Height = 720 };
            using var game = GameHost.Window(options, GameScenes.Catalogue);
            PlayEntry.Enter(game);
            var truck = game.Find<VehicleController>()!;
            // Lamp posts and trees stop the truck now: circle on the open ground the headless drive bench uses.
            var start = CircleDrive.ClearStart(Content.MapLayout.Default);
            var body = game.Find<Platform.Physics.RigidBody>()!;
            body.Position = start.Position;
            body.Rotation = start.Rotation;
            var controls = InputSystem.Instance;
            var fuel = VehicleFuel.Instance;
            // --parked: the same view with the truck standing (no smoke, no motion), to tell the drive's cost from the map's.
            bool parked = args.Contains("--parked");
            void Frame()
            {
                if (fuel.fuel < 0.5f) fuel.fuel = 1f;
                controls.steerInput = parked ? 0f : CircleDrive.Steer;
                controls.throttleInput = !parked && CircleDrive.Throttle(truck) ? 1f : 0f;
                game.Step();
            }

            ShowAd(game, args);
            var warm = Stopwatch.StartNew();
            int warmFrames = 0;
            while (warm.Elapsed < WarmUp) { Frame(); warmFrames++; }

            var times = new double[Frames];
            long before = GC.GetAllocatedBytesForCurrentThread();
            long all = GC.GetTotalAllocatedBytes(precise: true);
            for (int i = 0; i < Frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Frame();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            all = GC.GetTotalAllocatedBytes(precise: true) - all;
            string? png = args.FirstOrDefault(a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
            if (png is not null) game.Capture(png);

            var stats = RaylibWindow.Current!.Renderer.Stats;
            double median = CircleDrive.Percentile(times, 0.5), p99 = CircleDrive.Percentile(times, 0.99);
            Console.WriteLine($"play scene at {GetRenderWidth()} x {GetRenderHeight()}, driving at {truck.currentSpeed:F1} mph after {warmFrames} warm-up frames: " +
                              $"{stats.DrawCalls} draw calls ({stats.MergedCalls} merged, {stats.InstancedCalls} instanced, {stats.ObjectCalls} per object, particles {stats.Particles}), {stats.Culled} culled");
            Console.WriteLine($"frame: median {median:F2} ms ({1000 / median:F0} fps), p99 {p99:F2} ms ({1000 / p99:F0} fps), worst {times.Max():F2} ms over {Frames} frames (goal >= 60 fps)");
            Console.WriteLine($"allocated: {bytes / (double)Frames:F1} B per frame on the main thread, {all / (double)Frames:F1} B on all threads (goal 0)");
            Breakdown(Frame);
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
