using Microsoft.Data.Sqlite;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Game.Tests.State;

/// <summary>
/// A data folder whose store file is written before the game opens it, as a player's saved file would hold it:
/// through the platform's store, or row by row in SQL for what no build of the game writes.
/// </summary>
internal sealed class SavedStore : IDisposable
{
    private readonly TempDir dir = new();

    public string Folder => dir.Path;

    /// <summary>Writes through the store as the game does, then closes the file.</summary>
    public SavedStore With(Action<Preferences> write)
    {
        using var prefs = Preferences.Open(dir.Path, new Log());
        write(prefs);
        return this;
    }

    /// <summary>Writes one row as it lies in the file: <paramref name="kind"/> 1 a whole number, 2 a float's bits, 3 text.</summary>
    public SavedStore WithRow(string key, int kind, object value)
    {
        With(_ => { });   // the file and its table, as the game makes them
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dir.Path, Preferences.FileName)};Pooling=False");
        connection.Open();
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES ($key, $kind, $value)";
        insert.Parameters.AddWithValue("$key", key);
        insert.Parameters.AddWithValue("$kind", kind);
        insert.Parameters.AddWithValue("$value", value);
        insert.ExecuteNonQuery();
        return this;
    }

    /// <summary>The game on this folder, no scene loaded yet.</summary>
    public GameHost Open(SceneCatalogue? scenes = null) => GameHost.Headless(dir.Path, scenes);

    public void Dispose() => dir.Dispose();
}
