using TruckGame.Platform.Hosting;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>The shop screens as drawn in a real window, each in the place of the driving screen.</summary>
public sealed class ShopScreenWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void EachShopScreen_DrawsItsTitleMoneyAndCloseButton_InsteadOfTheDrivingScreen()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var dir = new TempDir();
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0 });
        Play.Enter(game);
        var hud = game.Find("hud")!;
        hud.SetActive(false);
        foreach (string name in new[] { "backShopScreen", "paintShopScreen", "gasStationScreen" })
        {
            var screen = game.Find(name)!;
            screen.SetActive(true);
            game.Step(3);
            string png = Path.Combine(Path.GetTempPath(), $"truckgame-{name}.png");
            Assert.True(game.Capture(png));
            screen.SetActive(false);
            var shot = ScreenPicture.Load(png);
            int w = shot.Width;

            // Boxes from the top-left of a 1280 × 720 frame: the title at the top middle, the money top left, the X top right.
            float title = shot.Share(w / 2 - 200, 28, 400, 44, Colours.IsWhite);
            float money = shot.Share(32, 26, 300, 36, Colours.IsWhite);
            float close = shot.Share(w - 76, 26, 48, 48, Colours.IsRed);
            float gas = shot.Share(w - 150, 480, 110, 50, Colours.IsGreen);
            output.WriteLine($"{name}: title white {title:P0}, money white {money:P0}, close red {close:P0}, GAS pedal's place green {gas:P0}; picture kept at {png}");
            Assert.True(title > 0.08f, $"{name}: the title shows white in {title:P0} of its place");
            Assert.True(money > 0.08f, $"{name}: the money shows white in {money:P0} of its place");
            Assert.True(close > 0.5f, $"{name}: the close button is red in {close:P0} of its place");
            // The pedal is all green where it shows; grass alone is green in patches.
            Assert.True(gas < 0.5f, $"{name}: the GAS pedal still shows ({gas:P0} green)");
        }
    }
}
