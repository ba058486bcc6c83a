using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Platform.Services;

/// <summary>
/// The share dialog's model. The window draws it over the game with "Copy" (the text and link to
/// the clipboard), "Open folder" (the picture's folder in the file manager) and "Cancel"; headless
/// it is never drawn and a test answers it. One request at a time; its callback runs once, on the
/// main thread, when the dialog is answered. Main thread only.
/// </summary>
public sealed class ShareSheet
{
    /// <summary>The app identifier reported when the text went to the clipboard.</summary>
    public const string ClipboardApp = "clipboard";

    /// <summary>The app identifier reported when the picture's folder was opened.</summary>
    public const string FolderApp = "folder";

    private readonly Log log;
    private readonly LinkOpener opener;
    private readonly Action<string>? clipboard;
    private Action<ShareResult, string>? onResult;

    /// <summary>A dialog whose "Copy" uses <paramref name="clipboard"/> (null: kept in <see cref="ClipboardText"/> only) and whose "Open folder" uses <paramref name="opener"/>.</summary>
    internal ShareSheet(Log log, LinkOpener opener, CacheFolder cache, Action<string>? clipboard)
    {
        this.log = log;
        this.opener = opener;
        this.clipboard = clipboard;
        Cache = cache;
    }

    /// <summary>Where the game writes the pictures it shares.</summary>
    public CacheFolder Cache { get; }

    /// <summary>The last request the game asked to show, refused ones included; null before the first.</summary>
    public ShareRequest? Last { get; private set; }

    /// <summary>True when the last request's file existed when it was asked.</summary>
    public bool LastFileExisted { get; private set; }

    /// <summary>The request the dialog shows now, or null.</summary>
    public ShareRequest? Showing { get; private set; }

    /// <summary>The shown request's text and link as one text (see <see cref="JoinTextAndLink"/>).</summary>
    public string SharedText { get; private set; } = "";

    /// <summary>How the last answered request ended, and the app it went to ("" when none).</summary>
    public (ShareResult Result, string App) LastAnswer { get; private set; }

    /// <summary>What "Copy" last put on the clipboard, or null.</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>How long, in seconds, the window says "Copied" after "Copy", where the dialog was.</summary>
    public const float CopiedSeconds = 1.5f;

    /// <summary>True for <see cref="CopiedSeconds"/> after "Copy": the player is told the text is on the clipboard.</summary>
    public bool SaysCopied => copiedLeft > 0f;

    private float copiedLeft;

    /// <summary>Bumped whenever a new request is shown, so the window reloads its picture.</summary>
    internal int Version { get; private set; }

    /// <summary>True when the shown request has a picture whose folder "Open folder" can open.</summary>
    public bool CanOpenFolder => Showing is { FilePath.Length: > 0 };

    /// <summary>
    /// Shows the dialog for <paramref name="request"/>; <paramref name="onResult"/> later gets the result
    /// and the app identifier. Refused, logged and never answered when the file does not exist or there
    /// is nothing to share. A request shown while another is up replaces it (that one is answered Unknown).
    /// </summary>
    public bool Show(ShareRequest request, Action<ShareResult, string>? onResult)
    {
        ArgumentNullException.ThrowIfNull(request);
        Last = request;
        LastFileExisted = request.FilePath.Length > 0 && File.Exists(request.FilePath);
        if (request.FilePath.Length > 0 && !LastFileExisted)
        {
            log.Error($"Share refused: the picture \"{LogText.Printable(request.FilePath)}\" does not exist.");
            return false;
        }
        if (request.FilePath.Length == 0 && request.Subject.Length == 0 && request.Text.Length == 0 && request.Link.Length == 0)
        {
            log.Info("Warning: share refused: the request has no picture, subject, text or link.");
            return false;
        }
        if (Showing is not null) Answer(ShareResult.Unknown, "");
        copiedLeft = 0f;
        Showing = request;
        SharedText = JoinTextAndLink(request.Text, request.Link);
        this.onResult = onResult;
        Version++;
        return true;
    }

    /// <summary>Closes the dialog with <paramref name="result"/> and tells the game; nothing when no dialog is up.</summary>
    public void Answer(ShareResult result, string app)
    {
        if (Showing is null) return;
        var callback = onResult;
        onResult = null;
        Showing = null;
        LastAnswer = (result, app);
        try { callback?.Invoke(result, app); }
        catch (Exception e) { log.Error($"The share callback failed: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>The "Copy" button: the text and link go to the clipboard and the share counts as done.</summary>
    public void Copy()
    {
        if (Showing is null) return;
        ClipboardText = SharedText;
        clipboard?.Invoke(SharedText);
        copiedLeft = CopiedSeconds;
        Answer(ShareResult.Shared, ClipboardApp);
    }

    /// <summary>The host's clock, once per frame: the "Copied" note's time runs out.</summary>
    internal void Advance(float dt)
    {
        if (copiedLeft > 0f) copiedLeft = MathF.Max(0f, copiedLeft - dt);
    }

    /// <summary>The "Open folder" button: the picture's folder opens and the share counts as done; the dialog stays if it could not be opened.</summary>
    public void OpenFolder()
    {
        if (!CanOpenFolder) return;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(Showing!.FilePath));
        if (folder is not null && opener.OpenFolder(folder)) Answer(ShareResult.Shared, FolderApp);
    }

    /// <summary>The "Cancel" button (and Esc).</summary>
    public void Cancel() => Answer(ShareResult.NotShared, "");

    /// <summary>
    /// The text and link as shared: joined with one space; the link alone when the text is empty; the
    /// text alone when it already holds the link. A link without "://" gets "https://" in front.
    /// </summary>
    public static string JoinTextAndLink(string text, string link)
    {
        if (link.Length == 0) return text;
        string full = link.Contains("://", StringComparison.Ordinal) ? link : "https://" + link;
        if (text.Length == 0) return full;
        // The link as given is part of its https form, so this also catches a text holding the full address.
        if (text.Contains(link, StringComparison.Ordinal)) return text;
        return text + " " + full;
    }
}
