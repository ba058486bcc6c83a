/*
 * Performs the same one-key upsert through SQLite's C API, without ADO.NET's command layer. The
 * connection supplies the handle, and the statement prepared in the constructor serves each Write
 * until Dispose.
 */
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace TruckGame.Bench.Storage;

/// <summary>The floor: SQLite's own API on a statement prepared once.</summary>
internal sealed class BareNativeUpsert : IDisposable
{
    private static readonly byte[] key = "TruckFuel"u8.ToArray();
    private readonly SqliteConnection connection;
    private readonly sqlite3_stmt upsert;

    public BareNativeUpsert(string path, bool exclusive)
    {
        connection = BenchConnection.Open(path, exclusive);
        if (raw.sqlite3_prepare_v2(connection.Handle, "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES (?1, 2, ?2)", out upsert) != raw.SQLITE_OK)
            throw new InvalidOperationException(raw.sqlite3_errmsg(connection.Handle).utf8_to_string());
    }

    public void Write(float v)
    {
        raw.sqlite3_bind_text(upsert, 1, key);
        raw.sqlite3_bind_int(upsert, 2, BitConverter.SingleToInt32Bits(v));
        if (raw.sqlite3_step(upsert) != raw.SQLITE_DONE) throw new InvalidOperationException("write failed");
        // A stepped statement must be reset before it can be bound again, so the next Write
        // depends on this call.
        raw.sqlite3_reset(upsert);
    }

    public void Dispose()
    {
        // Statements belong to their connection, so this one is finalized before the connection
        // closes.
        raw.sqlite3_finalize(upsert);
        connection.Dispose();
    }
}
