/*
 * Each pass of the outer loop in Run is one game process: Start launches it, WindowOf finds its
 * window, Act sends one random input at a time, and ResidentKb samples its memory between inputs.
 * A process that exits early is followed by another on the same temporary home folder, so the
 * store and log carry over. What belongs to one process is kept in a Life, while exception lines
 * are gathered in one set across them all. The report, the integrity check and the deletion of the
 * folder come last, in that order, because the check reads the store inside that folder.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TruckGame.Bench.Launch;

/// <summary>
/// A long random-input run of the built game in its window: random keys (held and tapped), clicks anywhere in the
/// window and Esc, sent through xdotool as a player's would be, for --minutes N (default 30) from a fresh store.
/// Every 5 s it reads the game's resident size. A game that quits (a random click on the quit question's YES) is
/// started again on the same store. At the end it reports the resident sizes, the exits, the log's exception
/// lines and the store's integrity check. Run under xvfb-run -a -s "-screen 0 1280x720x24"; needs xdotool.
/// Options: --minutes N, --seed N, --game PATH (another build's TruckGame.dll), --captures FOLDER (a picture a minute).
/// </summary>
internal static class WindowSoakBench
{
    // The keys a player of this game presses: the driving keys, the bindings' defaults, R, the arrows and the menus'.
    private static readonly string[] Held = { "w", "s", "a", "d", "Up", "Down", "Left", "Right", "h", "space" };
    private static readonly string[] Tapped = { "c", "p", "t", "r", "h", "Escape", "Return", "Tab", "m", "1", "2", "F11", "BackSpace", "q" };

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("soak-window needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        double minutes = double.Parse(Option(args, "--minutes") ?? "30", CultureInfo.InvariantCulture);
        // The seed fixes the sequence of choices and pauses, not how the game's own timing meets
        // them.
        var random = new Random(int.Parse(Option(args, "--seed") ?? "1", CultureInfo.InvariantCulture));
        string game = Option(args, "--game") ?? Path.Combine(AppContext.BaseDirectory, "TruckGame.dll");
        string? captures = Option(args, "--captures");
        if (captures is not null) Directory.CreateDirectory(captures);
        string home = Path.Combine(Path.GetTempPath(), "truckgame-soak-" + Environment.ProcessId);
        string data = Path.Combine(home, "truckgame");
        Directory.CreateDirectory(home);

        var clock = Stopwatch.StartNew();
        var until = TimeSpan.FromMinutes(minutes);
        var lives = new List<Life>();
        // A set, because game.log is read whole after each process: lines seen before collapse
        // into one, and so do identical lines from standard error.
        var exceptions = new HashSet<string>();
        long inputs = 0;
        while (clock.Elapsed < until)
        {
            var errors = new System.Text.StringBuilder();
            var life = new Life(Start(game, home, errors), errors);
            lives.Add(life);
            var nextSample = TimeSpan.Zero;
            var lifeClock = Stopwatch.StartNew();
            string? window = null;
            while (!life.Process.HasExited && clock.Elapsed < until)
            {
                // Sampling waits for the window. The due time moves in fixed 5 s steps, so a long
                // input delays a sample without shifting the later ones. With a window found at 12
                // s, the steps due at 0, 5 and 10 s are caught up on successive passes.
                if (window is not null && lifeClock.Elapsed >= nextSample)
                {
                    long? rss = ResidentKb(life.Process.Id);
                    if (rss is long kb) life.Samples.Add((lifeClock.Elapsed.TotalSeconds, kb));
                    // Samples 1, 13, 25 and so on: 12 samples of 5 s make the minute between
                    // pictures.
                    if (captures is not null && life.Samples.Count % 12 == 1) Capture(captures, clock.Elapsed);
                    nextSample += TimeSpan.FromSeconds(5);
                }
                // Searched only until found, then kept for the life of this process.
                window ??= WindowOf(life.Process.Id);
                if (window is null) { Thread.Sleep(200); continue; }
                Act(random, window);
                inputs++;
            }
            if (!life.Process.HasExited) life.Process.Kill(entireProcessTree: true);
            // Without a timeout, this also waits for the redirected streams to end, so the error
            // text is complete when it is read below.
            life.Process.WaitForExit();
            life.ExitCode = life.Process.ExitCode;
            life.Seconds = lifeClock.Elapsed.TotalSeconds;
            exceptions.UnionWith(ExceptionLines(life.Errors.ToString()));
            exceptions.UnionWith(ExceptionLines(ReadLog(data)));
        }
        // The same keys as Held, released so that none stays down on the display; a key added
        // there belongs here too.
        Xdotool("keyup", "w", "s", "a", "d", "Up", "Down", "Left", "Right", "h", "space");

        Console.WriteLine($"soak-window: {minutes:F0} min of random input, {inputs} inputs, {lives.Count} game process(es), seed {Option(args, "--seed") ?? "1"}");
        for (int i = 0; i < lives.Count; i++)
        {
            var l = lives[i];
            // 137 is 128 + 9, the exit code of a process ended by SIGKILL, which is what Kill
            // sends on Linux.
            string exit = l.ExitCode == 137 || l.ExitCode == -1 ? "killed at the end" : "exit " + l.ExitCode;
            if (l.Samples.Count == 0) { Console.WriteLine($"  process {i + 1}: {l.Seconds,6:F0} s, {exit}, no sample"); continue; }
            var first = l.Samples[0];
            var last = l.Samples[^1];
            var largest = l.Samples.MaxBy(s => s.Kb);
            Console.WriteLine($"  process {i + 1}: {l.Seconds,6:F0} s, {exit}; resident MB first {first.Kb / 1024.0:F1} (at {first.At:F0} s), last {last.Kb / 1024.0:F1} (at {last.At:F0} s), largest {largest.Kb / 1024.0:F1} (at {largest.At:F0} s)");
            // One reading every five minutes shows whether the size climbs or settles.
            var marks = l.Samples.Where((s, k) => k % 60 == 0).Select(s => $"{s.At / 60:F0} min {s.Kb / 1024.0:F0}");
            // The marks are samples 0, 60, 120 and so on, as 60 × 5 s is 300 s; each label shows
            // the time actually recorded.
            Console.WriteLine("             every 5 min: " + string.Join(", ", marks) + " MB");
            var settled = l.Samples.Where(s => s.At >= 120).ToList();
            if (settled.Count >= 2)
                Console.WriteLine($"             from 2 min on: first {settled[0].Kb / 1024.0:F1}, last {settled[^1].Kb / 1024.0:F1}, largest {settled.Max(s => s.Kb) / 1024.0:F1} MB");
        }
        Console.WriteLine($"  exception lines in the logs and standard error: {exceptions.Count}");
        foreach (string line in exceptions.Take(10)) Console.WriteLine("    " + line);
        Console.WriteLine("  store integrity check: " + Integrity(Path.Combine(data, "prefs.db")));
        try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        // Only exception lines decide the exit code; sizes, exits and the integrity answer are
        // printed for the reader to judge.
        return exceptions.Count == 0 ? 0 : 1;
    }

    private sealed class Life(Process process, System.Text.StringBuilder errors)
    {
        public Process Process { get; } = process;
        /// <summary>
        /// Seconds since this process started, not since the run began, with the resident size in
        /// kB.
        /// </summary>
        public List<(double At, long Kb)> Samples { get; } = new();
        public System.Text.StringBuilder Errors { get; } = errors;
        public int ExitCode { get; set; }
        public double Seconds { get; set; }
    }

    private static Process Start(string dll, string home, System.Text.StringBuilder errors)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--windowed");
        // Keeps the store under the run's temporary folder, and the same folder for each restart.
        info.Environment["XDG_DATA_HOME"] = home;
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        var p = new Process { StartInfo = info };
        p.Start();
        // Output is read and dropped, since a full pipe would block the game.
        p.OutputDataReceived += (_, _) => { };
        // Null marks the end of the stream. The handler runs on another thread, hence the lock.
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    // One player's action: a key held for a moment, a key tapped, a click somewhere in the window, or a short rest.
    private static void Act(Random random, string window)
    {
        // The bands give 35% held keys, 20% taps, 40% clicks and 5% rests; a roll of 0.6 is a
        // click.
        double roll = random.NextDouble();
        if (roll < 0.35)
        {
            string key = Held[random.Next(Held.Length)];
            Xdotool("keydown", key);
            Thread.Sleep(random.Next(150, 1800));
            Xdotool("keyup", key);
        }
        else if (roll < 0.55)
        {
            Xdotool("key", Tapped[random.Next(Tapped.Length)]);
            Thread.Sleep(random.Next(50, 400));
        }
        else if (roll < 0.95)
        {
            // One click in six goes where the home menu's PLAY stands, so most of the run is spent on the road.
            bool play = random.Next(6) == 0;
            // Coordinates are relative to the window and assume 1280x720; the upper bounds are
            // exclusive, so x ends at 1279.
            int x = play ? 1064 : random.Next(0, 1280), y = play ? 460 : random.Next(0, 720);
            Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            Xdotool("click", "1");
            Thread.Sleep(random.Next(50, 600));
        }
        else
        {
            Thread.Sleep(random.Next(500, 3000));
        }
    }

    private static void Capture(string folder, TimeSpan at)
    {
        // Takes the whole display, named by minutes into the run: 90 s gives soak-001.5.png.
        using var p = Process.Start(new ProcessStartInfo("import", new[] { "-window", "root", Path.Combine(folder, $"soak-{at.TotalMinutes:000.0}.png") }) { UseShellExecute = false, RedirectStandardError = true })!;
        p.WaitForExit();
    }

    private static string? WindowOf(int pid)
    {
        // One id per line, of which the first is used; no output means no window yet, and the
        // caller tries again after 200 ms.
        string found = Xdotool("search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Trim();
        return found.Length == 0 ? null : found.Split('\n')[0];
    }

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Read to the end before waiting, or a full pipe could keep xdotool from exiting.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>
    /// Takes the number from a line such as "VmRSS: 204800 kB". Null when the process has gone or
    /// the line is absent, and that sample is skipped.
    /// </summary>
    private static long? ResidentKb(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return null;
    }

    private static string ReadLog(string data)
    {
        string path = Path.Combine(data, "game.log");
        try { return File.Exists(path) ? File.ReadAllText(path) : ""; }
        catch (IOException) { return ""; }
    }

    /// <summary>
    /// Matches are case-sensitive; trimming lets lines that differ only in indentation count once.
    /// </summary>
    private static IEnumerable<string> ExceptionLines(string text) =>
        text.Split('\n').Where(l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("Unhandled", StringComparison.Ordinal)).Select(l => l.Trim());

    private static string Integrity(string path)
    {
        if (!File.Exists(path)) return "no store file";
        // Read-only, so the check cannot create or change the store; without pooling, disposal
        // closes the file before the folder is deleted.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // SQLite answers "ok" for a sound database; otherwise only the first problem row is
        // returned.
        command.CommandText = "PRAGMA integrity_check;";
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "no answer";
    }

    private static string? Option(string[] args, string name)
    {
        // Only the first occurrence counts; a name with nothing after it gives null, so the
        // caller's default applies.
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
