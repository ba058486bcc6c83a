using System.Text;

namespace TruckGame.Platform.Runtime;

/// <summary>
/// The game's error log and system log. Lines are kept for tests and echoed to the console and,
/// when a file is set, appended there. Only the main thread writes, except <see cref="Native"/>.
/// A file that refuses a line (a full disk, a device gone) is closed: the log says so once, on standard
/// error and in <see cref="Errors"/>, and goes on keeping its lines in memory.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<string> lines = new();
    private readonly List<string> errors = new();
    private readonly List<string> notices = new();
    private readonly object gate = new();
    private Stream? file;
    private IDisposable? claim;
    private string filePath = "";

    /// <summary>The door the game writes through; the host sets it.</summary>
    public static Log Current { get; internal set; } = new();

    /// <summary>Every line written, errors included, in order.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The error log: only the errors.</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>Messages meant for the player (a damaged save, a read-only folder); the UI shows them.</summary>
    public IReadOnlyList<string> PlayerNotices => notices;

    /// <summary>Echo lines on standard error (the window host does; the headless host keeps quiet).</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>Where a closed file's one line goes; null: the process's standard error.</summary>
    internal TextWriter? StandardError { get; init; }

    /// <summary>
    /// Appends every later line to <paramref name="stream"/> (the file at <paramref name="path"/>), unbuffered; the log
    /// owns the stream, and <paramref name="claimed"/>, which keeps the file this program's, from now until it is disposed.
    /// </summary>
    internal void WriteTo(Stream stream, string path, IDisposable? claimed = null)
    {
        lock (gate)
        {
            file = stream;
            claim = claimed;
            filePath = path;
        }
    }

    /// <summary>Says, once, that no log file could be had; the lines are kept in memory only.</summary>
    internal void NoFile(string path, string reason) => Report(Stopped(path, reason));

    public void Info(string message) => Write(message, isError: false);

    public void Error(string message) => Write(message, isError: true);

    /// <summary>Logs the message and keeps it for the on-screen notice the player sees.</summary>
    public void Notice(string message)
    {
        lock (gate) notices.Add(message);
        Write(message, isError: true);
    }

    /// <summary>
    /// Shows the player <paramref name="shown"/>, a plain sentence, and logs it with <paramref name="detail"/>,
    /// what went wrong in the system's words, which the player is not shown.
    /// </summary>
    public void NoticeWithDetail(string shown, string detail)
    {
        lock (gate) notices.Add(shown);
        Write(shown + " " + detail, isError: true);
    }

    /// <summary>Lines from native libraries; may come from any thread.</summary>
    internal void Native(string message) => Write(message, isError: false);

    private void Write(string message, bool isError)
    {
        string? stopped = null;
        lock (gate)
        {
            lines.Add(message);
            if (isError) errors.Add(message);
            if (file is not null) stopped = WriteLine(message);
        }
#pragma warning disable RS0030 // the echo on standard error is the log's one console output
        if (EchoToConsole) Console.Error.WriteLine(message);
#pragma warning restore RS0030
        if (stopped is not null) Report(stopped);
    }

    // Called under the gate. The line's bytes go out in one write; a failed write closes the file for good, so the
    // report of the failure, and every line after it, never meets the same write again.
    private string? WriteLine(string message)
    {
        try
        {
            file!.Write(Encoding.UTF8.GetBytes(message + "\n"));
            return null;
        }
        catch (IOException e)
        {
            // The claim is kept: another copy taking the file over now would empty the lines it holds.
            CloseFile(keepClaim: true);
            return Stopped(filePath, e.Message);
        }
    }

    private static string Stopped(string path, string reason) => $"The log file {path} cannot be written ({reason}); the game goes on without it.";

    private void Report(string stopped)
    {
        lock (gate)
        {
            lines.Add(stopped);
            errors.Add(stopped);
        }
#pragma warning disable RS0030 // the one line about a log file that cannot be written, whether or not lines are echoed
        (StandardError ?? Console.Error).WriteLine(stopped);
#pragma warning restore RS0030
    }

    private void CloseFile(bool keepClaim)
    {
        try { file?.Dispose(); } catch (IOException) { }
        file = null;
        if (keepClaim) return;
        claim?.Dispose();
        claim = null;
    }

    /// <summary>Closes the log file, if one is open; the lines kept in memory stay readable.</summary>
    public void Dispose()
    {
        lock (gate) CloseFile(keepClaim: false);
    }
}
