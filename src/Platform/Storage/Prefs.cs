namespace TruckGame.Platform.Storage;

/// <summary>The game's door to the preferences store; the host sets <see cref="Current"/>.</summary>
public static class Prefs
{
    public static Preferences Current { get; internal set; } = Preferences.InMemory();

    /// <summary>
    /// Makes <paramref name="store"/> the game's store and returns the one it replaces, to be put back the same
    /// way. For a replay, which plays on a copy in memory while the player's own store is left as it was.
    /// </summary>
    public static Preferences Swap(Preferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var previous = Current;
        Current = store;
        return previous;
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static void DeleteAll() => Current.DeleteAll();
}
