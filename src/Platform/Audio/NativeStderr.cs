using System.Runtime.InteropServices;

namespace TruckGame.Platform.Audio;

/// <summary>Points the process's native standard error (file descriptor 2) at /dev/null for a while, so native libraries cannot print.</summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    /// <summary>Runs <paramref name="action"/> with native standard error discarded; managed Console output is not touched.</summary>
    public static void Silenced(Action action)
    {
        int saved = -1, devNull = -1;
        try
        {
            saved = dup(StderrFd);
            devNull = open("/dev/null", WriteOnly);
            if (saved >= 0 && devNull >= 0) _ = dup2(devNull, StderrFd);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        try { action(); }
        finally
        {
            if (saved >= 0) { _ = dup2(saved, StderrFd); _ = close(saved); }
            if (devNull >= 0) _ = close(devNull);
        }
    }

    /// <summary>The real user id of the process.</summary>
    public static uint UserId()
    {
        try { return getuid(); }
        catch (DllNotFoundException) { return 0; }
        catch (EntryPointNotFoundException) { return 0; }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint getuid();
}
