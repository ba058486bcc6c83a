using System.Globalization;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.Shops;
using TruckGame.State;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The back shop, over the shop's own view of the truck: its title, the money and the way out; on the right the
/// menu of backs, the remove button and the repair; the three dialogues that sell a back or a repair open in the
/// menu's place, so the truck stays in sight while its back changes.
/// </summary>
internal static class BackShopScreen
{
    // The menu and the dialogues share one column on the right, above the bottom banner.
    private static readonly Spot Column = Spot.TopRight(-20, -96, 420, 520);

    public static ShopScreenParts Build(UiNode canvas, BackShop shop)
    {
        var screen = canvas.Panel("backShopScreen");
        var menu = screen.Card("shopMenu", Column, UiPalette.Card, 22f, blocksPointer: true);
        shop.shopMenu = menu.Object;

        // Whatever was open when the player left, the next visit starts at the menu.
        var balanceText = screen.Header("backShop", "BACK SHOP", "balanceText2", "FinishBackShop", () =>
        {
            BackToMenu(shop);
            shop.FinishBackShop();
        });

        menu.Text("shopMenuTitle", Spot.Top(0, -14, 380, 34), 24f, "TRUCK BACKS", bold: true, color: UiPalette.Muted);
        (shop.fixedBackButton, shop.fixedBackButtonText) = BackButton(menu, "OpenFixedBackDialogue", "fixedBackButtonText", -56f, "BUY FIXED BACK", shop.OpenFixedBackDialogue);
        (shop.fixedBackPriceTag, shop.fixedBackFittedTag) = BackNote(menu, "fixedBack", -140f, Carries(BackType.Fixed), shop.FixedBackPrice);
        (shop.dumpBackButton, shop.dumpBackButtonText) = BackButton(menu, "OpenDumpBackDialogue", "dumpBackButtonText", -180f, "BUY DUMP BACK", shop.OpenDumpBackDialogue);
        (shop.dumpBackPriceTag, shop.dumpBackFittedTag) = BackNote(menu, "dumpBack", -264f, Carries(BackType.Dump), shop.DumpBackPrice);
        shop.removeBackButton = menu.Button("RemoveAllBacks", Spot.Top(0, -310, 380, 64), "REMOVE BACK", UiPalette.Steel, shop.RemoveAllBacks, captionSize: 26f);

        menu.Button("OpenRepairDialogue", Spot.Top(0, -394, 380, 80), "REPAIR TRUCK", UiPalette.Amber, () =>
        {
            shop.shopMenu.SetActive(false);
            shop.repairDialogue.SetActive(true);
        });
        var menuDamage = menu.Text("menuDamageText", Spot.Top(0, -478, 380, 28), 20f, bold: true, color: UiPalette.Muted);

        shop.repairDialogue = RepairDialogue(screen, shop, out var damageText);
        shop.damageTexts = new[] { menuDamage, damageText };
        shop.fixedBackDialogue = BackDialogue(screen, shop, "fixedBackDialogue", "FIXED BACK", "CloseFixedBackDialogue",
            "A flatbed with stakes: it carries\nthe wood logs and the chilli boxes\nfrom their huts to the factories.",
            "BuyFixedBack", shop.FixedBackPrice, shop.BuyFixedBack, FixedBackPicture);
        shop.dumpBackDialogue = BackDialogue(screen, shop, "dumpBackDialogue", "DUMP BACK", "CloseDumpBackDialogue",
            "A tipper box: it carries the sand\nfrom the sand hut to the\ncement factory.",
            "BuyDumpBack", shop.DumpBackPrice, shop.BuyDumpBack, DumpBackPicture);

        // In the gap above the dialogue's buy button, clear of its words: 0 the repair, 1 the fixed back, 2 the dump back.
        for (int i = 0; i < 3; i++)
            shop.noMoneyNotices[i] = screen.Notice("noMoneyNotices" + i.ToString(CultureInfo.InvariantCulture),
                Spot.TopRight(-40, -436, 380, 68), "NOT ENOUGH MONEY!", UiPalette.Red);

        // Over the shop's view, clear of the menu it returns to.
        shop.lastMoneyNotice = screen.Notice("repairLastMoneyNotice", Spot.TopLeft(20, -90, 600, 68), "");
        shop.lastMoneyText = shop.lastMoneyNotice.GetComponentInChildren<Label>()!;

        return new ShopScreenParts(screen.Hidden().Object, balanceText);
    }

    private static (Button Button, Label Text) BackButton(UiNode menu, string name, string textName, float top, string caption, Action open)
    {
        var button = menu.Button(name, Spot.Top(0, top, 380, 80), caption, UiPalette.Green, open, captionSize: 30f);
        // The caption is the shop's own label, named after its field.
        var text = button.SceneObject.GetComponentInChildren<Label>()!;
        text.SceneObject.Name = textName;
        return (button, text);
    }

    // What a back is for, by the loads that ride on it: "For sand", "For wood logs and chilli boxes".
    private static string Carries(BackType back)
    {
        var loads = CargoTable.CarriedOn(back).Select(c => c.Name.ToLowerInvariant()).ToList();
        return "For " + (loads.Count < 2 ? string.Concat(loads) : string.Join(", ", loads.SkipLast(1)) + " and " + loads[^1]);
    }

