/*
 * Draws kit screens in a real window, captures the frame to a PNG and judges it by the share of
 * pixels of an expected colour inside fixed boxes. One test enters the game's play scene and shows
 * three shop screens in turn; the other builds a one-canvas scene of its own. Both follow the same
 * order: switch the screen on, step a few frames, capture, load the picture through ScreenPicture,
 * then compare shares with thresholds. Boxes are in pixels from the top left, so they hold only
 * for a 1280 × 720 frame.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Screens.Kit;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>The kit's screens as drawn in a real window: the shop screens in the place of the driving screen, a dialog with a grid.</summary>
public sealed class ShopScreenWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void EachShopScreen_DrawsItsTitleMoneyAndCloseButton_InsteadOfTheDrivingScreen()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var dir = new TempDir();
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0 });
        Play.Enter(game);
        // Past the scene's loading screen, which is drawn over every screen.
        LoadingCard.WaitPast(game);
        var hud = game.Find("hud")!;
        // The test hides the driving screen itself, once for all three shops; the GAS pedal check
        // below depends on it.
        hud.SetActive(false);
        foreach (string name in new[] { "backShopScreen", "paintShopScreen", "gasStationScreen" })
        {
            var screen = game.Find(name)!;
            screen.SetActive(true);
            // Frames have to run between switching the screen on and the capture, or the picture
            // would show the state before.
            game.Step(3);
            string png = Path.Combine(Path.GetTempPath(), $"truckgame-{name}.png");
            Assert.True(game.Capture(png));
            // Off again before the next shop is switched on, so each picture holds one shop
            // screen.
            screen.SetActive(false);
            var shot = ScreenPicture.Load(png);
            int w = shot.Width;

            // Boxes from the top-left of a 1280 × 720 frame: the title at the top middle, the money top left, the X top right.
            float title = shot.Share(w / 2 - 200, 28, 400, 44, Colours.IsWhite);
            // Letters fill only part of their box, so 8% is enough for text, while the solid close
            // button has to reach half.
            float money = shot.Share(32, 26, 300, 36, Colours.IsWhite);
            float close = shot.Share(w - 76, 26, 48, 48, Colours.IsRed);
            // At a width of 1280 this box is 1130..1240 × 480..530.
            float gas = shot.Share(w - 150, 480, 110, 50, Colours.IsGreen);
            output.WriteLine($"{name}: title white {title:P0}, money white {money:P0}, close red {close:P0}, GAS pedal's place green {gas:P0}; picture kept at {png}");
            Assert.True(title > 0.08f, $"{name}: the title shows white in {title:P0} of its place");
            Assert.True(money > 0.08f, $"{name}: the money shows white in {money:P0} of its place");
            Assert.True(close > 0.5f, $"{name}: the close button is red in {close:P0} of its place");
            // The pedal is all green where it shows; grass alone is green in patches.
            Assert.True(gas < 0.5f, $"{name}: the GAS pedal still shows ({gas:P0} green)");
        }
    }

    [SkippableFact]
    public void ADialogWithAGrid_DrawsItsButtonsOverItsCard_AndItsNoticeOverThem()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var dir = new TempDir();
        // The catalogue holds this one scene, which LoadScene(0) below starts, so nothing of the
        // play scene is drawn.
        var scenes = new SceneCatalogue().Add("Kit", scene =>
        {
            var canvas = UiNode.Canvas(scene);
            canvas.Panel("backdrop", color: UiPalette.Panel);
            var settings = canvas.Dialog("controllerSettingDialogue", "CONTROLS", Spot.Middle(0, 0, 800, 420), "ControllerSettingDialogue");
            // Three columns for three buttons give a single row; the handlers are empty because
            // nothing here clicks them.
            settings.Body.Grid("steeringOptions", Spot.Fill(), 3, UiPalette.Green, new[]
            {
                ButtonRow.With("ChooseSteer", 0, "BUTTONS", () => { }),
                ButtonRow.With("ChooseSteer", 1, "WHEEL", () => { }),
                ButtonRow.With("ChooseSteer", 2, "TILT", () => { }),
            });
            settings.Dialog.SetActive(true);
            // Added to the canvas after the dialog and overlapping its cells, so the picture shows
            // which of the two is drawn on top.
            canvas.Notice("noMoneyNotice", Spot.Middle(0, -60, 600, 90), "NOT ENOUGH MONEY!").SetActive(true);
        });
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0 }, scenes);
        game.LoadScene(0);
        game.Step(3);
        string png = Path.Combine(Path.GetTempPath(), "truckgame-kit-dialog.png");
        Assert.True(game.Capture(png));
        var shot = ScreenPicture.Load(png);

        // The dialog spans 240..1040 × 150..570 from the top; its body's three cells share 264..1016 × 238..546.
        float close = shot.Share(990, 170, 30, 30, Colours.IsRed);
        float left = shot.Share(290, 260, 180, 60, Colours.IsGreen);
        float right = shot.Share(810, 260, 180, 60, Colours.IsGreen);
        // A strip four pixels wide near the first third of the body (264 + 752 / 3 is about 514);
        // green here would mean the cells run together.
        float gapBetween = shot.Share(514, 260, 4, 60, Colours.IsGreen);
        // The notice is centred 60 below the middle, so it spans 340..940 × 375..465 and this box
        // lies inside it. Dark card and amber both count, while green from the cells beneath does
        // not.
        float notice = shot.Share(380, 390, 520, 60, p => Colours.IsDark(p) || (p.R > 200 && p.G > 140 && p.B < 80));
        output.WriteLine($"close red {close:P0}, left and right cells green {left:P0} {right:P0}, between them {gapBetween:P0}, notice dark or amber {notice:P0}; picture kept at {png}");
        Assert.True(close > 0.8f, $"the close button is red in {close:P0}");
        Assert.True(left > 0.8f && right > 0.8f, $"the cells are green in {left:P0} and {right:P0}");
        Assert.True(gapBetween < 0.2f, $"the gap between cells is green in {gapBetween:P0}");
        Assert.True(notice > 0.9f, $"the notice covers the cells: dark or amber in {notice:P0}");
    }
}
