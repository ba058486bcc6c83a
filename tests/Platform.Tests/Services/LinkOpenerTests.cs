/*
 * Checks what LinkOpener lets through, what it hands to the system and what it reports on failure.
 * An address is first accepted or refused, then translated if it is a market address, then given
 * to a function that starts the process. The first tests use the static Links door of a headless
 * host, where accepted addresses are only listed in Opened. The desktop tests pass their own start
 * function, so they can inspect the start information or play out a failure without opening a
 * browser.
 */
using System.ComponentModel;
using System.Diagnostics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;

namespace TruckGame.Platform.Tests.Services;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// Web addresses are handed over letter for letter, upper case included. A market address
    /// becomes the web page of the same id.
    /// </summary>
    [Theory]
    [InlineData("https://example.com", "https://example.com")]
    [InlineData("http://example.com/truck?x=1&y=2#top", "http://example.com/truck?x=1&y=2#top")]
    [InlineData("HTTPS://Example.COM/Path", "HTTPS://Example.COM/Path")]
    [InlineData("market://details?id=com.studio.truck_game", "https://play.google.com/store/apps/details?id=com.studio.truck_game")]
    [InlineData("market://details?id=Truck2", "https://play.google.com/store/apps/details?id=Truck2")]
    public void Accepted_AreHandedOverAsTranslated(string address, string handedOver)
    {
        using var g = new HeadlessGame();
        Assert.True(Links.Open(address));
        Assert.Equal(new[] { handedOver }, g.Host.Links.Opened);
        Assert.Empty(g.Host.Log.Errors);
    }

    /// <summary>
    /// Accepted are absolute http and https addresses without spaces or control characters, and
    /// market details addresses with nothing but a plain id. Each row breaks one of these rules;
    /// the last one asks for a search rather than details.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http:relative/path")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\nRefused nothing")]
    [InlineData("https://example.com/\u0007")]
    [InlineData("market://details?id=")]
    [InlineData("market://details?id=com.x&referrer=y")]
    [InlineData("market://details?id=com.x;rm -rf")]
    [InlineData("market://details?id=../../x")]
    [InlineData("market://search?q=truck")]
    public void Refused_AreLoggedAsOneLineNamingThem_AndNotOpened(string address)
    {
        using var g = new HeadlessGame();
        Assert.False(Links.Open(address));
        Assert.Empty(g.Host.Links.Opened);
        string error = Assert.Single(g.Host.Log.Errors);
        Assert.DoesNotContain('\n', error);
        Assert.Contains($"\"{address.Replace("\n", "\\u000a", StringComparison.Ordinal).Replace("\u0007", "\\u0007", StringComparison.Ordinal)}\"", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Desktop_StartsXdgOpenDirectly_WithTheAddressAsItsOnlyArgument()
    {
        var started = new List<ProcessStartInfo>();
        // Keeps the start information and returns null in place of a process. Open still answers
        // true, so having no process to watch is not a failure.
        var opener = new LinkOpener(new Log(), info => { started.Add(info); return null; });

        Assert.True(opener.Open("market://details?id=com.studio.truck"));
        // Refused for its line break before the start function is reached, which is why only one
        // start is recorded.
        Assert.False(opener.Open("https://example.com/$(reboot)\n"));

        var one = Assert.Single(started);
        Assert.Equal("xdg-open", one.FileName);
        Assert.False(one.UseShellExecute);
        // The address goes into ArgumentList, where it stays a single argument whatever it
        // contains. Arguments would be split at spaces and quotes, and has to be empty because
        // Process.Start does not accept both.
        Assert.Equal("", one.Arguments);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.studio.truck" }, one.ArgumentList);
    }

    [Fact]
    public void Desktop_WithoutXdgOpen_TellsThePlayer_AndListsNothingAsOpened()
    {
        var log = new Log();
        // Process.Start throws this exception when the program does not exist, and the opener has
        // to catch it.
        var opener = new LinkOpener(log, _ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(opener.Open("https://example.com"));
        Assert.Empty(opener.Opened);
        // The player reads a plain sentence; the system's words are in the log only.
        Assert.Equal("Could not open a web browser.", Assert.Single(log.PlayerNotices));
        string logged = Assert.Single(log.Errors);
        Assert.Contains("No such file or directory", logged, StringComparison.Ordinal);
        Assert.Contains("https://example.com", logged, StringComparison.Ordinal);
    }

    /// <summary>
    /// The same failure as for an address, but the player's notice names the file manager and the
    /// log names the folder.
    /// </summary>
    [Fact]
    public void Desktop_WithoutXdgOpen_OpeningAFolder_SaysNoFileManager()
    {
        using var dir = new TempDir();
        var log = new Log();
        var opener = new LinkOpener(log, _ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(opener.OpenFolder(dir.Path));
        Assert.Equal("Could not open a file manager.", Assert.Single(log.PlayerNotices));
        Assert.Contains(dir.Path, Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Desktop_XdgOpenThatFails_TellsThePlayerOnceItHasEnded()
    {
        var log = new Log();
        Process? child = null;
        // Stands in for an xdg-open that finds no browser: a real process that ends with a failing code.
        var opener = new LinkOpener(log, _ => child = Process.Start(new ProcessStartInfo("false") { UseShellExecute = false }));
        // True means only that the process started. How it ends is not known yet.
        Assert.True(opener.Open("https://example.com"));
        // Waiting makes the exit certain before Advance is called, so the test does not depend on
        // timing. Even then the player is told nothing until Advance looks at the process.
        child!.WaitForExit();
        Assert.Empty(log.PlayerNotices);
        opener.Advance(1f / 60f);
        Assert.Equal("Could not open a web browser.", Assert.Single(log.PlayerNotices));
        Assert.Contains("https://example.com ended with code 1", Assert.Single(log.Errors), StringComparison.Ordinal);
        // A process that has been reported is no longer watched, so further frames do not repeat
        // the notice.
        opener.Advance(1f / 60f);
        Assert.Single(log.PlayerNotices);
    }

    [Fact]
    public void OpenFolder_HandsOverOnlyAnExistingAbsoluteFolder()
    {
        using var dir = new TempDir();
        var log = new Log();
        // With null as the start function the opener starts nothing and only lists what it
        // accepted.
        var opener = new LinkOpener(log, null);
        Assert.True(opener.OpenFolder(dir.Path));
        Assert.False(opener.OpenFolder("relative/folder"));
        Assert.False(opener.OpenFolder(Path.Combine(dir.Path, "missing")));
        Assert.Equal(new[] { dir.Path }, opener.Opened);
        // One error for the relative path and one for the missing folder.
        Assert.Equal(2, log.Errors.Count);
    }
}
