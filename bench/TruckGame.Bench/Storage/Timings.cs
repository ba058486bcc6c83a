/*
 * Keeps raw Stopwatch ticks in an array sized up front, so recording allocates nothing, and
 * converts to microseconds only when asked.
 */
using System.Diagnostics;

namespace TruckGame.Bench.Storage;

/// <summary>Per-call durations of one contestant, gathered over interleaved rounds.</summary>
internal sealed class Timings
{
    private readonly long[] ticks;
    private int count;

    public Timings(string name, int capacity)
    {
        Name = name;
        ticks = new long[capacity];
    }

    public string Name { get; }

    public long AllocatedBytes { get; set; }

    public int Count => count;

    /// <summary>
    /// Adding more than the constructor's capacity throws.
    /// </summary>
    public void Add(long elapsedTicks) => ticks[count++] = elapsedTicks;

    /// <summary>The <paramref name="fraction"/> quantile in microseconds (nearest rank).</summary>
    public double Quantile(double fraction)
    {
        // Sorts a copy of the filled part, leaving the recording order intact.
        var sorted = ticks.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        // With 1000 samples, 0.5 gives index 499 and 1.0 gives 999, the maximum.
        int rank = Math.Clamp((int)Math.Ceiling(fraction * count) - 1, 0, count - 1);
        return sorted[rank] * 1e6 / Stopwatch.Frequency;
    }

    public double MeanMicroseconds()
    {
        double sum = 0;
        for (int i = 0; i < count; i++) sum += ticks[i];
        return sum / count * 1e6 / Stopwatch.Frequency;
    }
}
