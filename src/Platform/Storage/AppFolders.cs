namespace TruckGame.Platform.Storage;

/// <summary>
/// Where the game keeps its files, following the XDG base directories: a base named by its variable
/// counts only as an absolute path, else it is the given folder under the home folder, and only a home
/// folder that exists counts. Never the current directory, so files do not follow where the game is started.
/// </summary>
public static class AppFolders
{
    private const string AppName = "truckgame";
    private static readonly string dataUnderHome = Path.Combine(".local", "share");
    private const string CacheUnderHome = ".cache";

    /// <summary>$XDG_DATA_HOME/truckgame, else $HOME/.local/share/truckgame: the saved progress; null when there is neither.</summary>
    public static string? DefaultDataFolder() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home(), dataUnderHome);

    /// <summary>
    /// $XDG_CACHE_HOME/truckgame, else $HOME/.cache/truckgame: screenshots for sharing. When there is neither,
    /// a folder of this run's own in the system's temporary folder, as a screenshot is kept only until it is shared.
    /// </summary>
    public static string DefaultCacheFolder() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Home(), CacheUnderHome)
        ?? Directory.CreateTempSubdirectory(AppName + "-cache-").FullName;

    /// <summary>The data folder for a given environment: <paramref name="xdgDataHome"/> and <paramref name="home"/> as their variables hold them.</summary>
    internal static string? DataFolder(string? xdgDataHome, string? home) => Resolve(xdgDataHome, home, dataUnderHome);

    /// <summary>The cache folder for a given environment, null when it names none.</summary>
    internal static string? CacheFolder(string? xdgCacheHome, string? home) => Resolve(xdgCacheHome, home, CacheUnderHome);

    // $HOME, else the account's home folder, as .NET finds it; whether it exists is asked later.
    private static string Home() =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    private static string? Resolve(string? xdgBase, string? home, string underHome)
    {
        if (!string.IsNullOrWhiteSpace(xdgBase) && Path.IsPathFullyQualified(xdgBase)) return Path.Combine(xdgBase, AppName);
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathFullyQualified(home) || !Directory.Exists(home)) return null;
        return Path.Combine(home, underHome, AppName);
    }
}
