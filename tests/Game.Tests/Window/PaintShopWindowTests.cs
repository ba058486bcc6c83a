/*
 * Drives a truck into the paint shop in a real window, tries colours through the shop's buttons,
 * and judges the result by the share of matching pixels in fixed boxes of captured frames. The
 * single test runs as one chain: red tried on the back, red cancelled and blue tried on the cab,
 * then a purchase without enough money. Each stage starts from the screen the last one left, and
 * later checks reuse earlier frames, so the order of clicks and captures matters.
 */
using TruckGame.Game.Tests.World;
using TruckGame.State;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>The paint shop as a player sees it: the truck turning on the turntable in the colour being tried, beside the colour dialogue.</summary>
public sealed class PaintShopWindowTests(ITestOutputHelper output)
{
    // Boxes from the top-left of the 1280 × 720 frame. The truck stands left of the dialogue, which spans 836..1256 × 100..620.
    private static readonly (int X, int Y, int W, int H) truck = (200, 240, 520, 260);

    /// <summary>
    /// Blue must lead both other channels by more than 80, so greys and white fail: (200, 200, 200)
    /// does not count, (40, 60, 200) does.
    /// </summary>
    private static bool IsBlue((byte R, byte G, byte B) p) => p.B > p.R + 80 && p.B > p.G + 80;

    [SkippableFact]
    public void ThePreview_ShowsOnTheTurningTruck_BesideTheSwatchesAndThePrice()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var d = new Delivery(back: BackType.Fixed, inWindow: true);
        var captures = new WindowCaptures("truckgame-paint-shop", output);
        // Past the scene's loading screen, which is drawn over every screen.
        LoadingCard.WaitPast(d.Game);
        d.DriveInto("PaintShop");
        d.Game.RunSeconds(1.5f);
        var menu = captures.Take(d.Game, "paint-shop-menu");
        // The baseline before any colour is tried; without it, red already in the box could pass
        // for the preview.
        float menuRed = Share(menu, truck, Colours.IsRed);

        d.Game.Click("OpenPaintDialogue0");
        d.Game.Click("ChooseThisColor7");
        d.Game.RunSeconds(1f);
        var turning = captures.Take(d.Game, "paint-shop-turning");
        // Gives the turntable time to move the red back between the two captures compared below.
        d.Game.RunSeconds(2f);
        var turned = captures.Take(d.Game, "paint-shop-turned");

        float red = Share(turning, truck, Colours.IsRed);
        float moved = Changed(turning, turned, truck, Colours.IsRed);
        // The red swatch (middle of the bottom row) and the white ring round it; the price under the swatches.
        float redSwatch = turning.Share(1004, 410, 84, 40, Colours.IsRed);
        // A strip three pixels high, lying above the swatch box that starts at y 410.
        float redRing = turning.Share(1000, 395, 90, 3, Colours.IsWhite);
        float price = turning.Share(880, 480, 330, 32, Colours.IsWhite);
        output.WriteLine($"truck red: {menuRed:P1} on entry, {red:P1} in the preview; {moved:P1} of the truck's box changed red in 2 s of turning; "
            + $"red swatch {redSwatch:P0}, its ring white {redRing:P0}, price white {price:P0}");
        // The truck's box holds 520 × 260 = 135,200 pixels, so 0.5% is 676 of them and the 3%
        // asked of the preview is 4,056.
        Assert.True(menuRed < 0.005f, $"no red on the truck before a preview ({menuRed:P1})");
        Assert.True(red > 0.03f, $"the back shows red over {red:P1} of the truck's box");
        Assert.True(moved > 0.01f, $"the red back moved over only {moved:P1} of the truck's box in 2 s");
        Assert.True(redSwatch > 0.9f, $"the red swatch is red in {redSwatch:P0}");
        Assert.True(redRing > 0.8f, $"the chosen swatch's ring is white in {redRing:P0}");
        Assert.True(price > 0.05f, $"the price shows white in {price:P0} of its place");

        // Closing without paying drops the red preview, which redAgain confirms further down.
        d.Game.Click("ClosePaintDialogue");
        d.Game.Click("OpenPaintDialogue2");
        d.Game.Click("ChooseThisColor2");
        d.Game.Step(3);
        var dialogue = captures.Take(d.Game, "paint-shop-dialogue");
        float blueBefore = Share(turned, truck, IsBlue);
        float blue = Share(dialogue, truck, IsBlue);
        float blueRing = dialogue.Share(1124, 235, 90, 3, Colours.IsWhite);
        // Red's old place is measured in the same frame as blue's, which shows that the ring moved
        // and was not merely added.
        float oldRing = dialogue.Share(1000, 395, 90, 3, Colours.IsWhite);
        float redAgain = Share(dialogue, truck, Colours.IsRed);
        output.WriteLine($"cab blue {blueBefore:P1} before, {blue:P1} after; blue swatch's ring white {blueRing:P0}, red's {oldRing:P0}; back red after the cancel {redAgain:P1}");
        Assert.True(blueBefore < 0.005f && blue > 0.03f, $"the cab turned blue: {blueBefore:P1} then {blue:P1} of the truck's box");
        Assert.True(blueRing > 0.8f && oldRing < 0.1f, $"the ring moved to the blue swatch: {blueRing:P0} there, {oldRing:P0} round red");
        Assert.True(redAgain < 0.005f, $"the cancelled red is gone from the back ({redAgain:P1})");

        d.SetMoney(40);
        d.Game.Click("PaintNow");
        d.Game.Step(3);
        var notice = captures.Take(d.Game, "paint-shop-no-money");
        // Letters fill little of their line, hence the low threshold: 5% of 480 × 56 is 1,344
        // pixels.
        float noticeRed = notice.Share(200, 112, 480, 56, Colours.IsRed);
        output.WriteLine($"the notice's red text covers {noticeRed:P0} of its line");
        Assert.True(noticeRed > 0.05f, $"NOT ENOUGH MONEY! shows red in {noticeRed:P0} of its line");
    }

    private static float Share(ScreenPicture shot, (int X, int Y, int W, int H) box, Func<(byte R, byte G, byte B), bool> test) =>
        shot.Share(box.X, box.Y, box.W, box.H, test);

    // The part of the box where the test holds in one picture and not in the other.
    private static float Changed(ScreenPicture a, ScreenPicture b, (int X, int Y, int W, int H) box, Func<(byte R, byte G, byte B), bool> test)
    {
        // Pixels that gain the colour and pixels that lose it both count, so a 1,000-pixel patch
        // moved clear of its old place gives 2,000, about 1.5% of the truck's box.
        int changed = 0;
        for (int y = box.Y; y < box.Y + box.H; y++)
            for (int x = box.X; x < box.X + box.W; x++)
                if (test(a.At(x, y)) != test(b.At(x, y))) changed++;
        // The cast keeps this from being an integer division, which would give 0 for any partial
        // change.
        return changed / (float)(box.W * box.H);
    }
}
