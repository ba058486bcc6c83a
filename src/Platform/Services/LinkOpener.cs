using System.ComponentModel;
using System.Diagnostics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Services;

/// <summary>
/// Opens web addresses in the player's browser through <c>xdg-open</c>, started directly with an
/// argument list (never through a shell). Only absolute http and https addresses are handed over;
/// <c>market://details?id=X</c> becomes the store's web page for X; anything else is refused and
/// logged. The headless host records what it would hand over and starts nothing. Main thread only.
/// </summary>
public sealed class LinkOpener : IDisposable
{
    private const string MarketPrefix = "market://details?id=";
    private const string StorePage = "https://play.google.com/store/apps/details?id=";
    private const int MaxAppIdLength = 255;
    // xdg-open waits for some browsers to exit; after this long its exit code says nothing about the page.
    private const float WatchSeconds = 5f;

    private readonly List<string> opened = new();
    private const string NoBrowser = "Could not open a web browser.";
    private const string NoFileManager = "Could not open a file manager.";

    private readonly List<(Process Process, string Target, string Shown, float Age)> watched = new();
    private readonly Log log;
    private readonly Func<ProcessStartInfo, Process?>? start;

    /// <param name="log">Where refusals and failures go.</param>
    /// <param name="start">Starts a process; null records only (the headless host).</param>
    internal LinkOpener(Log log, Func<ProcessStartInfo, Process?>? start)
    {
        this.log = log;
        this.start = start;
    }

    /// <summary>An opener that records and starts nothing (the headless host and the doors' default).</summary>
    internal static LinkOpener Recorder(Log log) => new(log, null);

    /// <summary>The desktop's opener: starts xdg-open.</summary>
    internal static LinkOpener Desktop(Log log) => new(log, Process.Start);

    /// <summary>Every address or folder handed to the operating system, in order (after the store translation); refused ones are not listed.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>Opens an http or https address, or a market://details?id= one as the store's web page; false when refused or xdg-open could not be started.</summary>
    public bool Open(string? address)
    {
        if (!TryTranslate(address, out string target, out string reason))
        {
            log.Error($"Refused to open the address \"{LogText.Printable(address)}\": {reason}.");
            return false;
        }
        return HandOver(target, NoBrowser);
    }

    /// <summary>Opens an existing folder (an absolute path) in the player's file manager.</summary>
    internal bool OpenFolder(string folder)
    {
        if (!Path.IsPathRooted(folder) || HasControlCharacters(folder) || !Directory.Exists(folder))
        {
            log.Error($"Refused to open the folder \"{LogText.Printable(folder)}\": it is not an existing absolute path.");
            return false;
        }
        return HandOver(folder, NoFileManager);
    }

    /// <summary>
    /// The address to hand to the operating system for <paramref name="address"/>, or false with the
    /// reason it is refused: only absolute http and https addresses with a host, and market://details?id=X
    /// where X is an application id (letters, digits, '_' and '.'), which becomes the store's web page.
    /// </summary>
    public static bool TryTranslate(string? address, out string target, out string reason)
    {
        target = "";
        if (string.IsNullOrEmpty(address)) { reason = "it is empty"; return false; }
        foreach (char c in address)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { reason = "it holds a control character or a space"; return false; }
        }
        if (address.StartsWith(MarketPrefix, StringComparison.OrdinalIgnoreCase))
        {
            string id = address[MarketPrefix.Length..];
            if (!IsApplicationId(id)) { reason = "its application id may only hold letters, digits, '_' and '.'"; return false; }
            target = StorePage + id;
            reason = "";
            return true;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) { reason = "it is not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = "only http and https addresses are opened"; return false; }
        if (uri.Host.Length == 0) { reason = "it names no host"; return false; }
        target = address;
        reason = "";
        return true;
    }

    /// <summary>Watches the xdg-open runs of the last few seconds and tells the player when one failed; the host calls it once per frame.</summary>
    internal void Advance(float dt)
    {
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            var (process, target, shown, age) = watched[i];
            age += dt;
            if (!process.HasExited)
            {
                if (age < WatchSeconds) { watched[i] = (process, target, shown, age); continue; }
            }
            else if (process.ExitCode != 0)
            {
                log.NoticeWithDetail(shown, $"xdg-open {target} ended with code {process.ExitCode} (no program to open it, or it failed).");
            }
            process.Dispose();
            watched.RemoveAt(i);
        }
    }

    // shown: what the player is told when it cannot be opened; the system's words go to the log only.
    private bool HandOver(string target, string shown)
    {
        if (start is null)
        {
            opened.Add(target);
            return true;
        }
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(target);
        try
        {
            var process = start(info);
            opened.Add(target);
            if (process is not null) watched.Add((process, target, shown, 0f));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.NoticeWithDetail(shown, $"xdg-open could not be started for {target} ({e.Message}); xdg-utils may be missing.");
            return false;
        }
    }

    private static bool IsApplicationId(string id)
    {
        if (id.Length == 0 || id.Length > MaxAppIdLength) return false;
        foreach (char c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '.') return false;
        }
        return true;
    }

    private static bool HasControlCharacters(string s)
    {
        foreach (char c in s) if (char.IsControl(c)) return true;
        return false;
    }

    /// <summary>Lets go of the processes still watched; they run on.</summary>
    public void Dispose()
    {
        foreach (var w in watched) w.Process.Dispose();
        watched.Clear();
    }
}
