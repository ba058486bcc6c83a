using System.Diagnostics;
using System.Globalization;

namespace TruckGame.Bench.Driving;

/// <summary>
/// An older build's lap in a child process: a copy of this bench with that build's game and platform in place of
/// ours, started on "lap-window-baseline"; it warms up by itself, then draws a block of frames each time it is told
/// and sends back each frame's time, minimap redraw, triangles and draw calls on one line.
/// </summary>
internal sealed class BaselineChild : IDisposable
{
    /// <summary>What starts the child's own lines on its standard output, which also carries the graphics library's log.</summary>
    public const string Mark = "lap-baseline ";
    private static readonly string[] Assemblies = ["TruckGame.dll", "TruckGame.Platform.dll"];
    private readonly Process process;
    private readonly string folder;

    private BaselineChild(Process process, string folder, string build)
    {
        this.process = process;
        this.folder = folder;
        Build = build;
    }

    /// <summary>The folder the older build's game came from.</summary>
    public string Build { get; }

    public bool Done { get; private set; }

    public double Driven { get; private set; }

    public double Seconds { get; private set; }

    /// <summary>Starts the child for the build at <paramref name="path"/>: its output folder, its TruckGame.dll, or a checkout built in Release.</summary>
    public static BaselineChild Start(string path, int laps)
    {
        string build = Resolve(path);
        string folder = Path.Combine(Path.GetTempPath(), "truckgame-bench-baseline-" + Environment.ProcessId);
        Copy(AppContext.BaseDirectory, folder);
        foreach (string name in Assemblies)
        {
            File.Copy(Path.Combine(build, name), Path.Combine(folder, name), overwrite: true);
            string pdb = Path.ChangeExtension(name, ".pdb");
            if (File.Exists(Path.Combine(build, pdb))) File.Copy(Path.Combine(build, pdb), Path.Combine(folder, pdb), overwrite: true);
            else File.Delete(Path.Combine(folder, pdb));
        }
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(folder, "TruckGame.Bench.dll"));
        info.ArgumentList.Add("lap-window-baseline");
        info.ArgumentList.Add("--laps");
        info.ArgumentList.Add(laps.ToString(CultureInfo.InvariantCulture));
        var process = Process.Start(info) ?? throw new InvalidOperationException("the baseline's process did not start");
        return new BaselineChild(process, folder, build);
    }

    /// <summary>Waits until the child has warmed up and stands at the start of its measured lap.</summary>
    public void WaitReady()
    {
        if (Next() != "ready") throw new InvalidOperationException("the baseline's lap did not start");
    }

    /// <summary>The child draws up to <paramref name="frames"/> frames of its lap, one after another, while this process waits.</summary>
    public void RunBlock(int frames, List<LapFrame> into)
    {
        if (Done) return;
        process.StandardInput.WriteLine("run " + frames.ToString(CultureInfo.InvariantCulture));
        process.StandardInput.Flush();
        string line = Next();
        string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 4 || parts[0] != "block") throw new InvalidOperationException("the baseline answered: " + line);
        Done = parts[1] == "1";
        Driven = double.Parse(parts[2], CultureInfo.InvariantCulture);
        Seconds = double.Parse(parts[3], CultureInfo.InvariantCulture);
        for (int i = 4; i < parts.Length; i++)
        {
            string[] f = parts[i].Split(',');
            into.Add(new LapFrame(double.Parse(f[0], CultureInfo.InvariantCulture), f[1] == "1",
                int.Parse(f[2], CultureInfo.InvariantCulture), int.Parse(f[3], CultureInfo.InvariantCulture)));
        }
    }

    private string Next()
    {
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(Mark, StringComparison.Ordinal)) return line[Mark.Length..];
        throw new InvalidOperationException("the baseline's process ended (exit " + (process.WaitForExit(5000) ? process.ExitCode.ToString(CultureInfo.InvariantCulture) : "?") + ")");
    }

    private static string Resolve(string path)
    {
        string full = Path.GetFullPath(path);
        if (File.Exists(full) && Path.GetFileName(full) == "TruckGame.dll") return Path.GetDirectoryName(full)!;
        if (File.Exists(Path.Combine(full, "TruckGame.dll")) && File.Exists(Path.Combine(full, "TruckGame.Platform.dll"))) return full;
        // A checkout: the bench's own output folder, else the game's.
        foreach (string under in new[] { "bench/TruckGame.Bench/bin/Release", "src/Game/bin/Release" })
        {
            string root = Path.Combine(full, under);
            if (!Directory.Exists(root)) continue;
            foreach (string dir in Directory.GetDirectories(root))
                if (File.Exists(Path.Combine(dir, "TruckGame.dll")) && File.Exists(Path.Combine(dir, "TruckGame.Platform.dll"))) return dir;
        }
        throw new FileNotFoundException("no built TruckGame.dll with TruckGame.Platform.dll beside it at " + full);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (string dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        ChildProcess.Quit(process);
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
