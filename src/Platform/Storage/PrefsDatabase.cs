using System.Buffers;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace TruckGame.Platform.Storage;

/// <summary>
/// The prefs.db file behind <see cref="Preferences"/>: one open connection in WAL mode with
/// synchronous NORMAL, so a commit is a write into the journal without a flush to the disk and a
/// killed process loses nothing that was committed. The statements of the write path are prepared
/// once and driven through the native API, so rewriting a key allocates nothing. Main thread only.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    /// <summary>Marks the file as this game's store ("TRKP"), so a foreign database is not taken for ours.</summary>
    internal const int ApplicationId = 0x54524B50;
    private const int SchemaVersion = 1;
    private const int StackTextLimit = 512;
    private const int BusyTimeoutMilliseconds = 100;
    private const string JournalSuffix = "-wal";
    private const string IndexSuffix = "-shm";
    private static readonly byte[] emptyText = [0];

    private readonly SqliteConnection connection;
    private readonly sqlite3 handle;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt deleteAll;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private bool disposed;

    private PrefsDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        handle = connection.Handle!;
        upsert = Prepare("INSERT OR REPLACE INTO prefs(key, kind, value) VALUES (?1, ?2, ?3)");
        deleteAll = Prepare("DELETE FROM prefs");
        begin = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
    }

    /// <summary>
    /// Opens or creates the store at <paramref name="path"/> and loads every readable row into
    /// <paramref name="into"/>. Throws <see cref="PrefsDamagedException"/> for a file that is not a
    /// sound store of ours, <see cref="PrefsUnwritableException"/> for one that cannot be written.
    /// </summary>
    public static PrefsDatabase Open(string path, Dictionary<string, PrefEntry> into)
    {
        MendSideFiles(path);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            // SQLite quietly opens a write-protected file for reading only. Asked before the first read, which
            // would make the journal and its index beside the file, write-protected like it, and leave them there.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new PrefsUnwritableException("the file is read-only");
            // Held for the whole run: a commit then takes no file locks and needs no shared index file,
            // which halves its cost, and a second copy of the game cannot write over this one's progress.
            Execute(connection, "PRAGMA locking_mode=EXCLUSIVE");
            bool fresh = Inspect(connection);
            string mode = Scalar(connection, "PRAGMA journal_mode=WAL")?.ToString() ?? "";
            if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                throw new PrefsUnwritableException("the journal cannot be created beside the file");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            Execute(connection, $"PRAGMA busy_timeout={BusyTimeoutMilliseconds}");
            if (fresh) CreateSchema(connection);
            Load(connection, into);
            return new PrefsDatabase(connection);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            if (IsDamage(e.SqliteErrorCode)) throw new PrefsDamagedException(e.Message, e);
            if ((e.SqliteErrorCode & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
                throw new PrefsUnwritableException("it is in use by another program, perhaps another copy of the game", e);
            throw new PrefsUnwritableException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Best effort for a store that cannot be written: loads what can be read, else leaves <paramref name="into"/>
    /// empty. Leaves no file behind that was not there before.
    /// </summary>
    public static void TryLoadReadOnly(string path, Dictionary<string, PrefEntry> into)
    {
        if (!File.Exists(path)) return;
        // A store closed cleanly has an empty journal or none: it is read as it lies, which opens nothing beside it.
        bool journalHoldsWrites = new FileInfo(path + JournalSuffix) is { Exists: true, Length: > 0 };
        if (!journalHoldsWrites && TryLoad(ImmutableConnectionString(path), into)) return;
        // Writes still in the journal are read through it; SQLite may add the journal's index for that, which goes again.
        bool hadIndex = File.Exists(path + IndexSuffix);
        bool loaded = TryLoad(ConnectionString(path, SqliteOpenMode.ReadOnly), into);
        if (!hadIndex) TryDelete(path + IndexSuffix);
        if (!loaded && journalHoldsWrites) TryLoad(ImmutableConnectionString(path), into);
    }

    private static bool TryLoad(string connectionString, Dictionary<string, PrefEntry> into)
    {
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            if (!Inspect(connection)) Load(connection, into);
            return true;
        }
        catch (Exception e) when (e is SqliteException or PrefsDamagedException)
        {
            into.Clear();
            return false;
        }
    }

    /// <summary>Writes one row and commits it; SQLITE_OK (0) or the error code.</summary>
    public int Write(PrefEntry entry)
    {
        if (entry.KeyUtf8.Length == 0) raw.sqlite3_bind_text(upsert, 1, utf8z.FromSpan(emptyText));
        else raw.sqlite3_bind_text(upsert, 1, entry.KeyUtf8);
        raw.sqlite3_bind_int(upsert, 2, (int)entry.Kind);
        if (entry.Kind == PrefKind.String) BindText(upsert, 3, entry.Text);
        else raw.sqlite3_bind_int(upsert, 3, entry.Number);
        return Run(upsert);
    }

    /// <summary>Deletes every row; inside <see cref="Begin"/>/<see cref="Commit"/> or as its own transaction.</summary>
    public int DeleteAll() => Run(deleteAll);

    public int Begin() => Run(begin);

    public int Commit() => Run(commit);

    /// <summary>Rolls back an open transaction; nothing if SQLite already did after the error.</summary>
    public void Rollback()
    {
        if (raw.sqlite3_get_autocommit(handle) == 0) Run(rollback);
    }

    /// <summary>SQLite's message for the last error on this connection.</summary>
    public string LastError() => raw.sqlite3_errmsg(handle).utf8_to_string() ?? "unknown error";

    /// <summary>Caps the file at <paramref name="pages"/> pages, as a full disk would; for tests.</summary>
    internal void CapPages(long pages) => Execute(connection, $"PRAGMA max_page_count={pages}");

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        raw.sqlite3_finalize(upsert);
        raw.sqlite3_finalize(deleteAll);
        raw.sqlite3_finalize(begin);
        raw.sqlite3_finalize(commit);
        raw.sqlite3_finalize(rollback);
        connection.Dispose();
    }

    /// <summary>
    /// Journal and index files left write-protected beside a writable store (by a run that found the store
    /// write-protected) would fail every save; their owner may write them again, as the store itself.
    /// </summary>
    private static void MendSideFiles(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            if (!File.Exists(path) || !File.GetUnixFileMode(path).HasFlag(UnixFileMode.UserWrite)) return;
            foreach (string side in new[] { path + JournalSuffix, path + IndexSuffix })
            {
                if (!File.Exists(side)) continue;
                UnixFileMode mode = File.GetUnixFileMode(side);
                if (!mode.HasFlag(UnixFileMode.UserWrite)) File.SetUnixFileMode(side, mode | UnixFileMode.UserWrite);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Reads the file as it lies: no locks, and nothing is opened or made beside it.</summary>
    private static string ImmutableConnectionString(string path)
    {
        var uri = new UriBuilder { Scheme = Uri.UriSchemeFile, Host = "", Path = Path.GetFullPath(path), Query = "immutable=1" };
        return ConnectionString(uri.Uri.AbsoluteUri, SqliteOpenMode.ReadOnly);
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Closing must really close: the file may be moved aside or opened by the next run.
            Pooling = false,
            // Seconds to wait for a lock held by another process before giving up on the file.
            DefaultTimeout = 1,
        }.ToString();

    /// <summary>Checks the file is sound and ours; true when it holds nothing yet and needs the schema.</summary>
    private static bool Inspect(SqliteConnection connection)
    {
        string check = Scalar(connection, "PRAGMA quick_check")?.ToString() ?? "";
        if (check != "ok") throw new PrefsDamagedException("the integrity check failed: " + check);
        long applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id") ?? 0L);
        long tables = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema") ?? 0L);
        if (applicationId == 0 && tables == 0) return true;
        if (applicationId != ApplicationId) throw new PrefsDamagedException("the file is another program's database");
        using var columns = connection.CreateCommand();
        columns.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid)";
        if (columns.ExecuteScalar() as string != "key,kind,value")
            throw new PrefsDamagedException("the table of values is missing or has the wrong shape");
        return false;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        // No declared type on value: SQLite keeps each value as it was bound, integer or text.
        Execute(connection,
            "BEGIN IMMEDIATE;" +
            "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
            $"PRAGMA application_id={ApplicationId};" +
            $"PRAGMA user_version={SchemaVersion};" +
            "COMMIT;");
    }

    private static void Load(SqliteConnection connection, Dictionary<string, PrefEntry> into)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value, typeof(value) FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) continue;
            var entry = new PrefEntry(reader.GetString(0));
            long kind = reader.GetInt64(1);
            string storage = reader.GetString(3);
            if (kind is (long)PrefKind.Int or (long)PrefKind.Float && storage == "integer" && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue)
            {
                entry.Kind = (PrefKind)kind;
                entry.Number = (int)reader.GetInt64(2);
            }
            else if (kind == (long)PrefKind.String && storage == "text")
            {
                entry.Kind = PrefKind.String;
                entry.Text = reader.GetString(2);
            }
            else entry.Kind = PrefKind.Unreadable;
            into[entry.Key] = entry;
        }
    }

    private static bool IsDamage(int code) => (code & 0xFF) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(handle, sql, out sqlite3_stmt statement);
        if (rc != raw.SQLITE_OK) throw new SqliteException(LastError(), rc);
        return statement;
    }

    private static int Run(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return rc == raw.SQLITE_DONE ? raw.SQLITE_OK : rc;
    }

    private static void BindText(sqlite3_stmt statement, int index, string text)
    {
        if (text.Length == 0)
        {
            // An empty span would bind NULL; the terminated empty string binds ''.
            raw.sqlite3_bind_text(statement, index, utf8z.FromSpan(emptyText));
            return;
        }
        int length = Encoding.UTF8.GetByteCount(text);
        if (length <= StackTextLimit)
        {
            Span<byte> bytes = stackalloc byte[length];
            Encoding.UTF8.GetBytes(text, bytes);
            raw.sqlite3_bind_text(statement, index, bytes);
            return;
        }
        byte[] rented = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            int written = Encoding.UTF8.GetBytes(text, rented);
            raw.sqlite3_bind_text(statement, index, rented.AsSpan(0, written));
        }
        finally { ArrayPool<byte>.Shared.Return(rented); }
    }
}
