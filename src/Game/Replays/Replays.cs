using System.Globalization;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Replays;

/// <summary>
/// The replays folder in the data folder, holding the last ten deliveries (replay-NNNNNN.trp, numbered in
/// the order they were made), and the replay the next play scene is to play instead of a drive.
/// </summary>
public static class Replays
{
    public const int Kept = 10;
    public const string FolderName = "replays";
    private const string Prefix = "replay-", Extension = ".trp";

    /// <summary>The replay the next play scene plays, and the scene to go back to; taken by that scene.</summary>
    private static (string Path, string BackTo)? requested;

    /// <summary>The replays folder of the store's data folder; null for a store kept in memory only.</summary>
    public static string? Folder => Prefs.Current.DataFolder is { } data ? Path.Combine(data, FolderName) : null;

    // The newest replay of the folder last looked in: the pause panel asks every frame it shows.
    private static (string Folder, string? Latest)? newest;

    /// <summary>The newest replay's file, or null when there is none.</summary>
    public static string? Latest()
    {
        if (Folder is not { } folder) return null;
        if (newest is { } known && known.Folder == folder) return known.Latest;
        var all = All();
        newest = (folder, all.Length == 0 ? null : all[^1]);
        return newest.Value.Latest;
    }

    /// <summary>Replays saved since the game started: a button showing whether there is one looks again when it changes.</summary>
    public static int Saves { get; private set; }

    /// <summary>The kept replays, oldest first.</summary>
    public static string[] All()
    {
        if (Folder is not { } folder || !Directory.Exists(folder)) return [];
        try
        {
            var files = Directory.GetFiles(folder, Prefix + "*" + Extension).Where(f => NumberOf(f) >= 0).ToArray();
            Array.Sort(files, static (a, b) => NumberOf(a).CompareTo(NumberOf(b)));
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Writes a delivery as the newest replay and removes all but the last ten. A write that fails (a full disk,
    /// a folder that cannot be written) is logged and leaves the game as it was; false then.
    /// </summary>
    public static bool Save(ReplayFile file)
    {
        if (Folder is not { } folder) return false;
        string? path = null;
        try
        {
            Directory.CreateDirectory(folder);
            var all = All();
            long next = all.Length == 0 ? 1 : NumberOf(all[^1]) + 1;
            path = Path.Combine(folder, Prefix + next.ToString("D6", CultureInfo.InvariantCulture) + Extension);
            string part = path + ".part";
            using (var stream = File.Create(part)) file.Write(stream);
            File.Move(part, path, overwrite: true);
            newest = (folder, path);
            Saves++;
            foreach (var old in All().SkipLast(Kept)) File.Delete(old);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            newest = null;
            Log.Current.Error($"The delivery's replay could not be saved{(path is null ? "" : " as " + path)}: {e.Message}");
            return false;
        }
    }

    /// <summary>Asks the next play scene to play <paramref name="path"/> and then go back to the scene <paramref name="backTo"/>.</summary>
    public static void Request(string path, string backTo) => requested = (path, backTo);

    /// <summary>The replay asked for, taken: the play scene being built asks once.</summary>
    public static (string Path, string BackTo)? Take()
    {
        var r = requested;
        requested = null;
        return r;
    }

    /// <summary>
    /// Plays the newest replay, coming back to the scene it was asked from; nothing when there is none. Asked from the
    /// road, <paramref name="truck"/> is where the truck stands: the play scene it comes back to puts it there again.
    /// </summary>
    public static void PlayLatest(Scene from, RigidBody? truck = null)
    {
        if (Latest() is not { } path) return;
        resume = null;
        if (truck is not null)
        {
            var here = new BodyMotion();
            if (truck.SaveMotion(here)) resume = here;
        }
        Request(path, from.Name);
        from.LoadScene(2);
    }

    private static BodyMotion? resume;

    /// <summary>Where the truck stood when a replay was asked from the road, taken once by the play scene that follows the replay.</summary>
    public static BodyMotion? TakeResume()
    {
        var r = resume;
        resume = null;
        return r;
    }

    private static long NumberOf(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        return name.StartsWith(Prefix, StringComparison.Ordinal)
            && long.TryParse(name.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : -1;
    }
}
