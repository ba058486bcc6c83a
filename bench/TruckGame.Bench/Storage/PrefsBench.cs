/*
 * Compares the latency and allocation of a preference write with three bare SQLite upserts, each
 * on its own database in a temporary folder. Run warms up the contestants, then gives each a block
 * of writes per round, recording every call in that contestant's Timings. Print turns the
 * recordings into quantiles and into ratios against the first contestant.
 */
using System.Diagnostics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Bench.Storage;

/// <summary>
/// What a preference write costs (the fuel, written with every press of a held pedal) against bare SQLite
/// upserts on a connection set up the same way: WAL journal, synchronous NORMAL, exclusive
/// locking, statement prepared once; and one bare upsert with the default shared locking. The contestants take turns in rounds so that disk and checkpoint noise falls on all.
/// </summary>
internal static class PrefsBench
{
    private const int Rounds = 20;
    private const int Warmup = 2000;

    public static int Run(string[] args)
    {
        int writes = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        // Integer division drops the remainder: 110 requested writes give 5 per round and 100
        // timed in all. At least 20 are needed for one write per round.
        int perRound = writes / Rounds;
        string root = Path.Combine(Path.GetTempPath(), "truckgame-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var log = new Log();
            using var prefs = Preferences.Open(Path.Combine(root, "prefs"), log);
            // Timing a store that has no file behind it would say nothing about disk writes, so
            // the run stops here.
            if (!prefs.IsPersistent) throw new InvalidOperationException("the store did not open a file: " + string.Join("; ", log.PlayerNotices));
            using var ado = new BareAdoUpsert(Path.Combine(root, "ado.db"));
            using var native = new BareNativeUpsert(Path.Combine(root, "native.db"), exclusive: true);
            using var shared = new BareNativeUpsert(Path.Combine(root, "shared.db"), exclusive: false);

            // Order matters: Print divides the first entry by each of the others. Each Timings has
            // room for the full requested count.
            var contestants = new (Timings timings, Action<float> write)[]
            {
                (new Timings("Preferences.SetFloat", writes), v => prefs.SetFloat("TruckFuel", v)),
                (new Timings("bare ADO.NET upsert", writes), ado.Write),
                (new Timings("bare native upsert", writes), native.Write),
                (new Timings("bare native, shared lock", writes), shared.Write),
            };

            // These calls go unrecorded, so first-call costs such as JIT compilation stay out of
            // the quantiles.
            foreach (var (_, write) in contestants)
                for (int i = 0; i < Warmup; i++) write(i * 1e-4f);

            float value = 1f;
            for (int round = 0; round < Rounds; round++)
            {
                foreach (var (timings, write) in contestants)
                {
                    long allocated = GC.GetAllocatedBytesForCurrentThread();
                    for (int i = 0; i < perRound; i++)
                    {
                        // The value carries on across contestants and rounds, so successive writes
                        // differ; at the default count it falls from 1 to about 0.6.
                        value -= 1e-6f;
                        long start = Stopwatch.GetTimestamp();
                        write(value);
                        timings.Add(Stopwatch.GetTimestamp() - start);
                    }
                    timings.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
                }
            }

            Print(contestants.Select(c => c.timings).ToArray(), perRound * Rounds);
            return 0;
        }
        finally
        {
            // The stores are declared inside the try, so they are already disposed when their
            // folder is deleted.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static void Print(Timings[] all, int writes)
    {
        Console.WriteLine($"One-key float write, {writes} timed writes per contestant in {Rounds} interleaved rounds, after {Warmup} warm-up writes");
        Console.WriteLine($"{"contestant",-26} {"median µs",10} {"p99 µs",10} {"p99.9 µs",10} {"max µs",10} {"mean µs",10} {"B/write",8}");
        foreach (var t in all)
            Console.WriteLine($"{t.Name,-26} {t.Quantile(0.5),10:F2} {t.Quantile(0.99),10:F2} {t.Quantile(0.999),10:F2} {t.Quantile(1.0),10:F1} {t.MeanMicroseconds(),10:F2} {(double)t.AllocatedBytes / t.Count,8:F1}");
        // Above 1 means the first contestant is slower: medians of 6 and 4 µs print 1.50.
        for (int i = 1; i < all.Length; i++)
            Console.WriteLine($"ratio {all[0].Name} / {all[i].Name}: median {all[0].Quantile(0.5) / all[i].Quantile(0.5):F2}, p99 {all[0].Quantile(0.99) / all[i].Quantile(0.99):F2}");
    }
}
