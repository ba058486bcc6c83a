/*
 * Writes one fixed key through ADO.NET, as a contestant for the preference benchmark. The
 * constructor opens the connection and prepares the command once, so Write only swaps the value
 * and executes.
 */
using Microsoft.Data.Sqlite;

namespace TruckGame.Bench.Storage;

/// <summary>The ordinary way: a prepared SqliteCommand whose parameter values are rebound.</summary>
internal sealed class BareAdoUpsert : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter value;

    public BareAdoUpsert(string path)
    {
        connection = BenchConnection.Open(path, exclusive: true);
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES ($key, 2, $value)";
        upsert.Parameters.Add("$key", SqliteType.Text).Value = "TruckFuel";
        value = upsert.Parameters.Add("$value", SqliteType.Integer);
        value.Value = 0;
        upsert.Prepare();
    }

    public void Write(float v)
    {
        // Stores the float's bit pattern as an integer, so 1f goes in as 1065353216 and no
        // precision is lost.
        value.Value = BitConverter.SingleToInt32Bits(v);
        upsert.ExecuteNonQuery();
    }

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }
}
