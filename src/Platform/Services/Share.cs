using TruckGame.Platform.Storage;

namespace TruckGame.Platform.Services;

/// <summary>The game's door to the share dialog and the cache folder; the host sets <see cref="Current"/>. Main thread, any hook.</summary>
public static class Share
{
    /// <summary>The running host's dialog; outside a host, one that is never drawn.</summary>
    public static ShareSheet Current { get; internal set; } = Offline();

    /// <summary>Shows the share dialog; <paramref name="onResult"/> gets the result and the app it went to. False when refused (logged).</summary>
    public static bool Show(ShareRequest request, Action<ShareResult, string>? onResult) => Current.Show(request, onResult);

    /// <summary>Writes a file of the game's naming in the cache folder and returns its full path; null when refused or the disk failed.</summary>
    public static string? WriteToCache(string fileName, ReadOnlySpan<byte> bytes) => Current.Cache.Write(fileName, bytes);

    internal static ShareSheet Offline()
    {
        var log = new Runtime.Log();
        var folder = Path.Combine(Path.GetTempPath(), "truckgame-cache-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return new ShareSheet(log, LinkOpener.Recorder(log), new CacheFolder(folder, log), null);
    }
}
