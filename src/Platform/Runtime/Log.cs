namespace TruckGame.Platform.Runtime;

/// <summary>
/// The game's error log and system log. Lines are kept for tests and echoed to the console and,
/// when a file is set, appended there. Only the main thread writes, except <see cref="Native"/>.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<string> lines = new();
    private readonly List<string> errors = new();
    private readonly List<string> notices = new();
    private readonly object gate = new();
    private StreamWriter? file;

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

    internal void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (IOException) { file = null; }
        catch (UnauthorizedAccessException) { file = null; }
    }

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
        lock (gate)
        {
            lines.Add(message);
            if (isError) errors.Add(message);
            file?.WriteLine(message);
        }
#pragma warning disable RS0030 // the echo on standard error is the log's one console output
        if (EchoToConsole) Console.Error.WriteLine(message);
#pragma warning restore RS0030
    }

    /// <summary>Closes the log file, if one is open; the lines kept in memory stay readable.</summary>
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
