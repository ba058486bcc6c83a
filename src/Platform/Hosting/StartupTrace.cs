using System.Diagnostics;
using System.Globalization;

namespace TruckGame.Platform.Hosting;

/// <summary>
/// Milestones of the launch (window open, scene built, first frame presented), in milliseconds since the
/// process started, so a slow start can be taken apart. The developer option <c>--startup-report</c> prints
/// each as a line <c>startup NAME MS</c> on standard output as it happens. Any thread may mark.
/// </summary>
public static class StartupTrace
{
    // The launch is measured against the operating system's clock: the process's start time.
    private static readonly double startedMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    private static readonly Stopwatch clock = Stopwatch.StartNew();
    private static readonly List<(string Name, double Ms)> marks = new();
    private static readonly object gate = new();

    /// <summary>Print each milestone on standard output (the --startup-report option).</summary>
    public static bool Echo { get; set; }

    /// <summary>Milliseconds since the process started (the operating system's start time, 10 ms grain).</summary>
    public static double Now => startedMs + clock.Elapsed.TotalMilliseconds;

    /// <summary>The milestones so far, in order.</summary>
    public static IReadOnlyList<(string Name, double Ms)> Marks
    {
        get { lock (gate) return marks.ToArray(); }
    }

    /// <summary>Records a milestone now.</summary>
    public static void Mark(string name)
    {
        double ms = Now;
        lock (gate) marks.Add((name, ms));
        if (!Echo) return;
        // The report is the developer option's output, read by the launch benchmark.
        Console.Out.WriteLine("startup " + name + " " + ms.ToString("F0", CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}
