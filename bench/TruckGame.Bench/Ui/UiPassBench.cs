using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using TruckGame.Bench.Driving;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using static Raylib_cs.Raylib;

namespace TruckGame.Bench.Ui;

/// <summary>
/// The UI pass alone on the driving play screen (HUD, minimap, route) at 1280 × 720 with no frame cap: while the truck
/// drives the loop road, each game frame is followed by three presented frames on a cleared screen, taken in turn:
/// nothing, the UI with outlined labels in one pass, and the UI with outlines as four shifted copies under the
/// text. The pass costs the drawn frame's time less the empty one's. --home measures the home menu instead, whose
/// title and hints are outlined. Run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
internal static class UiPassBench
{
    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--frames");
        int frames = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 1500;
        bool home = args.Contains("--home");
        using var session = new LapSession("ui-window");
        session.WarmUp(1, withBare: false);
        if (home)
        {
            session.Game.LoadScene("Home");
            session.Game.Step(120);
        }
        using var painter = new UiPainter(Log.Current);
        var empty = new double[frames];
        var onePass = new double[frames];
        var copies = new double[frames];
        calls = new double[frames * 2];
        callCount = 0;
        for (int i = 0; i < 30; i++) Time(painter, session, true, false);
        for (int i = 0; i < frames; i++)
        {
            if (home) session.Game.Step();
            else session.Frame();
            // The order turns each frame, so no kind always follows the game's own frame.
            for (int k = 0; k < 3; k++)
                switch ((i + k) % 3)
                {
                    case 0: empty[i] = Time(painter, session, false, false); break;
                    case 1: onePass[i] = Time(painter, session, true, false); break;
                    default: copies[i] = Time(painter, session, true, true); break;
                }
        }
        double e = CircleDrive.Percentile(empty, 0.5), e99 = CircleDrive.Percentile(empty, 0.99);
        double o = CircleDrive.Percentile(onePass, 0.5), o99 = CircleDrive.Percentile(onePass, 0.99);
        double c = CircleDrive.Percentile(copies, 0.5), c99 = CircleDrive.Percentile(copies, 0.99);
        Console.WriteLine($"ui pass of the {session.Game.ActiveSceneName} scene at {GetRenderWidth()} x {GetRenderHeight()}, {frames} frames of each kind");
        Console.WriteLine($"empty frame:            median {e:F3} ms, p99 {e99:F3} ms");
        Console.WriteLine($"ui, outlines one pass:  median {o:F3} ms, p99 {o99:F3} ms; pass {o - e:F3} ms");
        Console.WriteLine($"ui, outlines as copies: median {c:F3} ms, p99 {c99:F3} ms; pass {c - e:F3} ms");
        Console.WriteLine($"of which the painter's own calls, batch handed over (both kinds): median {CircleDrive.Percentile(calls[..callCount], 0.5):F3} ms");
        Console.WriteLine($"pass ratio one pass / copies: {(o - e) / (c - e):F2}");
        return 0;
    }

    private static double[] calls = [];
    private static int callCount;

    private static double Time(UiPainter painter, LapSession session, bool ui, bool byCopies)
    {
        UiPainter.OutlineByCopies = byCopies;
        long t0 = Stopwatch.GetTimestamp();
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(90, 120, 90, 255));
        if (ui)
        {
            long p0 = Stopwatch.GetTimestamp();
            painter.Draw(session.Game.ActiveScene!);
            Rlgl.DrawRenderBatchActive();
            if (callCount < calls.Length) calls[callCount++] = Stopwatch.GetElapsedTime(p0).TotalMilliseconds;
        }
        EndDrawing();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        UiPainter.OutlineByCopies = false;
        return ms;
    }
}
