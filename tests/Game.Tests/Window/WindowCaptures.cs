using TruckGame.Platform.Hosting;
using TruckGame.Platform.Services;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// Where the window tests keep their frames, to look at: $TRUCKGAME_CAPTURES when set, else a folder of the
/// test's own under the temporary folder; and the one way they take a frame.
/// </summary>
internal sealed class WindowCaptures(string fallbackFolder, ITestOutputHelper output)
{
    public string Folder { get; } = Environment.GetEnvironmentVariable("TRUCKGAME_CAPTURES") is { Length: > 0 } c ? c : Path.Combine(Path.GetTempPath(), fallbackFolder);

    /// <summary>
    /// Writes the frame as drawn to <c>name.png</c> and loads it back. With <paramref name="closeAds"/> a
    /// full-screen ad a panel asked for is closed first, as soon as it may be: the game is what is looked at.
    /// </summary>
    public ScreenPicture Take(GameHost game, string name, bool closeAds = false)
    {
        if (closeAds)
        {
            for (int i = 0; i < 3000 && game.Ads.FullScreen != FullScreenAd.None; i++)
            {
                if (game.Ads.CanClose) game.Ads.Close();
                game.Step();
            }
            game.Step(2);
        }
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, name + ".png");
        Assert.True(game.Capture(path));
        output.WriteLine($"{name}: {path}");
        return ScreenPicture.Load(path);
    }
}
