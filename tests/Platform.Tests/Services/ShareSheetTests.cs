/*
 * Checks ShareSheet, which shows one share request at a time and gives its callback a result and
 * the name of an app. Show first refuses a request that is empty or names a missing file;
 * otherwise the request stays in Showing until a button, Answer or a newer request ends it. The
 * last test runs the whole path from a captured screen through the cache folder to the dialog. It
 * uses Sharer, a component whose routine does the work at the end of a frame.
 */
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;

namespace TruckGame.Platform.Tests.Services;

public sealed class ShareSheetTests
{
    [Theory]
    [InlineData("Got it!", "https://example.com/truck", "Got it! https://example.com/truck")]
    [InlineData("Got it!", "example.com/truck", "Got it! https://example.com/truck")]
    [InlineData("", "example.com/truck", "https://example.com/truck")]
    [InlineData("", "http://example.com", "http://example.com")]
    [InlineData("Got it!", "", "Got it!")]
    [InlineData("", "", "")]
    [InlineData("Play it at https://example.com/truck today", "https://example.com/truck", "Play it at https://example.com/truck today")]
    [InlineData("Play it at example.com/truck today", "example.com/truck", "Play it at example.com/truck today")]
    [InlineData("Play it at https://example.com/truck", "example.com/truck", "Play it at https://example.com/truck")]
    [InlineData("Custom scheme", "market://details?id=com.x", "Custom scheme market://details?id=com.x")]
    public void TextAndLink_AreJoinedAsTheDialogShares(string text, string link, string shared) =>
        Assert.Equal(shared, ShareSheet.JoinTextAndLink(text, link));

    [Fact]
    public void MissingFile_IsRefusedWithAnError_YetRecordedAsTheLastRequest()
    {
        using var g = new HeadlessGame();
        bool answered = false;
        // The host's folder exists but this file does not, so only the missing file can be the
        // reason for refusing.
        var request = new ShareRequest { FilePath = Path.Combine(g.Folder, "nowhere.png"), Subject = "s", Text = "t" };
        Assert.False(Share.Show(request, (_, _) => answered = true));
        Assert.Null(g.Host.Shares.Showing);
        Assert.Same(request, g.Host.Shares.Last);
        Assert.False(g.Host.Shares.LastFileExisted);
        Assert.Contains("nowhere.png", Assert.Single(g.Host.Log.Errors), StringComparison.Ordinal);
        // The refused request was never shown, so there is nothing to answer and its callback must
        // stay silent.
        g.Host.Shares.Answer(ShareResult.Shared, "x");
        Assert.False(answered);
    }

    [Fact]
    public void EmptyRequest_IsRefusedWithAWarning()
    {
        using var g = new HeadlessGame();
        Assert.False(Share.Show(new ShareRequest(), null));
        Assert.Null(g.Host.Shares.Showing);
        Assert.Empty(g.Host.Log.Errors);
        // Asking to share nothing is logged as a warning, not an error, unlike a missing file.
        Assert.Contains(g.Host.Log.Lines, l => l.StartsWith("Warning:", StringComparison.Ordinal));
    }

    [Fact]
    public void ShownRequest_IsAnsweredOnce_AndANewOneReplacesItWithUnknown()
    {
        using var g = new HeadlessGame();
        var answers = new List<(ShareResult, string)>();
        Assert.True(Share.Show(new ShareRequest { Subject = "first" }, (r, a) => answers.Add((r, a))));
        // Showing the second request ends the first, whose callback hears Unknown at once, before
        // the second has any answer.
        Assert.True(Share.Show(new ShareRequest { Subject = "second" }, (r, a) => answers.Add((r, a))));
        Assert.Equal(new[] { (ShareResult.Unknown, "") }, answers);
        Assert.Equal("second", g.Host.Shares.Showing!.Subject);

        g.Host.Shares.Answer(ShareResult.Shared, "mail");
        // The first answer has already closed the dialog, so this one reaches no callback.
        g.Host.Shares.Answer(ShareResult.NotShared, "");
        Assert.Equal(new[] { (ShareResult.Unknown, ""), (ShareResult.Shared, "mail") }, answers);
        Assert.Null(g.Host.Shares.Showing);
    }

