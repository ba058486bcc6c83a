using System.Globalization;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.Shops;
using TruckGame.State;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The paint shop, over the shop's own view: its title, the money, and the way out; on the right the menu of the
/// four parts or the colour dialogue of one, so the truck stays in sight on the left; the notice of a short balance.
/// </summary>
internal static class PaintShopScreen
{
    private static readonly Spot side = Spot.Right(-24, 0, 420, 520);

    public static ShopScreenParts Build(UiNode canvas, PaintShop shop)
    {
        var screen = canvas.Panel("paintShopScreen");
        var balanceText = screen.Header("paintShop", "PAINT SHOP", "balanceText3", "FinishPaintShop", shop.FinishPaintShop);

        // The back shop has a menu and the gas station a notice of the same field names: these carry the shop's name.
        var menu = screen.Card("paintShopMenu", side, UiPalette.Dialog, 22f, blocksPointer: true);
        menu.Text("paintShopMenuTitle", Spot.Top(0, -18, 380, 56), 36f, "PAINT A PART", bold: true);
        var parts = Enum.GetValues<PaintPart>().Select(part =>
        {
            string caption = PaintShop.NameOf(part) + " : $" + PaintShop.PriceOf(part).ToString(CultureInfo.InvariantCulture);
            return ButtonRow.With("OpenPaintDialogue", (int)part, caption, () => shop.OpenPaintDialogue((int)part));
        }).ToArray();
        menu.Grid("partButtons", Spot.Inside(28, 96, 28, 28), 1, UiPalette.Steel, parts);
        shop.shopMenu = menu.Object;

        var dialogue = screen.Dialog("colorDialogue", "PAINT", side, "ClosePaintDialogue", shop.ClosePaintDialogue);
        var body = dialogue.Body;
        shop.partText = body.Text("partText", Spot.Top(0, 0, 372, 36), 30f, bold: true, color: UiPalette.Amber);
        Swatches(body.Panel("swatches", Spot.Top(0, -42, 372, 240)), shop);
        shop.priceText = body.Text("priceText", Spot.Bottom(0, 80, 372, 40), 30f, bold: true);
        body.Button("PaintNow", Spot.Bottom(0, 0, 300, 72), "PAINT NOW", UiPalette.Green, shop.PaintNow, captionSize: 32f);
        shop.colorDialogue = dialogue.Dialog;

        shop.noMoneyNotice = screen.Notice("paintShopNoMoneyNotice", Spot.Top(-200, -104, 560, 72), "NOT ENOUGH MONEY!", UiPalette.Red);
        return new ShopScreenParts(screen.Hidden().Object, balanceText);
    }

    // Three rows of three, in the colour table's order; each swatch sits in its mark, a white ring shown round the chosen one.
    private static void Swatches(UiNode grid, PaintShop shop)
    {
        for (int i = 0; i < 9; i++)
        {
            int color = i, column = i % 3, row = i / 3;
            string number = color.ToString(CultureInfo.InvariantCulture);
            var cell = Spot.Share(new(column / 3f, 1f - (row + 1) / 3f), new((column + 1) / 3f, 1f - row / 3f), 8f);
            var place = grid.Panel("swatch" + number, cell);
            var mark = place.Card("swatchMarks" + number, Spot.Fill(), UiPalette.Text, 16f);
            // A dark gap between ring and swatch, so the ring reads round the white swatch too.
            mark.Card("swatchGap" + number, Spot.Fill(5f), UiPalette.Dialog, 12f);
            shop.swatchMarks[i] = mark.Hidden().Object;
            var swatch = place.Button("ChooseThisColor" + number, Spot.Fill(10f), "", VehicleColor.Colors[i],
                () => shop.ChooseThisColor(color), radius: 10f);
            shop.swatchImages[i] = swatch.GetComponent<Image>()!;
        }
    }
}
