namespace TruckGame.Platform.Hosting;

/// <summary>
/// The log file of this copy of the game in its data folder: <c>game.log</c>, started afresh each launch, unless
/// another copy still running writes there; then the first of <c>game.2.log</c> ... <c>game.9.log</c> that no running
/// copy holds. A copy holds its file by a lock on a small file beside it (<c>game.log.lock</c>), not on the log itself,
/// so anyone may read a log while it is written.
/// </summary>
internal static class LogFile
{
    private const int Copies = 9;

    /// <summary>Gives <paramref name="log"/> its file in <paramref name="folder"/>; when none can be had, the log says so once and keeps its lines in memory.</summary>
    public static void Open(Runtime.Log log, string folder)
    {
        string path = Path.Combine(folder, "game.log");
        try
        {
            Directory.CreateDirectory(folder);
            for (int copy = 1; copy <= Copies; copy++)
            {
                path = Path.Combine(folder, copy == 1 ? "game.log" : $"game.{copy}.log");
                if (!TryClaim(path, out var claim)) continue;
                try
                {
                    log.WriteTo(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0), path, claim);
                    return;
                }
                catch
                {
                    claim?.Dispose();
                    throw;
                }
            }
            log.NoFile(path, $"{Copies} copies of the game are running on this folder");
        }
        catch (IOException e) { log.NoFile(path, e.Message); }
        catch (UnauthorizedAccessException e) { log.NoFile(path, e.Message); }
    }

    // False when a running copy holds the file. A lock that cannot be made for another reason (the folder cannot take a
    // new file) does not stand in the way: the log is then opened unclaimed, as the best that can be done.
    private static bool TryClaim(string path, out FileStream? claim)
    {
        string lockPath = path + ".lock";
        try
        {
            claim = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            claim = null;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            claim = null;
            return true;
        }
    }
}
