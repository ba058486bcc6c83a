using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Bench.Storage;

/// <summary>
/// What a preference write costs (the fuel, written every physics step) against bare SQLite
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
        int perRound = writes / Rounds;
        string root = Path.Combine(Path.GetTempPath(), "truckgame-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var log = new Log();
            using var prefs = Preferences.Open(Path.Combine(root, "prefs"), log);
            if (!prefs.IsPersistent) throw new InvalidOperationException("the store did not open a file: " + string.Join("; ", log.PlayerNotices));
            using var ado = new BareAdo(Path.Combine(root, "ado.db"));
            using var native = new BareNative(Path.Combine(root, "native.db"), exclusive: true);
            using var shared = new BareNative(Path.Combine(root, "shared.db"), exclusive: false);

            var contestants = new (Timings timings, Action<float> write)[]
            {
                (new Timings("Preferences.SetFloat", writes), v => prefs.SetFloat("TruckFuel", v)),
                (new Timings("bare ADO.NET upsert", writes), ado.Write),
                (new Timings("bare native upsert", writes), native.Write),
                (new Timings("bare native, shared lock", writes), shared.Write),
            };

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
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static void Print(Timings[] all, int writes)
    {
        Console.WriteLine($"One-key float write, {writes} timed writes per contestant in {Rounds} interleaved rounds, after {Warmup} warm-up writes");
        Console.WriteLine($"{"contestant",-26} {"median µs",10} {"p99 µs",10} {"p99.9 µs",10} {"max µs",10} {"mean µs",10} {"B/write",8}");
        foreach (var t in all)
            Console.WriteLine($"{t.Name,-26} {t.Quantile(0.5),10:F2} {t.Quantile(0.99),10:F2} {t.Quantile(0.999),10:F2} {t.Quantile(1.0),10:F1} {t.MeanMicroseconds(),10:F2} {(double)t.AllocatedBytes / t.Count,8:F1}");
        for (int i = 1; i < all.Length; i++)
            Console.WriteLine($"ratio {all[0].Name} / {all[i].Name}: median {all[0].Quantile(0.5) / all[i].Quantile(0.5):F2}, p99 {all[0].Quantile(0.99) / all[i].Quantile(0.99):F2}");
    }

    private static void SetUp(SqliteConnection connection, bool exclusive)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            (exclusive ? "PRAGMA locking_mode=EXCLUSIVE;" : "") +
            "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;" +
            "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";
        command.ExecuteNonQuery();
    }

    private static SqliteConnection OpenConnection(string path, bool exclusive)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        SetUp(connection, exclusive);
        return connection;
    }

    /// <summary>The ordinary way: a prepared SqliteCommand whose parameter values are rebound.</summary>
    private sealed class BareAdo : IDisposable
    {
        private readonly SqliteConnection connection;
        private readonly SqliteCommand upsert;
        private readonly SqliteParameter value;

        public BareAdo(string path)
        {
            connection = OpenConnection(path, exclusive: true);
            upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES ($key, 2, $value)";
            upsert.Parameters.Add("$key", SqliteType.Text).Value = "TruckFuel";
            value = upsert.Parameters.Add("$value", SqliteType.Integer);
            value.Value = 0;
            upsert.Prepare();
        }

        public void Write(float v)
        {
            value.Value = BitConverter.SingleToInt32Bits(v);
            upsert.ExecuteNonQuery();
        }

        public void Dispose()
        {
            upsert.Dispose();
            connection.Dispose();
        }
    }

    /// <summary>The floor: SQLite's own API on a statement prepared once.</summary>
    private sealed class BareNative : IDisposable
    {
        private static readonly byte[] key = "TruckFuel"u8.ToArray();
        private readonly SqliteConnection connection;
        private readonly sqlite3_stmt upsert;

        public BareNative(string path, bool exclusive)
        {
            connection = OpenConnection(path, exclusive);
            if (raw.sqlite3_prepare_v2(connection.Handle, "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES (?1, 2, ?2)", out upsert) != raw.SQLITE_OK)
                throw new InvalidOperationException(raw.sqlite3_errmsg(connection.Handle).utf8_to_string());
        }

        public void Write(float v)
        {
            raw.sqlite3_bind_text(upsert, 1, key);
            raw.sqlite3_bind_int(upsert, 2, BitConverter.SingleToInt32Bits(v));
            if (raw.sqlite3_step(upsert) != raw.SQLITE_DONE) throw new InvalidOperationException("write failed");
            raw.sqlite3_reset(upsert);
        }

        public void Dispose()
        {
            raw.sqlite3_finalize(upsert);
            connection.Dispose();
        }
    }
}
