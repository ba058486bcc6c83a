namespace TruckGame.Platform.Storage;

/// <summary>Where the game keeps its files, following the XDG base directories.</summary>
public static class AppFolders
{
    private const string AppName = "truckgame";

    /// <summary>$XDG_DATA_HOME/truckgame, else ~/.local/share/truckgame: the saved progress.</summary>
    public static string DefaultDataFolder() => Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>$XDG_CACHE_HOME/truckgame, else ~/.cache/truckgame: screenshots for sharing.</summary>
    public static string DefaultCacheFolder() => Resolve("XDG_CACHE_HOME", ".cache");

    private static string Resolve(string variable, string fallbackUnderHome)
    {
        string? root = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
        return Path.Combine(root, AppName);
    }
}
