/*
 * Compares the game's full frame cost with that of issuing the same draws straight to raylib. Run
 * first prints headless allocation figures, then opens a window, warms the showcase scene up and
 * has PlainLoop.From copy the draw lists left by the renderer's last frame. Game frames and plain
 * frames then take turns in rounds in the one window, and medians, 99th percentiles and allocated
 * bytes are printed. The copy is made once, so the plain loop goes on drawing that one frame
 * however the scene moves later.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Showcase.Scenes;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace TruckGame.Bench.Rendering;

/// <summary>
/// Frame time of the showcase valley at 1280 × 720 through the whole game loop, against a bare raylib
/// loop in the same window drawing the same final meshes (merged pieces, instance groups, per-object
/// parts) with the same shader; and the managed bytes a steady frame allocates.
/// Run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
internal static class FrameBench
{
    private const int WarmUp = 180;
    /// <summary>
    /// 4 rounds of 150 give 600 samples per loop; taking turns spreads slow drift in the machine's
    /// speed over both.
    /// </summary>
    private const int Rounds = 4;
    private const int FramesPerRound = 150;

    public static void Run()
    {
        RunHeadless();
        string data = Path.Combine(Path.GetTempPath(), "truckgame-bench-" + Environment.ProcessId);
        var options = new WindowOptions { Windowed = true, DataFolder = data, EchoLog = false, TargetFps = 0, Width = 1280, Height = 720 };
        using var game = GameHost.Window(options, new SceneCatalogue().Add(ShowcaseScene.Name, ShowcaseScene.Build));
        game.LoadScene(0);
        game.Step(WarmUp);
        var renderer = RaylibWindow.Current!.Renderer;
        var stats = renderer.Stats;
        // Must follow the warm-up steps, since it reads the draw lists and visibility that the
        // last frame left in the renderer.
        var plain = PlainLoop.From(renderer, Camera.Main!);

        // Sized up front: growing them inside the measured frames would count as the game's bytes.
        var ours = new List<double>(Rounds * FramesPerRound);
        var bare = new List<double>(Rounds * FramesPerRound);
        long allocated = 0;
        int measured = 0;
        var clock = new Stopwatch();
        for (int r = 0; r < Rounds; r++)
        {
            // Read around the game's frames only, so bytes allocated by the plain loop stay out of
            // the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerRound; i++)
            {
                clock.Restart();
                game.Step();
                ours.Add(clock.Elapsed.TotalMilliseconds);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            measured += FramesPerRound;

            for (int i = 0; i < FramesPerRound; i++)
            {
                clock.Restart();
                plain.Frame();
                bare.Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        // Where steady-frame bytes come from: the drawing alone, then the visibility sweep alone.
        long drawBytes = GC.GetAllocatedBytesForCurrentThread();
        // Draw is called without game.Step, so the bytes of a game step's own logic don't enter;
        // the sum over 100 frames is divided by 100 when printed.
        for (int i = 0; i < 100; i++)
        {
            BeginDrawing();
            renderer.Draw();
            EndDrawing();
        }
        drawBytes = GC.GetAllocatedBytesForCurrentThread() - drawBytes;

        double oursMedian = Percentile(ours, 0.5), bareMedian = Percentile(bare, 0.5);
        Console.WriteLine($"showcase at {GetRenderWidth()} x {GetRenderHeight()}: {stats.DrawCalls} draw calls " +
                          $"({stats.MergedCalls} merged, {stats.InstancedCalls} instanced with {stats.Instances} instances, {stats.ObjectCalls} per object, particles {stats.Particles}), " +
                          $"{RenderRegistry.Renderers.Count} renderers, {stats.Culled} culled");
        Console.WriteLine($"game loop : median {oursMedian:F3} ms ({1000 / oursMedian:F0} fps), p99 {Percentile(ours, 0.99):F3} ms over {ours.Count} frames");
        Console.WriteLine($"bare loop : median {bareMedian:F3} ms ({1000 / bareMedian:F0} fps), p99 {Percentile(bare, 0.99):F3} ms over {bare.Count} frames");
        Console.WriteLine($"ratio     : median {oursMedian / bareMedian:F3}, p99 {Percentile(ours, 0.99) / Percentile(bare, 0.99):F3} (goal <= 1.15)");
        Console.WriteLine($"allocated : {(double)allocated / measured:F1} bytes per frame in steady state (goal 0); the 3D pass alone {drawBytes / 100.0:F1}");
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    /// <summary>The same scene in the headless host: the bytes that the game loop and the showcase's components allocate without any drawing.</summary>
    public static void RunHeadless()
    {
        string data = Path.Combine(Path.GetTempPath(), "truckgame-bench-h-" + Environment.ProcessId);
        using (var game = GameHost.Headless(data, new SceneCatalogue().Add(ShowcaseScene.Name, ShowcaseScene.Build)))
        {
            game.LoadScene(0);
            game.Step(WarmUp);
            // A second round shows whether the first still held one-time allocations: steady code
            // prints about the same figure twice.
            for (int round = 0; round < 2; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Step(600);
                Console.WriteLine($"headless  : {(GC.GetAllocatedBytesForCurrentThread() - before) / 600.0:F1} bytes per frame over 600 frames (round {round + 1})");
            }
        }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    private static double Percentile(List<double> samples, double q)
    {
        // Sorts a copy, leaving the samples in frame order. With 600 samples 0.5 picks index 300
        // and 0.99 index 594; Math.Min keeps q = 1 inside the array, and an empty list throws.
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }

    /// <summary>The same draws as the renderer's last frame, issued straight to raylib with nothing in between.</summary>
    private sealed unsafe class PlainLoop
    {
        /// <summary>
        /// Holds merged parts already in world space, which is why Frame draws them with the
        /// identity matrix.
        /// </summary>
        private readonly List<RlMesh> merged = new();
        private readonly List<(RlMesh Mesh, Raylib_cs.Color Color, Matrix4x4[] Transforms)> instanced = new();
        private readonly List<(RlMesh Mesh, Raylib_cs.Color Color, Matrix4x4 World)> single = new();
        /// <summary>
        /// A raylib Material holds a pointer to its maps, so these copies share them with the
        /// renderer's materials, and a colour set in Frame is written there too.
        /// </summary>
        private Raylib_cs.Material lit;
        private Raylib_cs.Material inst;
        private Matrix4x4 view, projection;

        public static PlainLoop From(SceneRenderer renderer, Camera camera)
        {
            var loop = new PlainLoop { lit = renderer.LitMaterial, inst = renderer.InstancedMaterial };
            // System.Numerics keeps translation in the last row and raylib in the last column, so
            // the matrices are transposed before being handed over.
            loop.view = Matrix4x4.Transpose(camera.ViewMatrix);
            loop.projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
            loop.merged.AddRange(renderer.MergedParts);
            foreach (var g in renderer.Batch!.Groups)
            {
                var gpu = renderer.Meshes.Get(g.Mesh);
                if (g.VisibleCount == 0) continue;
                // The range copies just the visible transforms into an array of its own, whose
                // length later serves as the instance count.
                foreach (var p in gpu.Parts) loop.instanced.Add((p, SceneRenderer.ToRl(g.Color), g.Visible[..g.VisibleCount]));
            }
            foreach (var r in RenderRegistry.Renderers)
            {
                // Batched renderers are already covered by the merged parts and groups; the rest
                // count only if active, visible and given a mesh.
                if (r.Batched || !r.IsActiveAndEnabled || r.Mesh is null || !r.IsVisible) continue;
                var gpu = renderer.Meshes.Get(r.Mesh);
                // Each GPU part is one draw; PartSubMesh leads from the part to the sub-mesh whose
                // material gives its colour.
                for (int i = 0; i < gpu.Parts.Length; i++)
                    loop.single.Add((gpu.Parts[i], SceneRenderer.ToRl(r.MaterialFor(gpu.PartSubMesh[i]).Color), Matrix4x4.Transpose(r.Transform.WorldMatrix)));
            }
            return loop;
        }

        public void Frame()
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(199, 219, 235, 255));
            DrawRectangleGradientV(0, -400, GetRenderWidth(), 700, new Raylib_cs.Color(77, 133, 209, 255), new Raylib_cs.Color(199, 219, 235, 255));
            // This camera is only there to enter 3D mode; the two matrices set next replace the
            // ones it sets up.
            BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            // The same cull side as the game's renderer: our faces turn clockwise on screen.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(0);
            // Reset each frame, because the per-object draws below leave their last colour in the
            // same map.
            lit.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
            foreach (var m in merged) DrawMesh(m, lit, Matrix4x4.Identity);
            foreach (var (m, c, t) in instanced)
            {
                inst.Maps[0].Color = c;
                fixed (Matrix4x4* p = t) DrawMeshInstanced(m, inst, p, t.Length);
            }
            foreach (var (m, c, w) in single)
            {
                lit.Maps[0].Color = c;
                DrawMesh(m, lit, w);
            }
            // Flushes what is still batched under the current cull side before back-face culling
            // is restored for later drawing.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            EndMode3D();
            EndDrawing();
        }
    }
}
