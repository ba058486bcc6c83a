/*
 * Measures what the runtime adds to a frame by stepping headless game hosts in throwaway data
 * folders. Run times an empty scene and one full of tickers in alternating rounds and compares the
 * medians, so slow drift of the machine touches both. A separate pass counts the bytes allocated
 * per frame by the play scene with the same tickers added. Both passes step the game unmeasured
 * first, so loading and start-up work stay out of the figures.
 */
using System.Diagnostics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;

namespace TruckGame.Bench.Runtime;

/// <summary>
/// The runtime's own cost: frames of a scene with 1,000 small components against an empty scene,
/// and the managed bytes a steady frame allocates (wallet labels, routines and delayed operations included).
/// </summary>
internal static class RuntimeBench
{
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Raised in OnFrame and lowered again in OnLateFrame, so it does not grow with the length
        /// of the run.
        /// </summary>
        public int Frames;

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnLateFrame() => Frames--;

        protected internal override void OnStart() => StartRoutine(Loop());

        /// <summary>
        /// Never finishes, so the routine stays scheduled for the whole measurement and exercises
        /// both a timed and a next-frame wait.
        /// </summary>
        private static IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.01f);
                yield return Wait.NextFrame;
            }
        }
    }

    public static int Run(string[] args)
    {
        const int components = 1000;
        const int frames = 2000;
        const int rounds = 9;
        var empty = new List<double>();
        var full = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            empty.Add(FrameMicros(0, frames));
            full.Add(FrameMicros(components, frames));
        }
        double e = Median(empty), f = Median(full);
        Console.WriteLine($"runtime: empty scene {e:F2} us/frame, {components} components {f:F2} us/frame (median of {rounds} x {frames} frames)");
        // The empty frame is subtracted first: 2 us empty and 52 us full leave 50 us, or 50 ns for
        // each of 1000 components.
        Console.WriteLine($"runtime: cost per component per frame {(f - e) * 1000.0 / components:F1} ns (each has OnFrame, OnLateFrame and a routine)");
        Console.WriteLine($"runtime: managed bytes per frame in steady state, play scene + {components} components: {AllocatedPerFrame(components):F2}");
        return 0;
    }

    private static double FrameMicros(int count, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "truckgame-bench-" + Guid.NewGuid().ToString("N"));
        using var game = GameHost.Headless(dir, Catalogue(count));
        game.LoadScene(0);
        game.Step(200);
        var sw = Stopwatch.StartNew();
        game.Step(frames);
        sw.Stop();
        // Closes the host before its folder is deleted; the using calls Dispose again on return,
        // so a second call must be harmless.
        game.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return sw.Elapsed.TotalMicroseconds / frames;
    }

    private static double AllocatedPerFrame(int count)
    {
        var dir = Path.Combine(Path.GetTempPath(), "truckgame-bench-" + Guid.NewGuid().ToString("N"));
        var catalogue = new SceneCatalogue().Add("Play", s =>
        {
            TruckGame.Scenes.GameScenes.Catalogue.BuilderOf(TruckGame.Scenes.GameScenes.Play)(s);
            Fill(s, count);
        });
        using var game = GameHost.Headless(dir, catalogue);
        game.LoadScene(0);
        game.Step(600);
        // The counter covers this thread only, so allocations made on other threads are not in the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(3000);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / 3000.0;
    }

    private static SceneCatalogue Catalogue(int count) => new SceneCatalogue().Add("Bench", s => Fill(s, count));

    private static void Fill(Scene s, int count)
    {
        for (int i = 0; i < count; i++) s.CreateObject("ticker" + i).AddComponent<Ticker>();
    }

    private static double Median(List<double> xs)
    {
        // Sorts the caller's list in place; nine rounds give index 4, the true middle.
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
