using System.Globalization;
using TruckGame.Cameras;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Services;
using TruckGame.State;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Shops;

/// <summary>
/// The back shop: buys and fits the fixed and dump backs, takes the back off, and repairs the truck.
/// The shop's zone opens it; its buttons do the rest, and leaving hands the truck back to the road.
/// A back is bought once; after that it is fitted again for free.
/// </summary>
public sealed class BackShop : Component
{
    public static BackShop Instance = null!;

    public SceneObject backShopCamera = null!;
    public SceneObject shopTrigger = null!;
    public SceneObject shopMenu = null!;
    public SceneObject repairDialogue = null!;
    public SceneObject fixedBackDialogue = null!;
    public SceneObject dumpBackDialogue = null!;
    public SceneObject[] noMoneyNotices = new SceneObject[3];
    private readonly int repairPrice = 100;
    private readonly int fixedBackPrice = 500;
    private readonly int dumpBackPrice = 800;
    public Button fixedBackButton = null!;
    public Button dumpBackButton = null!;
    public Button removeBackButton = null!;
    public Label fixedBackButtonText = null!;
    public Label dumpBackButtonText = null!;
    private BackType backTypeNow;

    // Under each back's button: its price until it is owned (from then on it costs nothing to fit), then whether it is on.
    public SceneObject fixedBackPriceTag = null!;
    public SceneObject fixedBackFittedTag = null!;
    public SceneObject dumpBackPriceTag = null!;
    public SceneObject dumpBackFittedTag = null!;

    // The menu and the repair dialogue say how bad the truck is before the player pays.
    public Label[] damageTexts = Array.Empty<Label>();

    /// <summary>In the repair dialogue: what a wrecked truck without the price gets (shown only then).</summary>
    public Label repairOfferText = null!;
    public SceneObject lastMoneyNotice = null!;
    public Label lastMoneyText = null!;
    private readonly NumberText lastMoneyOffer = new("WRECKED: A REPAIR FOR\nYOUR LAST $");
    private const string FreeOffer = "WRECKED: A REPAIR\nON THE HOUSE";
    private readonly NumberText damagePercent = new("TRUCK DAMAGE : ", "%", keepFrom: 0, keepTo: 300);

    /// <summary>The price of a repair in dollars.</summary>
    public int RepairPrice => repairPrice;

    /// <summary>The price of the fixed back in dollars.</summary>
    public int FixedBackPrice => fixedBackPrice;

    /// <summary>The price of the dump back in dollars.</summary>
    public int DumpBackPrice => dumpBackPrice;

    // The two backs on sale, each with its own price, store key, dialogue, button and tags: one path serves both.
    private BackOnSale fixedBack = null!;
    private BackOnSale dumpBack = null!;

    protected override void OnCreate()
    {
        Instance = this;
        fixedBack = new(BackType.Fixed, fixedBackPrice, Progress.HasBuyFixed, fixedBackDialogue, fixedBackButton, fixedBackButtonText,
            fixedBackPriceTag, fixedBackFittedTag, NoMoneyNotice: 1, "BUY FIXED BACK", "USE FIXED BACK", "FIXED BACK FITTED");
        dumpBack = new(BackType.Dump, dumpBackPrice, Progress.HasBuyDump, dumpBackDialogue, dumpBackButton, dumpBackButtonText,
            dumpBackPriceTag, dumpBackFittedTag, NoMoneyNotice: 2, "BUY DUMP BACK", "USE DUMP BACK", "DUMP BACK FITTED");
    }

