using System.Collections.Concurrent;
using System.Diagnostics;

namespace TruckGame.Tests.Support;

/// <summary>
/// One of our built programs (the game, the showcase) started as a player would start it, in its own
/// process with its own data folder (XDG_DATA_HOME), its output read line by line as it comes.
/// </summary>
public sealed class ProgramProcess : IDisposable
{
    /// <summary>The game, built beside the test assembly by the test project's reference to it.</summary>
    public const string Game = "TruckGame.dll";

    /// <summary>The developer showcase program, built beside the test assembly likewise.</summary>
    public const string Showcase = "TruckGame.Showcase.dll";

    private readonly Process process;
    private readonly ConcurrentQueue<string> unread = new();
    private readonly List<string> stdout = new();
    private readonly List<string> stderr = new();
    private readonly TempDir dataHome = new();

    private ProgramProcess(string program, IEnumerable<string> args, Action<IDictionary<string, string?>>? env)
    {
        string dll = Path.IsPathRooted(program) ? program : Path.Combine(AppContext.BaseDirectory, program);
        if (!File.Exists(dll)) throw new FileNotFoundException($"{program} is not built next to the tests; reference its project from the test project.", dll);
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_DATA_HOME"] = dataHome.Path;
        env?.Invoke(info.Environment);
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => Received(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Received(stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>The program's XDG_DATA_HOME, removed with it; the game keeps prefs.db and game.log in its "truckgame" folder.</summary>
    public string DataHome => dataHome.Path;

    /// <summary>Everything the program wrote to standard output so far, one line per line.</summary>
    public string StdOut => Joined(stdout);

    /// <summary>Everything the program wrote to standard error so far (the game's log echoes there).</summary>
    public string StdErr => Joined(stderr);

    /// <summary>Starts <paramref name="program"/> (a dll name next to the tests, or a full path) with arguments and environment changes.</summary>
    public static ProgramProcess Start(string program, IEnumerable<string> args, Action<IDictionary<string, string?>>? env = null) => new(program, args, env);

    /// <summary>Runs a program to its end; kills it and fails with what it wrote if it takes longer than <paramref name="timeout"/>.</summary>
    public static ProgramResult Run(string program, IEnumerable<string> args, Action<IDictionary<string, string?>>? env = null, TimeSpan? timeout = null)
    {
        var limit = timeout ?? TimeSpan.FromSeconds(90);
        using var p = Start(program, args, env);
        if (!p.process.WaitForExit(limit))
        {
            p.Stop();
            throw new TimeoutException($"{program} did not finish within {limit.TotalSeconds} s. It wrote:\n{p.StdErr}{p.StdOut}");
        }
        // The second wait returns once the output is read to the end.
        p.process.WaitForExit();
        return new ProgramResult(p.ExitCode, p.StdOut, p.StdErr);
    }

    /// <summary>Waits for a line (on either stream) containing <paramref name="text"/>; fails with what was written if none comes.</summary>
    public string WaitForLine(string text, TimeSpan timeout)
    {
        var seen = new List<string>();
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            while (unread.TryDequeue(out var line))
            {
                seen.Add(line);
                if (line.Contains(text, StringComparison.Ordinal)) return line;
            }
            if (process.HasExited && unread.IsEmpty) break;
            Thread.Sleep(20);
        }
        string ended = process.HasExited ? $" The program exited with {process.ExitCode}." : "";
        throw new TimeoutException($"No line with '{text}' within {timeout.TotalSeconds} s.{ended} It wrote:\n{string.Join('\n', seen)}");
    }

    /// <summary>Every line written since the last wait or drain.</summary>
    public List<string> Drain()
    {
        var lines = new List<string>();
        while (unread.TryDequeue(out var line)) lines.Add(line);
        return lines;
    }

    /// <summary>Ends the program the hard way and waits until it is gone and its output read.</summary>
    public void Stop()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
        if (process.WaitForExit(10_000)) process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
        dataHome.Dispose();
    }

    private void Received(List<string> stream, string? line)
    {
        if (line is null) return;
        lock (stream) stream.Add(line);
        unread.Enqueue(line);
    }

    private static string Joined(List<string> stream)
    {
        lock (stream) return stream.Count == 0 ? "" : string.Join('\n', stream) + "\n";
    }
}
