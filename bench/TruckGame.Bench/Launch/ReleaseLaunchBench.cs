using System.Diagnostics;
using System.Globalization;

namespace TruckGame.Bench.Launch;

/// <summary>
/// The published game (publish.sh's folder) against <c>dotnet run --project src/Game --no-build</c>: the folder's
/// size, then fresh launches of each, taken in turn, timed by the parent from starting the process to the game's
/// first drawn frame ("startup drawn ..." on standard output), and their medians. The published game starts with
/// an empty environment but the display's, as on a machine without .NET. Every launch has a new data folder.
/// Run under xvfb-run -a -s "-screen 0 1280x720x24" after ./publish.sh and a Release build.
/// Options: --runs N (default 5), --published FOLDER (again for more folders, to compare publishes).
/// </summary>
internal static class ReleaseLaunchBench
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("release-launch needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        string root = CheckoutRoot();
        int runs = int.Parse(Option(args, "--runs") ?? "5", CultureInfo.InvariantCulture);
        var folders = Options(args, "--published");
        if (folders.Count == 0) folders.Add(Path.Combine(root, "publish", "linux-x64"));
        foreach (var folder in folders)
        {
            if (!File.Exists(Path.Combine(folder, "TruckGame")))
            {
                Console.Error.WriteLine($"{folder} holds no published game: run ./publish.sh first");
                return 1;
            }
        }

        var published = folders.Select(_ => new List<double>()).ToList();
        var dotnetRun = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            // Interleaved, so a busy moment of the machine falls on all of them alike.
            for (int i = 0; i < folders.Count; i++) published[i].Add(FirstFrame(Path.Combine(folders[i], "TruckGame"), Array.Empty<string>(), bare: true));
            dotnetRun.Add(FirstFrame("dotnet", new[] { "run", "--project", Path.Combine(root, "src", "Game"), "--no-build", "--" }, bare: false));
        }

        Console.WriteLine($"release-launch: {runs} fresh launches each, start to the first drawn frame, ms as the parent saw it");
        for (int i = 0; i < folders.Count; i++)
        {
            long bytes = FolderBytes(folders[i]);
            Console.WriteLine($"  {folders[i]}: {bytes / 1e6:F1} MB in {Directory.GetFiles(folders[i], "*", SearchOption.AllDirectories).Length} files");
            Report("    published game", published[i]);
        }
        Report("  dotnet run --no-build", dotnetRun);
        return 0;
    }

    // Starts one launch, reads its milestones until the first drawn frame and ends it; the parent's wall time to that line.
    private static double FirstFrame(string program, string[] args, bool bare)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--windowed");
        info.ArgumentList.Add("--startup-report");
        string home = Path.Combine(Path.GetTempPath(), "truckgame-bench-release-" + Guid.NewGuid().ToString("N"));
        if (bare)
        {
            // No PATH, no DOTNET_ROOT: what the player's machine without .NET gives it.
            info.Environment.Clear();
            foreach (var keep in new[] { "DISPLAY", "XAUTHORITY", "PULSE_SERVER" })
                if (Environment.GetEnvironmentVariable(keep) is { } value) info.Environment[keep] = value;
            info.Environment["HOME"] = home;
        }
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");

        double? drawn = null;
        var said = new List<string>();
        var clock = Stopwatch.StartNew();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (said) said.Add(e.Data);
            if (drawn is null && e.Data.StartsWith("startup drawn ", StringComparison.Ordinal)) drawn = clock.Elapsed.TotalMilliseconds;
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (said) said.Add(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        while (drawn is null && !p.HasExited && clock.Elapsed < Limit) Thread.Sleep(2);
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        lock (said)
            return drawn ?? throw new InvalidOperationException($"{program} {string.Join(' ', args)} drew no frame within {Limit.TotalSeconds} s; it said:\n{string.Join('\n', said)}");
    }

    private static long FolderBytes(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

    private static string CheckoutRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TruckGame.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the bench is not inside a checkout of the game");
    }

    private static void Report(string title, List<double> ms)
    {
        var sorted = ms.OrderBy(x => x).ToArray();
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        Console.WriteLine($"{title,-28} median {median,6:F0}   (min {sorted[0],5:F0}, max {sorted[^1],5:F0}; {string.Join(' ', ms.Select(x => x.ToString("F0", CultureInfo.InvariantCulture)))})");
    }

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static List<string> Options(string[] args, string name)
    {
        var found = new List<string>();
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == name) found.Add(Path.GetFullPath(args[i + 1]));
        return found;
    }
}
