using System.Text;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Storage;

/// <summary>
/// The game's cache folder (screenshots to share). The game names its files, and a name can never
/// leave the folder: rooted names, directory separators, "." and "..", control characters and
/// names too long for the file system are refused and logged, and nothing is written. Main thread only.
/// </summary>
public sealed class CacheFolder
{
    private const int MaxNameBytes = 255;
    private readonly Log log;

    /// <summary>The folder at <paramref name="path"/>, made when the first file is written; refusals and failures go to <paramref name="log"/>.</summary>
    internal CacheFolder(string path, Log log)
    {
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        this.log = log;
    }

    /// <summary>The folder's absolute path.</summary>
    public string Path { get; }

    /// <summary>True when <paramref name="fileName"/> names a file directly in the folder.</summary>
    public static bool IsSafeName(string? fileName, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(fileName)) reason = "the name is empty";
        else if (fileName is "." or "..") reason = "the name is a folder";
        else if (fileName.Contains('/') || fileName.Contains('\\') || System.IO.Path.IsPathRooted(fileName)) reason = "the name holds a folder separator";
        else if (fileName.Any(char.IsControl)) reason = "the name holds a control character";
        else if (Encoding.UTF8.GetByteCount(fileName) > MaxNameBytes) reason = "the name is longer than the file system allows";
        return reason.Length == 0;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as <paramref name="fileName"/> in the folder, replacing a file of that
    /// name, and returns its full path; null when the name is refused (logged) or the disk fails (the player is told).
    /// </summary>
    public string? Write(string? fileName, ReadOnlySpan<byte> bytes)
    {
        if (!IsSafeName(fileName, out string reason))
        {
            log.Error($"Refused to write \"{LogText.Printable(fileName)}\" in the cache folder: {reason}.");
            return null;
        }
        string path = System.IO.Path.Combine(Path, fileName!);
        // The checks above already keep the name in the folder; this says so once more before touching the disk.
        if (System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) != Path)
        {
            log.Error($"Refused to write \"{fileName}\" in the cache folder: it would land outside it.");
            return null;
        }
        try
        {
            Directory.CreateDirectory(Path);
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) file.Write(bytes);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Notice($"Could not save {fileName} in {Path}: {e.Message}");
            return null;
        }
    }
}