    // Under a back's button: what it carries, and its price until it is owned, or that it is on the truck.
    private static (SceneObject PriceTag, SceneObject FittedTag) BackNote(UiNode menu, string field, float top, string carries, int price)
    {
        menu.Text(field + "Carries", Spot.Top(-40, top, 300, 28), 19f, carries, color: UiPalette.Muted, align: TextAlign.Left);
        var priceTag = menu.Text(field + "PriceTag", Spot.Top(150, top, 80, 28), 24f, "$" + price.ToString(CultureInfo.InvariantCulture),
            bold: true, color: UiPalette.Amber, align: TextAlign.Right);
        var fittedTag = menu.Text(field + "FittedTag", Spot.Top(140, top, 100, 28), 20f, "FITTED", bold: true, color: UiPalette.Green, align: TextAlign.Right);
        fittedTag.SceneObject.SetActive(false);
        return (priceTag.SceneObject, fittedTag.SceneObject);
    }

    private static SceneObject RepairDialogue(UiNode screen, BackShop shop, out Label damageText)
    {
        var dialog = screen.Dialog("repairDialogue", "REPAIR", Column, "CloseRepairDialogue", () => BackToMenu(shop));
        damageText = dialog.Body.Text("repairDamageText", Spot.Top(0, -10, 372, 40), 30f, bold: true);
        dialog.Body.Text("repairNote", Spot.Top(0, -80, 372, 120), 21f,
            "The dents come out of the body\nand the damage gauge goes back\nto 0%. Paid whatever the damage.", color: UiPalette.Muted);
        shop.repairOfferText = dialog.Body.Text("repairOfferText", Spot.Top(0, -190, 372, 56), 20f, bold: true, color: UiPalette.Amber);
        dialog.Body.Button("RepairDamage", Spot.Bottom(0, 0, 340, 84), "REPAIR : $" + shop.RepairPrice.ToString(CultureInfo.InvariantCulture),
            UiPalette.Green, shop.RepairDamage, captionSize: 32f);
        return dialog.Dialog;
    }

    private static SceneObject BackDialogue(UiNode screen, BackShop shop, string field, string title, string closeName,
        string purpose, string buyName, int price, Action buy, Action<UiNode> picture)
    {
        var dialog = screen.Dialog(field, title, Column, closeName, () => BackToMenu(shop));
        picture(dialog.Body.Panel(field + "Picture", Spot.Top(0, 0, 260, 110)));
        dialog.Body.Text(field + "Purpose", Spot.Top(0, -124, 372, 96), 21f, purpose, color: UiPalette.Text);
        dialog.Body.Text(field + "Refit", Spot.Top(0, -222, 372, 28), 18f, "Bought once, fitted again for free.", color: UiPalette.Muted);
        dialog.Body.Button(buyName, Spot.Bottom(0, 0, 340, 84), "BUY : $" + price.ToString(CultureInfo.InvariantCulture),
            UiPalette.Green, buy, captionSize: 32f);
        return dialog.Dialog;
    }

    private static void BackToMenu(BackShop shop)
    {
        shop.repairDialogue.SetActive(false);
        shop.fixedBackDialogue.SetActive(false);
        shop.dumpBackDialogue.SetActive(false);
        shop.shopMenu.SetActive(true);
    }

    // A truck's chassis and wheels seen from the side, the cab on the left: the back goes on behind it.
    private static void Chassis(UiNode picture)
    {
        var cab = new Color(0.85f, 0.22f, 0.18f);
        picture.Shape("cab", Spot.BottomLeft(6, 26, 62, 62), cab, 8f);
        picture.Shape("cabWindow", Spot.BottomLeft(34, 58, 28, 24), new Color(0.55f, 0.75f, 0.9f), 4f);
        picture.Shape("frame", Spot.BottomLeft(6, 26, 248, 10), new Color(0.2f, 0.2f, 0.22f));
        foreach (float x in new[] { 22f, 170f, 212f })
        {
            var wheel = picture.Shape("wheel", Spot.BottomLeft(x, 4, 34, 34), new Color(0.12f, 0.12f, 0.13f));
            wheel.Shape = ImageShape.Ellipse;
        }
    }

    private static void FixedBackPicture(UiNode picture)
    {
        Chassis(picture);
        var wood = new Color(0.62f, 0.44f, 0.26f);
        picture.Shape("bed", Spot.BottomLeft(76, 36, 178, 12), wood);
        foreach (float x in new[] { 76f, 132f, 188f, 244f }) picture.Shape("stake", Spot.BottomLeft(x, 48, 10, 44), wood);
        picture.Shape("rail", Spot.BottomLeft(76, 80, 178, 6), wood);
    }

    private static void DumpBackPicture(UiNode picture)
    {
        Chassis(picture);
        // Tipped a little, as it empties: the sand heaps over the box's rim.
        var sand = picture.Shape("sand", Spot.BottomLeft(104, 78, 116, 30), new Color(0.93f, 0.83f, 0.55f));
        sand.Shape = ImageShape.Ellipse;
        sand.Transform.LocalRotation = Transform.Euler(0f, 0f, 8f);
        var box = picture.Shape("box", Spot.BottomLeft(82, 40, 166, 52), new Color(0.95f, 0.7f, 0.15f), 6f);
        box.Transform.LocalRotation = Transform.Euler(0f, 0f, 8f);
    }
}
