using System.Globalization;
using static Raylib_cs.Raylib;

namespace TruckGame.Bench.Driving;

/// <summary>
/// The play scene's window frame at 1280 × 720 with no frame cap while the truck drives a lap of the loop road
/// with the HUD, the minimap and the route shown, against a bare loop that only draws the same final picture
/// (begin, the frame's 3D pass and UI paint, present; no input, physics, components or scheduling), one bare
/// frame after each game frame of the same run; the triangles and draw calls of each frame and whether it redrew
/// the minimap; the bare raylib program drawing as many triangles in as many calls with its default shader after
/// each block of game frames; and the managed bytes a game frame allocates. With --baseline PATH an older build's lap runs in a
/// child process, in blocks of frames taken in turn with this build's.
/// Run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
internal static class LapWindowBench
{
    /// <summary>Frames each build draws before the other takes its turn.</summary>
    private const int BlockFrames = 120;

    public static int Run(string[] args)
    {
        int laps = Option(args, "--laps") is { } l ? int.Parse(l, CultureInfo.InvariantCulture) : 1;
        string? baselinePath = Option(args, "--baseline");
        using var baseline = baselinePath is null ? null : BaselineChild.Start(baselinePath, laps);
        using var session = new LapSession("lap-window");
        session.WarmUp(laps, withBare: true);
        baseline?.WaitReady();
        using var bareTriangles = BareTriangles.Start();

        var ours = new List<LapFrame>(40000);
        var theirs = new List<LapFrame>(40000);
        var bare = new List<double>(40000);
        var rawTriangles = new List<double>(40000);
        // Which frames changed a shown text: those may make its new string; every other frame must make nothing.
        var labels = new List<Platform.Ui.Label>();
        session.Game.ActiveScene!.FindComponents(labels);
        var shown = new string[labels.Count];
        for (int i = 0; i < shown.Length; i++) shown[i] = labels[i].Text;
        long bytes = 0, quietBytes = 0;
        int quietFrames = 0;
        while (!session.LapDone || baseline is { Done: false })
        {
            int blockStart = ours.Count;
            for (int f = 0; f < BlockFrames && !session.LapDone; f++)
            {
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                ours.Add(session.Measure());
                long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                bool changed = false;
                for (int i = 0; i < shown.Length; i++)
                {
                    string text = labels[i].Text;
                    if (!ReferenceEquals(text, shown[i]) && labels[i].SceneObject.ActiveInHierarchy) changed = true;
                    shown[i] = text;
                }
                if (!changed) { quietBytes += frameBytes; quietFrames++; }
                long bareBefore = GC.GetAllocatedBytesForCurrentThread();
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                session.Bare();
                bare.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                bytes += frameBytes + GC.GetAllocatedBytesForCurrentThread() - bareBefore;
            }
            baseline?.RunBlock(BlockFrames, theirs);
            bareTriangles.Draw(ours, blockStart, rawTriangles);
        }
        string? png = args.FirstOrDefault(a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
        if (png is not null) session.Game.Capture(png);

        double[] o = Times(ours), b = bare.ToArray();
        double om = CircleDrive.Percentile(o, 0.5), o99 = CircleDrive.Percentile(o, 0.99);
        double bm = CircleDrive.Percentile(b, 0.5), b99 = CircleDrive.Percentile(b, 0.99);
        Console.WriteLine($"lap of {session.LapDriven:F0} m of the {session.Driver.LapLength:F0} m loop in {session.LapTime.TotalSeconds:F0} s of game frames at {GetRenderWidth()} x {GetRenderHeight()}, {o.Length} frames each");
        Console.WriteLine($"game frame: median {om:F2} ms ({1000 / om:F0} fps), p99 {o99:F2} ms ({1000 / o99:F0} fps) (goal: median >= 60 fps)");
        Console.WriteLine($"bare draw:  median {bm:F2} ms ({1000 / bm:F0} fps), p99 {b99:F2} ms");
        Console.WriteLine($"p99 ratio game / bare: {o99 / b99:F2} (goal <= 1.2)");
        Console.WriteLine($"allocated: {bytes / (double)o.Length:F1} B per game frame on the main thread over the lap (game and bare frames); " +
                          $"{quietBytes / (double)Math.Max(1, quietFrames):F1} B per frame over the {quietFrames} frames in which no shown text changed (goal 0)");
        Drawn("this build", ours);
        double[] r = rawTriangles.ToArray();
        double rm = CircleDrive.Percentile(r, 0.5), r99 = CircleDrive.Percentile(r, 0.99);
        Console.WriteLine($"bare raylib, the same triangles and calls per frame with its default shader (bench/BareWindow --triangles), {r.Length} frames: " +
                          $"median {rm:F2} ms ({1000 / rm:F0} fps), p99 {r99:F2} ms; game / bare raylib: median {om / rm:F2}x, p99 {o99 / r99:F2}x");
        if (baseline is not null)
        {
            double[] t = Times(theirs);
            double tm = CircleDrive.Percentile(t, 0.5), t99 = CircleDrive.Percentile(t, 0.99);
            Console.WriteLine($"baseline {baseline.Build}: lap of {baseline.Driven:F0} m in {baseline.Seconds:F0} s of its frames, {t.Length} frames, in blocks of {BlockFrames} frames in turn with this build's");
            Console.WriteLine($"baseline frame: median {tm:F2} ms ({1000 / tm:F0} fps), p99 {t99:F2} ms ({1000 / t99:F0} fps)");
            Console.WriteLine($"this build / baseline: median {om / tm:F2}x, p99 {o99 / t99:F2}x");
            Drawn("baseline", theirs);
        }
        return 0;
    }

    /// <summary>The older build's side, started by <see cref="BaselineChild"/>: drives its lap a block at a time when told.</summary>
    public static int Child(string[] args)
    {
        int laps = Option(args, "--laps") is { } l ? int.Parse(l, CultureInfo.InvariantCulture) : 1;
        using var session = new LapSession("lap-window-baseline");
        session.WarmUp(laps, withBare: false);
        var output = Console.Out;
        output.WriteLine(BaselineChild.Mark + "ready");
        output.Flush();
        var line = new System.Text.StringBuilder();
        while (Console.In.ReadLine() is { } command && command.StartsWith("run ", StringComparison.Ordinal))
        {
            int n = int.Parse(command.AsSpan(4), CultureInfo.InvariantCulture);
            line.Clear();
            for (int f = 0; f < n && !session.LapDone; f++)
            {
                var frame = session.Measure();
                line.Append(CultureInfo.InvariantCulture, $" {frame.Ms:R},{(frame.Minimap ? 1 : 0)},{frame.Triangles},{frame.DrawCalls}");
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{BaselineChild.Mark}block {(session.LapDone ? 1 : 0)} {session.LapDriven:F1} {session.LapTime.TotalSeconds:F1}{line}"));
            output.Flush();
        }
        return 0;
    }

    /// <summary>Triangles and draw calls per frame, and how often a minimap frame is among the slowest.</summary>
    private static void Drawn(string who, List<LapFrame> frames)
    {
        if (frames.Count == 0) return;
        var calls = new double[frames.Count];
        var triangles = new double[frames.Count];
        int minimap = 0;
        for (int i = 0; i < frames.Count; i++)
        {
            calls[i] = frames[i].DrawCalls;
            triangles[i] = frames[i].Triangles;
            if (frames[i].Minimap) minimap++;
        }
        if (frames[0].Triangles >= 0)
            Console.WriteLine($"{who}: triangles per frame median {CircleDrive.Percentile(triangles, 0.5):F0}, p99 {CircleDrive.Percentile(triangles, 0.99):F0}; " +
                              $"without a minimap redraw median {Median(frames, false, static f => f.Triangles):F0}, with one median {Median(frames, true, static f => f.Triangles):F0}");
        else Console.WriteLine($"{who}: triangles per frame not counted by that build");
        Console.WriteLine($"{who}: draw calls per frame median {CircleDrive.Percentile(calls, 0.5):F0}, p99 {CircleDrive.Percentile(calls, 0.99):F0}; " +
                          $"without a minimap redraw median {Median(frames, false, static f => f.DrawCalls):F0}, with one median {Median(frames, true, static f => f.DrawCalls):F0}");
        int worst = Math.Max(1, (int)Math.Ceiling(frames.Count * 0.01));
        int worstMinimap = frames.OrderByDescending(f => f.Ms).Take(worst).Count(f => f.Minimap);
        Console.WriteLine($"{who}: minimap redrawn in {100.0 * minimap / frames.Count:F1} % of all frames ({minimap} of {frames.Count}) " +
                          $"and in {100.0 * worstMinimap / worst:F1} % of the slowest 1 % ({worstMinimap} of {worst}); " +
                          $"frame median without a minimap redraw {Median(frames, false, static f => f.Ms):F2} ms, with one {Median(frames, true, static f => f.Ms):F2} ms");
    }

    private static double Median(List<LapFrame> frames, bool minimap, Func<LapFrame, double> value)
    {
        var some = frames.Where(f => f.Minimap == minimap).Select(f => (double)value(f)).ToArray();
        return some.Length == 0 ? double.NaN : CircleDrive.Percentile(some, 0.5);
    }

    private static double[] Times(List<LapFrame> frames) => frames.Select(f => f.Ms).ToArray();

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
