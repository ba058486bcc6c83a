using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
using TruckGame.State;

namespace TruckGame.Bench.Storage;

/// <summary>
/// The store against kills: the built game is started on one data folder again and again, straight into play with
/// the throttle held (the fuel is written on every physics step), and killed with SIGKILL at a random moment once
/// those writes have begun. After each kill the store as the kill left it (prefs.db and its journal, copied aside) gets SQLite's full
/// integrity check, and the next launch must draw the play scene from it without finding it damaged.
/// Run under xvfb-run -a -s "-screen 0 1280x720x24 -noreset" (the launches share that display; xdotool holds the key).
/// Options: --kills N (default 100), --max-delay S (longest time from the first fuel write to the kill, default 2),
/// --seed N (the random moments, default 1), --game PATH (another build's TruckGame.dll), --verbose (a line per kill).
/// </summary>
internal static class KillBench
{
    private static readonly TimeSpan DrawLimit = TimeSpan.FromSeconds(45);
    private const string ThrottleKey = "w";

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("store-kills needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24 -noreset\"");
            return 2;
        }
        int kills = int.Parse(Option(args, "--kills") ?? "100", CultureInfo.InvariantCulture);
        double maxDelay = double.Parse(Option(args, "--max-delay") ?? "2", CultureInfo.InvariantCulture);
        int seed = int.Parse(Option(args, "--seed") ?? "1", CultureInfo.InvariantCulture);
        string game = Option(args, "--game") ?? Path.Combine(AppContext.BaseDirectory, "TruckGame.dll");
        bool verbose = args.Contains("--verbose");
        var random = new Random(seed);

        string home = Path.Combine(Path.GetTempPath(), "truckgame-bench-kills-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(home, "truckgame");
        string store = Path.Combine(data, Preferences.FileName);
        string scratch = Path.Combine(home, "checked");
        var failures = new List<string>();
        var toDraw = new List<double>();
        int killCount = 0, integrityFailures = 0, writesSeen = 0, journalsLeft = 0, relaunches = 0, relaunchesDrawn = 0, notDrawn = 0, damagedNotices = 0, movedAside = 0;
        float fuelBefore = 1f;
        try
        {
            for (int launch = 0; launch <= kills; launch++)
            {
                // The last launch only shows that the last kill's store still opens and draws.
                bool last = launch == kills;
                double delay = random.NextDouble() * maxDelay;
                var run = Launch(game, home, last ? 0 : delay);
                if (launch > 0)
                {
                    relaunches++;
                    if (run.Drawn) relaunchesDrawn++;
                }
                if (run.Drawn) toDraw.Add(run.ToDrawMs);
                else
                {
                    notDrawn++;
                    failures.Add($"launch {launch + 1} did not draw the play scene within {DrawLimit.TotalSeconds} s: {run.Said}");
                }
                if (run.SaidDamaged)
                {
                    damagedNotices++;
                    failures.Add($"launch {launch + 1} found the store damaged or unwritable: {run.Said}");
                }
                if (last || !File.Exists(store)) continue;
                if (run.Killed) killCount++;

                if (new FileInfo(store + "-wal") is { Exists: true, Length: > 0 }) journalsLeft++;
                string check = IntegrityCheck(store, scratch, out float fuel);
                if (check != "ok")
                {
                    integrityFailures++;
                    failures.Add($"kill {launch + 1} ({delay:F2} s after the first write): integrity check said {check}");
                }
                if (verbose) Console.WriteLine($"  kill {launch + 1,3}: {delay:F2} s after the first write, journal {new FileInfo(store + "-wal").Length,7} bytes, fuel {fuel:F5}, check {check}");
                if (fuel < fuelBefore) writesSeen++;
                fuelBefore = fuel;
            }
            movedAside = Directory.GetFiles(data, Preferences.FileName + ".broken-*").Length;
        }
        finally
        {
            try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        }

        Console.WriteLine($"store-kills: {kills} launches of {Path.GetFileName(game)} on one data folder, each killed with SIGKILL");
        Console.WriteLine($"  0 to {maxDelay:F1} s after the held throttle's first write (seed {seed}), then a last launch");
        Console.WriteLine($"  kills                                      {killCount,5}");
        Console.WriteLine($"  kills after which the stored fuel had moved {writesSeen,5}   (the game wrote during that run)");
        Console.WriteLine($"  kills that left writes in the journal      {journalsLeft,5}");
        Console.WriteLine($"  integrity failures (PRAGMA integrity_check) {integrityFailures,5}");
        Console.WriteLine($"  launches that found the store damaged      {damagedNotices,5}   (stores moved aside: {movedAside})");
        Console.WriteLine($"  relaunches that drew the play scene        {relaunchesDrawn,5} of {relaunches}");
        Console.WriteLine($"  launches that did not draw                 {notDrawn,5}");
        if (toDraw.Count > 0)
            Console.WriteLine($"  launch to the play scene drawn, ms         median {Median(toDraw),5:F0}, max {toDraw.Max(),5:F0}");
        foreach (string failure in failures) Console.WriteLine("  ! " + failure);
        return integrityFailures == 0 && notDrawn == 0 && damagedNotices == 0 && movedAside == 0 ? 0 : 1;
    }

    private sealed record LaunchResult(bool Drawn, double ToDrawMs, bool Killed, bool SaidDamaged, string Said);

    /// <summary>
    /// Starts the game into play on <paramref name="home"/> (its XDG_DATA_HOME), holds the throttle once the play scene
    /// is drawn, and kills it <paramref name="delay"/> seconds later.
    /// </summary>
    private static LaunchResult Launch(string game, string home, double delay)
    {
        string journal = Path.Combine(home, "truckgame", Preferences.FileName + "-wal");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "exec", game, "--windowed", "--scene", "Play", "--startup-report" }) info.ArgumentList.Add(a);
        info.Environment["XDG_DATA_HOME"] = home;
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        var said = new ConcurrentQueue<string>();
        var clock = Stopwatch.StartNew();
        double drawnAt = -1;
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith("startup drawn Play ", StringComparison.Ordinal) && drawnAt < 0) Volatile.Write(ref drawnAt, clock.Elapsed.TotalMilliseconds);
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) said.Enqueue(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        while (Volatile.Read(ref drawnAt) < 0 && !p.HasExited && clock.Elapsed < DrawLimit) Thread.Sleep(5);
        bool drawn = Volatile.Read(ref drawnAt) >= 0;
        bool held = false;
        if (drawn && !p.HasExited)
        {
            string? window = Xdotool(TimeSpan.FromSeconds(10), "search", "--sync", "--pid", p.Id.ToString(CultureInfo.InvariantCulture))?.Split('\n')[0].Trim();
            // Without a window manager X gives the keys to the window under the pointer, or the one focused.
            if (!string.IsNullOrEmpty(window)
                && Xdotool(TimeSpan.FromSeconds(10), "mousemove", "--window", window, "640", "300") != null
                && Xdotool(TimeSpan.FromSeconds(10), "windowfocus", "--sync", window) != null)
                held = Xdotool(TimeSpan.FromSeconds(10), "keydown", ThrottleKey) != null;
            // The pedal burns fuel once the truck is under way; from then on every physics step writes.
            if (held) WaitForAWrite(journal, p, TimeSpan.FromSeconds(10));
            Thread.Sleep(TimeSpan.FromSeconds(delay));
        }
        bool killed = !p.HasExited;
        if (killed) p.Kill(); // SIGKILL: nothing of the game's runs after it
        p.WaitForExit();
        if (held) Xdotool(TimeSpan.FromSeconds(10), "keyup", ThrottleKey);
        string text = string.Join(" | ", said);
        bool damaged = text.Contains("could not be read", StringComparison.Ordinal) || text.Contains("Progress will not be saved", StringComparison.Ordinal)
            || text.Contains("Saving progress failed", StringComparison.Ordinal);
        return new LaunchResult(drawn, drawnAt, killed, damaged, text);
    }

    /// <summary>Waits until the store's journal changes (a commit), the game ends or <paramref name="limit"/> passes.</summary>
    private static void WaitForAWrite(string journal, Process game, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        var before = Stamp(journal);
        while (Stamp(journal) == before && !game.HasExited && clock.Elapsed < limit) Thread.Sleep(5);
    }

    private static (long, DateTime) Stamp(string file)
    {
        var info = new FileInfo(file);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
    }

    /// <summary>
    /// SQLite's full integrity check of the store as the kill left it, on a copy (the journal is replayed into the copy,
    /// not into the game's own files); the fuel it holds, read the game's way.
    /// </summary>
    private static string IntegrityCheck(string store, string scratch, out float fuel)
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        Directory.CreateDirectory(scratch);
        string copy = Path.Combine(scratch, Preferences.FileName);
        File.Copy(store, copy);
        if (File.Exists(store + "-wal")) File.Copy(store + "-wal", copy + "-wal");
        string result;
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            using var reader = command.ExecuteReader();
            var lines = new List<string>();
            while (reader.Read()) lines.Add(reader.GetString(0));
            result = string.Join("; ", lines);
        }
        using var prefs = Preferences.Open(scratch, new Log());
        fuel = Progress.TruckFuel.ReadFrom(prefs);
        return result;
    }

    private static string? Xdotool(TimeSpan limit, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill();
            return null;
        }
        return p.ExitCode == 0 ? output.GetAwaiter().GetResult() : null;
    }

    private static double Median(List<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