    [Fact]
    public void DialogButtons_CopyTheTextOpenThePicturesFolderOrCancel()
    {
        using var g = new HeadlessGame();
        // The picture has to exist, or Show would refuse the request.
        string picture = Share.WriteToCache("shot.png", new byte[] { 1 })!;
        var answers = new List<(ShareResult, string)>();
        var request = new ShareRequest { FilePath = picture, Subject = "Delivered", Text = "Wood logs in", Link = "example.com/truck" };

        // Each button ends the dialog before the next Show. If one did not, an Unknown would
        // appear among the answers.
        Share.Show(request, (r, a) => answers.Add((r, a)));
        g.Host.Shares.Copy();
        Share.Show(request, (r, a) => answers.Add((r, a)));
        g.Host.Shares.OpenFolder();
        Share.Show(request, (r, a) => answers.Add((r, a)));
        g.Host.Shares.Cancel();

        Assert.Equal(new[] { (ShareResult.Shared, "clipboard"), (ShareResult.Shared, "folder"), (ShareResult.NotShared, "") }, answers);
        Assert.Equal("Wood logs in https://example.com/truck", g.Host.Shares.ClipboardText);
        // The folder is opened through the host's LinkOpener, which lists it instead of starting a
        // file manager.
        Assert.Equal(new[] { Path.GetDirectoryName(picture)! }, g.Host.Links.Opened);
    }

    [Fact]
    public void Copy_SaysCopiedForAMoment_AndCancelSaysNothing()
    {
        using var g = new HeadlessGame();
        var request = new ShareRequest { Subject = "Delivered", Text = "Wood logs in" };
        Share.Show(request, null);
        g.Host.Shares.Cancel();
        Assert.False(g.Host.Shares.SaysCopied);

        Share.Show(request, null);
        g.Host.Shares.Copy();
        Assert.True(g.Host.Shares.SaysCopied);
        // 1.5 s, give or take the frame the sum of 1/60 s steps lands on.
        g.Host.Step(88);
        // 88 frames are about 1.47 s, just short of the limit. Three more make 91, about 1.52 s,
        // just past it.
        Assert.True(g.Host.Shares.SaysCopied);
        g.Host.Step(3);
        Assert.False(g.Host.Shares.SaysCopied);

        // A new dialog does not carry the last one's note.
        Share.Show(request, null);
        g.Host.Shares.Copy();
        Share.Show(request, null);
        Assert.False(g.Host.Shares.SaysCopied);
    }

    private sealed class Sharer : Component
    {
        public List<(ShareResult, string)> Answers = new();

        // The game's share step: at the end of the frame, the screen as drawn becomes a PNG in the cache and is shared.
        public IEnumerator<Wait> ShareTheScreen(string subject)
        {
            // The screen is captured only after the frame has been drawn.
            yield return Wait.EndOfFrame;
            var shot = Screen.Capture();
            // An empty subject gives the name .png, which the cache accepts. WriteToCache returns
            // null when it could not write, and the request then goes out without a file.
            string? path = Share.WriteToCache(subject + ".png", shot.EncodePng());
            Share.Show(new ShareRequest { FilePath = path ?? "", Subject = subject, Text = "I delivered the logs!", Link = "example.com" }, (r, a) => Answers.Add((r, a)));
        }
    }

    [Theory]
    [InlineData("Mission 3")]
    [InlineData("")]
    public void ShareStep_WritesTheHeadlessScreenAsAPng_AndShowsIt(string subject)
    {
        Sharer sharer = null!;
        // The scene is built inside the HeadlessGame constructor, so sharer is set by the time the
        // next line uses it.
        using var g = new HeadlessGame(build: s => sharer = s.CreateObject("sharer").AddComponent<Sharer>());
        sharer.StartRoutine(sharer.ShareTheScreen(subject));
        // One step is enough: the routine waits for the end of this frame, then captures, writes
        // and shows before Step returns.
        g.Host.Step();

        var shares = g.Host.Shares;
        Assert.True(shares.LastFileExisted);
        Assert.Equal(Path.Combine(g.Folder, "cache", subject + ".png"), shares.Showing!.FilePath);
        // Reads the file back from disk, so the encoding and the write are checked along with the
        // path. The headless screen is 1280 by 720, with a mid grey at its centre.
        var png = CapturedImage.Load(shares.Showing.FilePath);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.Equal((128, 128, 128), png.At(640, 360));
        shares.Answer(ShareResult.Shared, "clipboard");
        Assert.Equal(new[] { (ShareResult.Shared, "clipboard") }, sharer.Answers);
    }
}
