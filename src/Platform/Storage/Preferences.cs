using System.Globalization;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Storage;

/// <summary>
/// The key-value preferences store: 32-bit integers, 32-bit floats and strings by key.
/// A read of an absent key, or of a key of another kind, gives the default of the asked kind.
/// Reads come from an in-memory copy; every write updates the copy and, for a store opened on a
/// folder, commits one row to prefs.db before it returns, so a crash or a kill loses no write that
/// returned. A write costs a few microseconds and rewriting a known key allocates nothing, so any
/// hook may write, once per physics step included. Main thread only.
/// </summary>
public sealed class Preferences : IDisposable
{
    /// <summary>The store's file in the data folder.</summary>
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, PrefEntry> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly Log? log;
    private PrefsDatabase? database;
    private bool wipePending;
    private bool saveFailureNoticed;
    private bool failing;

    private Preferences(Log? log) => this.log = log;

    /// <summary>A store that lives only as long as the process: nothing is read or written on disk.</summary>
    public static Preferences InMemory() => new(null);

    /// <summary>An in-memory store holding <paramref name="values"/>: nothing is read or written on disk.</summary>
    public static Preferences InMemory(IEnumerable<StoredValue> values)
    {
        var prefs = new Preferences(null);
        foreach (var v in values)
        {
            var entry = new PrefEntry(v.Key) { Kind = (PrefKind)v.Kind, Number = v.Number, Text = v.Text };
            prefs.entries[v.Key] = entry;
        }
        return prefs;
    }

    /// <summary>Every key as it stands now, in ordinal order of the keys. From memory: no disk access.</summary>
    public StoredValue[] Snapshot()
    {
        var values = entries.Values.Select(e => new StoredValue(e.Key, (byte)e.Kind, e.Number, e.Text)).ToArray();
        Array.Sort(values, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return values;
    }

    /// <summary>
    /// Opens prefs.db in <paramref name="dataDir"/>, creating the folder and the file as needed.
    /// A damaged file is moved aside as prefs.db.broken-&lt;UTC time&gt; and a fresh store is used; a
    /// folder that cannot be written leaves the game on the in-memory copy. Both are told to the
    /// player through <see cref="Log.Notice"/>, as is a null <paramref name="dataDir"/>: no folder to keep
    /// progress in (<see cref="AppFolders.DefaultDataFolder"/>). Never throws for the state of the disk.
    /// </summary>
    public static Preferences Open(string? dataDir, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var prefs = new Preferences(log) { DataFolder = dataDir };
        if (dataDir is null)
        {
            prefs.NoticeUnsaved("there is no home folder to keep it in, and XDG_DATA_HOME names no folder either");
            return prefs;
        }
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            prefs.NoticeUnsaved($"the folder {dataDir} cannot be created ({e.Message})");
            return prefs;
        }

        string damage;
        try
        {
            prefs.database = PrefsDatabase.Open(path, prefs.entries);
            return prefs;
        }
        catch (PrefsUnwritableException e)
        {
            prefs.entries.Clear();
            PrefsDatabase.TryLoadReadOnly(path, prefs.entries);
            prefs.NoticeUnsaved($"{path} cannot be written ({e.Message})");
            return prefs;
        }
        catch (PrefsDamagedException e)
        {
            prefs.entries.Clear();
            damage = e.Message;
        }

        string? aside = MoveAside(path, out string? moveError);
        if (aside is null)
        {
            prefs.NoticeUnsaved($"{path} is damaged ({damage}) and cannot be moved aside ({moveError})");
            return prefs;
        }
        log.Notice($"Your saved progress could not be read ({damage}). The damaged file was kept as {aside}, and the game starts again with fresh progress.");
        try
        {
            prefs.database = PrefsDatabase.Open(path, prefs.entries);
        }
        catch (Exception e) when (e is PrefsUnwritableException or PrefsDamagedException)
        {
            prefs.entries.Clear();
            prefs.NoticeUnsaved($"a fresh {path} cannot be made ({e.Message})");
        }
        return prefs;
    }

    /// <summary>The data folder the store was opened in (whether or not it could be used); null for a store in memory.</summary>
    public string? DataFolder { get; private init; }

    /// <summary>True while rows are written to a file; false for the in-memory store and after a folder could not be used.</summary>
    public bool IsPersistent => database is not null;