    // Every frame, open or not: the labels are constant strings, so setting them makes nothing.
    protected override void OnFrame()
    {
        backTypeNow = Progress.BackTypeNow.Value;
        removeBackButton.Interactable = backTypeNow != BackType.None;
        ShowOnSale(fixedBack);
        ShowOnSale(dumpBack);
        string damage = damagePercent.For(GameMath.RoundToInt(VehicleDamage.Instance.damage * 100f));
        foreach (var text in damageTexts) text.Text = damage;
        // A wrecked driver is told before pressing that the money left will do.
        int money = Balance.Instance.currentBalance;
        repairOfferText.Text = !Stranded(money) ? "" : money > 0 ? lastMoneyOffer.For(money) : FreeOffer;
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    /// <summary>Called by the shop's zone once the screen shows: the shop's own view instead of the road's.</summary>
    public void BeginBackShop()
    {
        backShopCamera.SetActive(true);
        // Ending the cinematic view shows the switcher's camera, which the next step hides again.
        PlayUi.Instance.CloseCinemating();
        var cameras = CameraSwitch.Instance;
        cameras.cameras[cameras.currentCamera].SetActive(false);
        Implementation.Instance.ShowBannerBottom();
    }

    public void OpenFixedBackDialogue() => OpenBackDialogue(fixedBack);

    public void OpenDumpBackDialogue() => OpenBackDialogue(dumpBack);

    public void BuyFixedBack() => BuyBack(fixedBack);

    public void BuyDumpBack() => BuyBack(dumpBack);

    /// <summary>Sold whatever the damage: a truck with none still pays the price.</summary>
    public void RepairDamage()
    {
        if (Balance.Instance.TrySpend(repairPrice))
        {
            MeshesDeformation.Instance.repairRequested = true;
            VehicleDamage.Instance.damage = 0f;
            repairDialogue.SetActive(false);
            shopMenu.SetActive(true);
        }
        else if (Stranded(Balance.Instance.currentBalance)) LastMoneyRepair(Balance.Instance.currentBalance);
        else ShowNoMoneyNotice(0);
    }

    public void HideLastMoneyNotice() => lastMoneyNotice.SetActive(false);

    // A wrecked truck that cannot pay could never earn again: whatever is left pays (never below nothing), as a
    // stranded truck's tank does at the gas station.
    private bool Stranded(int money) => money < repairPrice && VehicleDamage.Instance.damage >= VehicleDamage.WreckedLevel;

    private void LastMoneyRepair(int money)
    {
        int paid = Math.Max(money, 0);
        MeshesDeformation.Instance.repairRequested = true;
        VehicleDamage.Instance.damage = 0f;
        if (paid > 0) Balance.Instance.TrySpend(paid);
        repairDialogue.SetActive(false);
        shopMenu.SetActive(true);
        lastMoneyText.Text = paid > 0
            ? "REPAIRED FOR YOUR LAST $" + paid.ToString(CultureInfo.InvariantCulture) + "!"
            : "REPAIRED ON THE HOUSE!";
        lastMoneyNotice.SetActive(true);
        // Longer than the other notices: it says why the money is gone.
        Schedule(HideLastMoneyNotice, 3f);
    }

    /// <summary>Takes the back off; what has been bought stays bought.</summary>
    public void RemoveAllBacks() => FitBack(BackType.None);

    /// <summary>Hides all three notices, whichever were shown.</summary>
    public void HideNoMoneyNotice()
    {
        foreach (var notice in noMoneyNotices) notice.SetActive(false);
    }

    public void FinishBackShop()
    {
        PlayUi.Instance.panels.Close(PlayUi.Instance.backShopScreen);
        var cameras = CameraSwitch.Instance;
        cameras.cameras[cameras.currentCamera].SetActive(true);
        backShopCamera.SetActive(false);
        Schedule(ReactivateTrigger, 10f);
        Implementation.Instance.HideBanner();
        Implementation.Instance.ShowInterstitial();
    }

    // Back once the truck is clear of the pad, so it does not open again under a truck still standing there.
    public void ReactivateTrigger() => ZoneReopening.Reopen(this, shopTrigger);

    // Bought: a button to fit it, greyed and saying so while it is on, and its tag says whether it is on. Not yet: a
    // button and a price.
    private void ShowOnSale(BackOnSale back)
    {
        bool bought = back.Bought.Value;
        bool fitted = bought && backTypeNow == back.Type;
        if (bought) back.Button.Interactable = !fitted;
        back.ButtonText.Text = fitted ? back.FittedText : bought ? back.UseText : back.BuyText;
        back.PriceTag.SetActive(!bought);
        back.FittedTag.SetActive(fitted);
    }

    // Owned: fitted at once for free. Not yet: its purchase dialogue opens over the menu.
    private void OpenBackDialogue(BackOnSale back)
    {
        if (back.Bought.Value) FitBack(back.Type);
        else
        {
            shopMenu.SetActive(false);
            back.Dialogue.SetActive(true);
        }
    }

    private void BuyBack(BackOnSale back)
    {
        if (Balance.Instance.TrySpend(back.Price))
        {
            back.Bought.Value = true;
            FitBack(back.Type);
            back.Dialogue.SetActive(false);
            shopMenu.SetActive(true);
        }
        else ShowNoMoneyNotice(back.NoMoneyNotice);
    }

    private static void FitBack(BackType backType)
    {
        Progress.BackTypeNow.Value = backType;
        VehicleBack.Instance.TruckBack();
    }

    // A notice already up is left to its own hiding: pressing again does not keep it longer.
    private void ShowNoMoneyNotice(int index)
    {
        if (noMoneyNotices[index].ActiveSelf) return;
        noMoneyNotices[index].SetActive(true);
        Schedule(HideNoMoneyNotice, 1.5f);
    }
}
