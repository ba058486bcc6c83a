/*
 * Opens an unpooled SQLite connection and gives it the journal settings and prefs table that the
 * bare upserts rely on.
 */
using Microsoft.Data.Sqlite;

namespace TruckGame.Bench.Storage;

/// <summary>A connection for the bare contestants, set up like the store's.</summary>
internal static class BenchConnection
{
    private static void SetUp(SqliteConnection connection, bool exclusive)
    {
        using var command = connection.CreateCommand();
        // The locking mode comes first because SQLite can skip the shared-memory index only if
        // exclusive locking is set before the WAL is first used.
        command.CommandText =
            (exclusive ? "PRAGMA locking_mode=EXCLUSIVE;" : "") +
            "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;" +
            "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";
        command.ExecuteNonQuery();
    }

    public static SqliteConnection Open(string path, bool exclusive)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        SetUp(connection, exclusive);
        return connection;
    }
}
