/*
 * Clicks the home menu's social buttons on a headless game and reads what the host recorded
 * instead of reaching a real dialog or browser. A share takes two stages: the click asks for it,
 * and the next frame writes the picture to the cache folder and puts up the request, so each share
 * test steps once before looking. The rate and more-games buttons open their address within the
 * click. Subject and app id are set on the live component before the click that uses them.
 */
using System.Text;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Services;
using TruckGame.Scenes;
using TruckGame.Services;

namespace TruckGame.Game.Tests.Services;

/// <summary>The home menu's share, rate and more-games buttons, headless: the picture in the cache folder, the dialog's request, the addresses.</summary>
public sealed class SocialToolsTests : IDisposable
{
    private static readonly byte[] pngSignature = { 0x89, (byte)'P', (byte)'N', (byte)'G' };
    private const string StorePage = "https://play.google.com/store/apps/details?id=";
    private readonly TempDir dir = new();
    private readonly GameHost game;

    public SocialToolsTests()
    {
        game = GameHost.Headless(dir.Path);
        game.LoadScene(GameScenes.Home);
    }

    private string Cache => game.Shares.Cache.Path;

    private SocialTools Social => game.Find<SocialTools>()!;

    [Fact]
    public void Share_WritesTheFrameAsPng_NamedAfterTheSubject_AndAsksForTheDialog()
    {
        game.Click("ShareIt");
        // Nothing is requested within the click itself; the picture comes with the frame that
        // follows.
        Assert.Null(game.Shares.Last);
        game.Step();

        string path = Path.Combine(Cache, "Truck Delivery.png");
        Assert.Equal(pngSignature, File.ReadAllBytes(path).Take(4));
        var request = game.Shares.Last!;
        Assert.Equal(path, request.FilePath);
        Assert.Equal("Truck Delivery", request.Subject);
        // The text ends in a line break and leaves out the address, which travels in its own
        // field.
        Assert.Equal(Social.shareMessage + "\n", request.Text);
        Assert.Equal(StorePage + HomeScene.AppId, request.Link);
        Assert.NotNull(game.Shares.Showing);

        // Copying stands for choosing an app: it ends the dialog, and the result is logged with
        // the clipboard as the app.
        game.Shares.Copy();
        Assert.Contains("Share result: Shared, selected app: clipboard", game.Log.Lines);
    }

    [Fact]
    public void ASecondShare_OverwritesTheFirstPicture()
    {
        Directory.CreateDirectory(Cache);
        string path = Path.Combine(Cache, "Truck Delivery.png");
        // A file of the same name is planted first, so a share that appended to it or kept it
        // would fail the signature check, and one that picked a fresh name would fail the count of
        // files.
        File.WriteAllText(path, "an older picture");
        for (int i = 0; i < 2; i++)
        {
            game.Click("ShareIt");
            game.Step();
            game.Shares.Cancel();
        }
        Assert.Equal(pngSignature, File.ReadAllBytes(path).Take(4));
        Assert.Single(Directory.GetFiles(Cache));
        Assert.Contains("Share result: NotShared, selected app: ", game.Log.Lines);
    }

    /// <summary>
    /// Slashes, backslashes and line breaks each become an underscore while dots stay, so
    /// "../../escaped" turns into ".._.._escaped.png" and cannot climb out of the folder. Only the
    /// file name changes: the request keeps the subject as given.
    /// </summary>
    [Theory]
    [InlineData("", ".png")]
    [InlineData("../../escaped", ".._.._escaped.png")]
    [InlineData("/etc/passwd", "_etc_passwd.png")]
    [InlineData("..", "...png")]
    [InlineData("back\\slash", "back_slash.png")]
    [InlineData("two\nlines", "two_lines.png")]
    public void AnySubject_PutsThePictureInTheCacheFolderItself_AndTheShareGoesOut(string subject, string fileName)
    {
        Social.shareSubject = subject;
        game.Click("ShareIt");
        game.Step();

        var request = game.Shares.Last!;
        Assert.Equal(Path.Combine(Cache, fileName), request.FilePath);
        Assert.True(File.Exists(request.FilePath));
        Assert.Equal(subject, request.Subject);
        Assert.NotNull(game.Shares.Showing);
        // Nothing was written beside the data folder or above the cache.
        Assert.Equal(new[] { "cache" }, Directory.GetDirectories(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void ASubjectTooLongForAFileName_IsCut_AndStillEndsInPng()
    {
        // Each é takes two bytes in UTF-8, so 200 of them make 400. The limit of 255 counts bytes
        // with the ending included: 125 letters and ".png" come to 254, while a cut that counted
        // characters could pass the limit.
        Social.shareSubject = new string('é', 200);
        game.Click("ShareIt");
        game.Step();

        string name = Path.GetFileName(game.Shares.Last!.FilePath);
        Assert.EndsWith(".png", name, StringComparison.Ordinal);
        Assert.InRange(Encoding.UTF8.GetByteCount(name), 250, 255);
        Assert.True(File.Exists(game.Shares.Last.FilePath));
    }

    [Theory]
    [InlineData("RateThisGame", HomeScene.AppId, StorePage + HomeScene.AppId)]
    [InlineData("RateThisGame", "", StorePage)]
    [InlineData("MoreGames", HomeScene.AppId, HomeScene.MoreGamesUrl)]
    public void RateAndMoreGames_OpenTheirAddresses(string button, string appId, string opened)
    {
        Social.androidAppId = appId;
        game.Click(button);
        Assert.Equal(new[] { opened }, game.Links.Opened);
    }

    public void Dispose()
    {
        game.Dispose();
        dir.Dispose();
    }
}
