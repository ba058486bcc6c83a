using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using TruckGame.Platform.Hosting;
using TruckGame.Scenes;

namespace TruckGame.Bench.Launch;

/// <summary>
/// Launch to the first drawn frame, and a scene change to the play scene to its first drawn frame, each against a
/// bare raylib program that opens a window and draws one frame, all in the same run: every sample is a fresh
/// process (so the JIT and the per-run content are cold), started in turn, and the figures are medians.
/// Run under xvfb-run -a -s "-screen 0 1280x720x24": the children share that display.
/// Options: --runs N (default 7), --game PATH (another build's TruckGame.dll, to compare with this one).
/// </summary>
internal static class LaunchBench
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("launch needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        int runs = int.Parse(Option(args, "--runs") ?? "7", CultureInfo.InvariantCulture);
        string here = AppContext.BaseDirectory;
        string game = Option(args, "--game") ?? Path.Combine(here, "TruckGame.dll");
        string bare = Path.Combine(here, "BareWindow.dll");
        string self = Path.Combine(here, "TruckGame.Bench.dll");

        var bareFrame = new List<double>();
        var launch = new Dictionary<string, List<double>>();
        var change = new Dictionary<string, List<double>>();
        var changeNow = new Dictionary<string, List<double>>();
        for (int r = 0; r < runs; r++)
        {
            // Interleaved, so a busy moment of the machine falls on all of them alike.
            bareFrame.Add(Launch(bare, Array.Empty<string>(), lines => lines.Any(l => l.Name.StartsWith("drawn", StringComparison.Ordinal)))["first frame"]);
            Add(launch, Launch(game, new[] { "--windowed", "--startup-report" }, GameSettled));
            Add(change, Launch(self, new[] { "launch-scene-change", "60" }, lines => lines.Any(l => l.Name == "done")));
            Add(changeNow, Launch(self, new[] { "launch-scene-change", "1" }, lines => lines.Any(l => l.Name == "done")));
        }

        double bareMedian = Median(bareFrame);
        Console.WriteLine($"launch: {runs} fresh processes each, medians in ms (wall time from process start as the parent saw it)");
        Console.WriteLine($"  bare raylib window, first frame presented   {bareMedian,7:F0}");
        Report("game launch (" + Path.GetFileName(Path.GetDirectoryName(game)) + ")", launch, bareMedian);
        Report("play button after 1 s on the home menu", change, bareMedian);
        Report("play button at the home menu's first frame", changeNow, bareMedian);
        return 0;
    }

    /// <summary>
    /// The child of the scene-change samples: the home menu for <c>args[0]</c> frames, then the play scene asked for
    /// as the play button does, timed from that frame to the loading screen and the play scene drawn.
    /// </summary>
    public static int SceneChange(string[] args)
    {
        int homeFrames = int.Parse(args[0], CultureInfo.InvariantCulture);
        string data = Path.Combine(Path.GetTempPath(), "truckgame-bench-launch-" + Environment.ProcessId);
        try
        {
            var options = new WindowOptions { Windowed = true, DataFolder = data, EchoLog = false };
            using var game = GameHost.Window(options, GameScenes.Catalogue);
            game.LoadScene(GameScenes.Home);
            game.Step(homeFrames);
            int before = StartupTrace.Marks.Count;
            var clock = Stopwatch.StartNew();
            // Timed from the frame of the press: the request is served at the end of it, as a click's is.
            double pressed = StartupTrace.Now;
            game.ActiveScene!.LoadScene(GameScenes.Play);
            double? loading = null, firstPlay = null;
            while (firstPlay is null && clock.Elapsed < Limit)
            {
                game.Step();
                var marks = StartupTrace.Marks.Skip(before).ToList();
                loading ??= At(marks, "drawn Loading", 0, pressed);
                firstPlay ??= At(marks, "drawn Play", 0, pressed);
            }
            Console.WriteLine(Line("loading screen", loading) + "\n" + Line("play drawn", firstPlay) + "\nstartup done 0");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    // The n-th milestone of that name, in ms after the press; null until it has happened.
    private static double? At(List<(string Name, double Ms)> marks, string name, int nth, double pressed)
    {
        var found = marks.Where(m => m.Name == name).Skip(nth).Select(m => (double?)(m.Ms - pressed)).FirstOrDefault();
        return found;
    }

    private static string Line(string name, double? ms) => "startup " + name.Replace(' ', '_') + " " + (ms ?? double.NaN).ToString("F0", CultureInfo.InvariantCulture);

    // The game's own launch: its first drawn frame whatever the scene, and the play scene drawn if it starts there.
    private static bool GameSettled(IReadOnlyList<(string Name, double Ms, double Wall)> lines) =>
        lines.Any(l => l.Name == "drawn Play") || (lines.Any(l => l.Name.StartsWith("drawn", StringComparison.Ordinal)) && lines.Any(l => l.Name == "prepared Play") && !lines.Any(l => l.Name is "drawn Loading" or "build Play"));

    /// <summary>
    /// Starts one program and reads its "startup NAME MS" lines until <paramref name="enough"/>; returns, per milestone,
    /// the parent's wall time since starting it (ms), with "first frame" for the first drawn frame of any scene.
    /// A child's own figures (the scene change) are taken as they are.
    /// </summary>
    private static Dictionary<string, double> Launch(string dll, string[] args, Func<IReadOnlyList<(string Name, double Ms, double Wall)>, bool> enough)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        string home = Path.Combine(Path.GetTempPath(), "truckgame-bench-launch-home-" + Guid.NewGuid().ToString("N"));
        info.Environment["XDG_DATA_HOME"] = home;
        var lines = new ConcurrentQueue<(string, double, double)>();
        var clock = Stopwatch.StartNew();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !e.Data.StartsWith("startup ", StringComparison.Ordinal)) return;
            string[] parts = e.Data.Split(' ');
            lines.Enqueue((string.Join(' ', parts[1..^1]), double.Parse(parts[^1], CultureInfo.InvariantCulture), clock.Elapsed.TotalMilliseconds));
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        while (!enough(lines.ToArray()) && !p.HasExited && clock.Elapsed < Limit) Thread.Sleep(5);
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        try { Directory.Delete(home, recursive: true); } catch (IOException) { }

        var got = lines.ToArray();
        if (!enough(got)) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} did not get there within {Limit.TotalSeconds} s; it said: {string.Join(", ", got.Select(l => l.Item1))}");
        var result = new Dictionary<string, double>();
        bool child = args.Length > 0 && args[0] == "launch-scene-change";
        foreach (var (name, ms, wall) in got)
        {
            if (!child && name.StartsWith("drawn", StringComparison.Ordinal)) result.TryAdd("first frame", wall);
            string key = name == "drawn Play" ? "play drawn" : name;
            if (name == "done") continue;
            result.TryAdd(key.Replace('_', ' '), child ? ms : wall);
        }
        return result;
    }

    private static void Add(Dictionary<string, List<double>> into, Dictionary<string, double> sample)
    {
        foreach (var (k, v) in sample)
        {
            if (!into.TryGetValue(k, out var list)) into[k] = list = new List<double>();
            list.Add(v);
        }
    }

    private static void Report(string title, Dictionary<string, List<double>> figures, double bare)
    {
        Console.WriteLine("  " + title);
        foreach (string key in new[] { "first frame", "drawn Loading", "loading screen", "prepared Play", "play drawn" })
        {
            if (!figures.TryGetValue(key, out var list)) continue;
            double m = Median(list);
            Console.WriteLine($"    {key,-28} {m,7:F0}   × {m / bare,5:F1} the bare window   (min {list.Min(),5:F0}, max {list.Max(),5:F0})");
        }
    }

    private static double Median(List<double> values)
    {
        var v = values.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
