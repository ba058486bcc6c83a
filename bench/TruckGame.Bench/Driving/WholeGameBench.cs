using System.Diagnostics;
using System.Globalization;
using TruckGame.Driver;
using TruckGame.Platform.Hosting;
using TruckGame.Scenes;

namespace TruckGame.Bench.Driving;

/// <summary>
/// The whole game from a fresh store, played headless by the whole-game driver: a line per mission (load, route,
/// time used against the limit, fuel and money before and after, repairs, refuels, recoveries, tows), whether the
/// end screen showed, and the game time and wall time it took. <c>--mph N</c> sets the cruise (30).
/// </summary>
internal static class WholeGameBench
{
    public static int Run(string[] args)
    {
        float mph = 30f;
        int at = Array.IndexOf(args, "--mph");
        if (at >= 0 && (at + 1 >= args.Length || !float.TryParse(args[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out mph)))
        {
            Console.Error.WriteLine("usage: autopilot [--mph N]");
            return 64;
        }

        string data = Path.Combine(Path.GetTempPath(), "truckgame-bench-autopilot-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            using var game = GameHost.Headless(data, GameScenes.Catalogue);
            var driver = new WholeGame(game, mph, line => { if (!line.StartsWith(' ') && !char.IsDigit(line[0])) Console.WriteLine("  " + line); });
            var wall = Stopwatch.StartNew();
            Console.WriteLine($"the whole game from a fresh store at {mph:0} mph");
            Console.WriteLine(MissionRun.Header);
            long firstFrame = Platform.Runtime.Time.FrameCount;
            bool all = driver.PlayAll();
            wall.Stop();
            foreach (var run in driver.Runs) Console.WriteLine(run);
            long frames = Platform.Runtime.Time.FrameCount - firstFrame;
            Console.WriteLine($"delivered {driver.Runs.Count(r => r.Delivered)} of {driver.Runs.Count}; end screen shown: {(driver.AtTheEnd ? "yes" : "no")}");
            Console.WriteLine($"{frames} frames ({frames / 60f / 60f:0.0} min of play) in {wall.Elapsed.TotalSeconds:0.0} s of wall time; errors logged: {game.Log.Errors.Count}; full-screen ads closed: {driver.AdsClosed}");
            return all && driver.AtTheEnd ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
