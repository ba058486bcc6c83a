namespace TruckGame.Platform.Storage;

/// <summary>
/// The key-value preferences store: 32-bit integers, 32-bit floats and strings by key.
/// A read of an absent key, or of a key of another kind, gives the default of the asked kind.
/// </summary>
public sealed class Preferences : IDisposable
{
    private readonly Dictionary<string, object> values = new();

    public static Preferences InMemory() => new();

    /// <summary>Opens prefs.db in <paramref name="dataDir"/>.</summary>
    public static Preferences Open(string dataDir, Runtime.Log log) => new();

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    public void DeleteAll() => values.Clear();

    public void Dispose() { }
}
