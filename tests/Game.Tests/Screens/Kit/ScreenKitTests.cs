/*
 * Builds small screens with the kit's canvas methods in a headless host, then clicks them and
 * checks names, layout and visibility. Open runs a test's build callback when the scene loads, and
 * the callback stores the parts in locals, which are therefore usable only once Open has returned.
 * Clicks go by name through the host, or by position through ClickAt where the layout or a
 * covering shade matters. Rect and Inside compare boxes in canvas coordinates.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;

namespace TruckGame.Game.Tests.Screens.Kit;

public sealed class ScreenKitTests
{
    /// <summary>
    /// The catalogue holds one scene, so index 0 is the one being built, and a frame has run before
    /// the test looks at it. The caller owns the host and must dispose it before the directory,
    /// which declaring the directory first with using ensures.
    /// </summary>
    private static GameHost Open(TempDir dir, Action<UiNode> build)
    {
        var game = GameHost.Headless(dir.Path, new SceneCatalogue().Add("Kit", s => build(UiNode.Canvas(s))));
        game.LoadScene(0);
        game.Step();
        return game;
    }

    /// <summary>
    /// Presses and releases at one point with no frame between. The position decides what is hit,
    /// so a covered or misplaced button shows up here.
    /// </summary>
    private static void ClickAt(GameHost game, float x, float y)
    {
        game.PointerDownAt(new Vector2(x, y));
        game.PointerUpAt(new Vector2(x, y));
    }

    [Fact]
    public void Grid_NamesEachButtonAfterItsOperation_AndLaysTheTableOutRowByRowInColumns()
    {
        using var dir = new TempDir();
        var calls = new List<string>();
        ButtonRow Steer(int mode, string caption) => ButtonRow.With("ChooseSteer", mode, caption, () => calls.Add("steer" + mode));
        // 600 × 200 at (100, 100), three columns: two lines of 200 × 100 cells, 20 px apart.
        using var game = Open(dir, canvas => canvas.Grid("steeringOptions", Spot.BottomLeft(100, 100, 600, 200), 3, UiPalette.Steel,
            new[]
            {
                Steer(0, "BUTTONS"), Steer(1, "WHEEL"), Steer(2, "TILT"),
                new ButtonRow("TowToLocation1", "GARAGE", () => calls.Add("tow")),
            }, gap: 20f));

        Assert.Equal("WHEEL", game.Find("ChooseSteer1Text")!.GetComponent<Label>()!.Text);
        // The first column spans x 100 to 300, so its centre is 200, and the others are at 400 and
        // 600. Y grows upwards: the top line spans 200 to 300 with its centre at 250, the second
        // line has its centre at 150.
        ClickAt(game, 200, 250);   // top line, first column
        ClickAt(game, 600, 250);   // top line, third column
        ClickAt(game, 400, 250);   // top line, second column
        ClickAt(game, 200, 150);   // second line, first column
        ClickAt(game, 300, 250);   // the gap between the first two cells
        ClickAt(game, 400, 150);   // an empty cell
        // The order shows which cell answered which click, and four entries for six clicks show
        // that the gap and the empty cell pressed nothing.
        Assert.Equal(new[] { "steer0", "steer2", "steer1", "tow" }, calls);

        game.Click("ChooseSteer2");
        Assert.Equal("steer2", calls[^1]);
    }

    [Fact]
    public void Dialog_StartsHidden_AndItsCloseButtonHidesIt()
    {
        using var dir = new TempDir();
        DialogParts help = default;
        using var game = Open(dir, canvas => help = canvas.Dialog("helpDialogue", "HELP", Spot.Middle(0, 0, 700, 400), "CloseHelp"));
        Assert.False(help.Dialog.ActiveSelf);

        // Shown and stepped once, so that the boxes below are read after a frame with the dialog
        // up.
        help.Dialog.SetActive(true);
        game.Step();
        Assert.Equal("HELP", game.Find("helpDialogueTitle")!.GetComponent<Label>()!.Text);
        // The body lies inside the card, under the title, clear of the close button.
        var card = Rect(help.Dialog);
        var body = Rect(help.Body.Object);
        var title = Rect(game.Find("helpDialogueTitle")!);
        var close = Rect(help.Close!.SceneObject);
        Assert.True(Inside(body, card) && Inside(close, card), $"body {body}, close {close}, card {card}");
        // With y growing upwards, Max.Y is the body's top edge and must not pass the lower edge of
        // the title or of the button.
        Assert.True(body.Max.Y <= title.Min.Y && body.Max.Y <= close.Min.Y, $"body {body} reaches up into title {title} or close {close}");

        ClickAt(game, (close.Min.X + close.Max.X) / 2, (close.Min.Y + close.Max.Y) / 2);
        Assert.False(help.Dialog.ActiveSelf);
    }

    [Fact]
    public void Dialog_BoundToAToggle_LeavesTheClosingToIt()
    {
        using var dir = new TempDir();
        int calls = 0;
        // The toggle refers to this local before it is set, which works because it runs only on a
        // click, after Open has filled it in.
        SceneObject dialog = null!;
        using var game = Open(dir, canvas => dialog = canvas.Dialog("controllerSettingDialogue", "CONTROLS", Spot.Middle(0, 0, 700, 400),
            "ControllerSettingDialogue", () => { calls++; dialog.SetActive(!dialog.ActiveSelf); }).Dialog);
        dialog.SetActive(true);
        game.Step();
        // If the dialog also hid itself on this click, the toggle would act on a changed state and
        // could open it again. One call and a hidden dialog show that the toggle alone did the
        // closing.
        game.Click("ControllerSettingDialogue");
        Assert.Equal(1, calls);
        Assert.False(dialog.ActiveSelf);
    }

    [Fact]
    public void ShadedDialog_OpensAndClosesWithItsShade_WhichKeepsTheScreenBehindFromBeingPressed()
    {
        using var dir = new TempDir();
        DialogParts towing = default;
        int pressed = 0;
        using var game = Open(dir, canvas =>
        {
            canvas.Button("Behind", Spot.BottomLeft(0, 0, 100, 100), "B", UiPalette.Steel, () => pressed++);
            towing = canvas.ShadedDialog("towingScreen", "towingCard", "TOW TRUCK", Spot.Middle(0, 0, 600, 300), "CloseTowingScreen");
        });
        // The part returned is the outer shade and not the card, so switching it on or off takes
        // the card along.
        Assert.Same(game.Find("towingScreen"), towing.Dialog);
        Assert.False(towing.Dialog.ActiveSelf);

        towing.Dialog.SetActive(true);
        game.Step();
        Assert.True(game.Find("towingCard")!.ActiveInHierarchy);
        Assert.Equal("TOW TRUCK", game.Find("towingCardTitle")!.GetComponent<Label>()!.Text);
        // This is the middle of Behind's 100 × 100 box. The same click counts once the shade is
        // gone, so here it was blocked and did not simply miss.
        ClickAt(game, 50, 50);
        Assert.Equal(0, pressed);

        game.Click("CloseTowingScreen");
        Assert.False(towing.Dialog.ActiveSelf);
        ClickAt(game, 50, 50);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Notice_StartsHidden_WithItsMessage()
    {
        using var dir = new TempDir();
        SceneObject notice = null!;
        using var game = Open(dir, canvas => notice = canvas.Notice("noMoneyNotice", Spot.Middle(0, 0, 500, 90), "NOT ENOUGH MONEY!"));
        Assert.False(notice.ActiveSelf);
        // The text is read while the notice is hidden, so Find must reach inactive objects too.
        Assert.Equal("NOT ENOUGH MONEY!", game.Find("noMoneyNoticeText")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// CanvasRect gives a corner and a size; the opposite corner is their sum, which makes edges
    /// easy to compare.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(SceneObject o)
    {
        var (min, size) = o.GetComponent<UiRect>()!.CanvasRect;
        return (min, min + size);
    }

    /// <summary>
    /// Touching edges count as inside.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;
}