    /// <summary>The integer under <paramref name="key"/>; <paramref name="defaultValue"/> if absent or of another kind. From memory: no disk access.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == PrefKind.Int ? e.Number : defaultValue;

    /// <summary>The float under <paramref name="key"/>, bit for bit as written; <paramref name="defaultValue"/> if absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var e) && e.Kind == PrefKind.Float ? BitConverter.Int32BitsToSingle(e.Number) : defaultValue;

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> if absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == PrefKind.String ? e.Text : defaultValue;

    /// <summary>True if the key holds a value of any kind.</summary>
    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>Stores an integer, replacing any value of any kind; committed to the file before it returns.</summary>
    public void SetInt(string key, int value) => Save(Remember(key, PrefKind.Int, value, ""));

    /// <summary>Stores the float's 32 bits as they are, so it reads back bit for bit, NaN payloads and -0 included; committed before it returns.</summary>
    public void SetFloat(string key, float value) => Save(Remember(key, PrefKind.Float, BitConverter.SingleToInt32Bits(value), ""));

    /// <summary>Stores a string, replacing any value of any kind; committed before it returns.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Save(Remember(key, PrefKind.String, 0, value));
    }

    /// <summary>Deletes every key, on the file in one transaction.</summary>
    public void DeleteAll()
    {
        entries.Clear();
        unsaved.Clear();
        wipePending = true;
        if (database is not null) SaveBacklog();
    }

    /// <summary>Closes the file; the store's values stay readable in memory.</summary>
    public void Dispose()
    {
        database?.Dispose();
        database = null;
    }

    /// <summary>Caps the file's size as a full disk would, so tests can make writes fail.</summary>
    internal void CapFileSize(long pages) => database?.CapPages(pages);

    private PrefEntry Remember(string key, PrefKind kind, int number, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = new PrefEntry(key);
            entries.Add(key, entry);
        }
        entry.Kind = kind;
        entry.Number = number;
        entry.Text = text;
        return entry;
    }

    private void Save(PrefEntry entry)
    {
        if (database is null) return;
        if (unsaved.Count == 0 && !wipePending)
        {
            int rc = database.Write(entry);
            if (rc == 0) return;
            unsaved.Add(entry.Key);
            SaveFailed(rc);
            return;
        }
        unsaved.Add(entry.Key);
        SaveBacklog();
    }

    /// <summary>Writes every change that has not reached the file yet, as one transaction.</summary>
    private void SaveBacklog()
    {
        var db = database!;
        int rc = db.Begin();
        if (rc == 0 && wipePending) rc = db.DeleteAll();
        if (rc == 0)
        {
            foreach (string key in unsaved)
            {
                rc = db.Write(entries[key]);
                if (rc != 0) break;
            }
        }
        if (rc == 0) rc = db.Commit();
        if (rc != 0)
        {
            db.Rollback();
            SaveFailed(rc);
            return;
        }
        unsaved.Clear();
        wipePending = false;
        if (failing)
        {
            failing = false;
            log?.Info("Progress is being saved again.");
        }
    }

    private void SaveFailed(int code)
    {
        failing = true;
        if (saveFailureNoticed) return;
        saveFailureNoticed = true;
        string reason = database!.LastError();
        log?.Notice($"Saving progress failed ({reason}, code {code.ToString(CultureInfo.InvariantCulture)}). The game goes on, but progress will not be saved until the disk can be written again.");
    }

    private void NoticeUnsaved(string reason) =>
        log?.Notice($"Progress will not be saved: {reason}. The game goes on with the progress it has in memory.");

    /// <summary>Renames the damaged file and its journal; the new name, or null with the reason.</summary>
    private static string? MoveAside(string path, out string? error)
    {
#pragma warning disable RS0030 // the damaged file is named by the wall clock, so a player can tell when it broke
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string target = path + ".broken-" + stamp;
        for (int n = 2; File.Exists(target); n++)
            target = path + ".broken-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                // A journal left beside a fresh file would be replayed into it, so it goes with the damaged one.
                string journal = path + suffix;
                if (!File.Exists(journal)) continue;
                try { File.Move(journal, target + suffix); }
                catch (IOException) { File.Delete(journal); }
            }
            error = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
