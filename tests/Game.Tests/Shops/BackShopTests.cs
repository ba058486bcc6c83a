/*
 * Plays the back shop by driving the truck into its zone and clicking its buttons by name. A click
 * changes the saved progress, the truck's backs and the open dialogue at once, while the menu's
 * labels and buttons catch up on the next frame, which is why many tests step once between the two
 * kinds of check. Most tests begin with Enter, which sets money and ownership before the truck
 * arrives. Timed notices are counted in frames, 60 to the second. Progress is reached statically,
 * so each test sets up its own values through a new Delivery.
 */
using TruckGame.Cameras;
using TruckGame.Game.Tests.World;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Shops;
using TruckGame.State;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Shops;

/// <summary>The back shop through its own buttons, with the truck driven into its zone.</summary>
public sealed class BackShopTests
{
    private const string OpenFixed = "OpenFixedBackDialogue", OpenDump = "OpenDumpBackDialogue";

    [Fact]
    public void AFreshStore_OffersBothBacksForSale_AndNothingToRemove_OnABareTruck()
    {
        using var d = Enter(money: 700);
        var shop = d.Game.Find<BackShop>()!;
        Assert.Equal("BUY FIXED BACK", d.Text("fixedBackButtonText"));
        Assert.Equal("BUY DUMP BACK", d.Text("dumpBackButtonText"));
        Assert.True(shop.fixedBackButton.Interactable);
        // The $800 back can be pressed with only $700: the menu button leads to the dialogue, and
        // the price is checked at the purchase.
        Assert.True(shop.dumpBackButton.Interactable);
        Assert.False(shop.removeBackButton.Interactable);
        Assert.False(d.Back.fixedBack.ActiveSelf);
        Assert.False(d.Back.dumpBack.ActiveSelf);
        Assert.Equal("$500", d.Text("fixedBackPriceTag"));
        Assert.Equal("$800", d.Text("dumpBackPriceTag"));
    }

    /// <summary>
    /// Having exactly the price is enough, which leaves a balance of 0. The two rows mirror each
    /// other, so every check picks its side by the back type.
    /// </summary>
    [Theory]
    [InlineData(OpenFixed, "fixedBackDialogue", "BuyFixedBack", 500, BackType.Fixed, "fixedBackButtonText", "FIXED BACK FITTED")]
    [InlineData(OpenDump, "dumpBackDialogue", "BuyDumpBack", 800, BackType.Dump, "dumpBackButtonText", "DUMP BACK FITTED")]
    public void BuyingABack_WithExactlyItsPrice_FitsIt_AndFromTheNextFrameItsButtonSaysFitted_AndIsOff(
        string open, string dialogue, string buy, int price, BackType backType, string labelName, string label)
    {
        using var d = Enter(money: price);
        var shop = d.Game.Find<BackShop>()!;
        d.Game.Click(open);
        Assert.True(d.Shown(dialogue).ActiveSelf);
        Assert.False(d.Shown("shopMenu").ActiveSelf);

        d.Game.Click(buy);
        Assert.Equal(0, Progress.Balance.Value);
        Assert.True((backType == BackType.Fixed ? Progress.HasBuyFixed : Progress.HasBuyDump).Value);
        Assert.Equal(backType, Progress.BackTypeNow.Value);
        // Both backs are compared, so fitting one while the other also shows would fail.
        Assert.Equal(backType == BackType.Fixed, d.Back.fixedBack.ActiveSelf);
        Assert.Equal(backType == BackType.Dump, d.Back.dumpBack.ActiveSelf);
        Assert.False(d.Shown(dialogue).ActiveSelf);
        Assert.True(d.Shown("shopMenu").ActiveSelf);

        // The purchase is already saved; this frame lets the menu read it and redraw its labels
        // and buttons.
        d.Game.Step();
        var button = backType == BackType.Fixed ? shop.fixedBackButton : shop.dumpBackButton;
        Assert.Equal(label, d.Text(labelName));
        Assert.False(button.Interactable);
        Assert.True(shop.removeBackButton.Interactable);
        // Owned: the price goes and the fitted mark shows.
        string field = backType == BackType.Fixed ? "fixedBack" : "dumpBack";
        Assert.False(d.Shown(field + "PriceTag").ActiveSelf);
        Assert.True(d.Shown(field + "FittedTag").ActiveSelf);
        Assert.Equal(0, d.Money);
    }

    /// <summary>
    /// Each row is one dollar short. The last number is the index of the notice: 0 for the repair,
    /// 1 for the fixed back, 2 for the dump back.
    /// </summary>
    [Theory]
    [InlineData(OpenDump, "BuyDumpBack", 799, 2)]
    [InlineData(OpenFixed, "BuyFixedBack", 499, 1)]
    [InlineData("OpenRepairDialogue", "RepairDamage", 99, 0)]
    public void ShortOfThePrice_ThePurchasesNoticeShowsFor1Point5Seconds_ChangesNothing_AndASecondPressDoesNotKeepItLonger(
        string open, string buy, int money, int notice)
    {
        using var d = Enter(money: money);
        var damage = d.Game.Find<VehicleDamage>()!;
        // Some damage is needed so that a repair carried out despite the refusal would show in the
        // checks below.
        damage.damage = 0.5f;
        var noticeObject = d.Shown("noMoneyNotices" + notice);
        d.Game.Click(open);
        // Kept from before the purchase, to check later that the refusal leaves this same dialogue
        // open.
        var dialogueShown = VisibleDialogue(d);

        d.Game.Click(buy);
        Assert.True(noticeObject.ActiveSelf);
        // The notice lasts 90 frames from the first press. The second press comes at frame 60, the
        // notice is still up at frame 89, and the next frame hides it. Had the second press
        // restarted the time, it would stay until frame 150.
        d.Game.Step(60);
        d.Game.Click(buy);
        d.Game.Step(29);
        Assert.True(noticeObject.ActiveSelf);
        d.Game.Step(1);
        Assert.False(noticeObject.ActiveSelf);

        Assert.Equal(money, Progress.Balance.Value);
        Assert.False(Progress.HasBuyFixed.Value);
        Assert.False(Progress.HasBuyDump.Value);
        Assert.Equal(BackType.None, Progress.BackTypeNow.Value);
        Assert.False(d.Back.fixedBack.ActiveSelf || d.Back.dumpBack.ActiveSelf);
        Assert.Equal(0.5f, damage.damage);
        Assert.False(d.Game.Find<MeshesDeformation>()!.repairRequested);
        Assert.True(dialogueShown.ActiveSelf);
        Assert.False(d.Shown("shopMenu").ActiveSelf);

        // Hidden again, the next refusal shows it again.
        d.Game.Click(buy);
        Assert.True(noticeObject.ActiveSelf);
    }

    /// <summary>
    /// The truck arrives with both backs owned and the fixed one fitted. Ownership and fitting are
    /// stored apart, so a swap or a removal changes only what is fitted and the $300 stays whole.
    /// </summary>
    [Fact]
    public void OwningBoth_TheOtherBackIsFittedAtOnceForFree_AndRemovingLeavesBothOwnedAndFreeToRefit()
    {
        using var d = Enter(money: 300, bought: (true, true), back: 1);
        var shop = d.Game.Find<BackShop>()!;
        Assert.True(d.Back.fixedBack.ActiveSelf);
        Assert.True(shop.dumpBackButton.Interactable);
        Assert.False(shop.fixedBackButton.Interactable);

        // For an owned back this button fits it directly and the menu stays up; the dialogue is
        // only for buying.
        d.Game.Click(OpenDump);
        Assert.Equal(BackType.Dump, Progress.BackTypeNow.Value);
        Assert.True(d.Back.dumpBack.ActiveSelf);
        Assert.False(d.Back.fixedBack.ActiveSelf);
        Assert.False(d.Shown("dumpBackDialogue").ActiveSelf);
        Assert.True(d.Shown("shopMenu").ActiveSelf);
        d.Game.Step();
        Assert.True(shop.fixedBackButton.Interactable);
        Assert.False(shop.dumpBackButton.Interactable);
        Assert.Equal("USE FIXED BACK", d.Text("fixedBackButtonText"));
        Assert.Equal("DUMP BACK FITTED", d.Text("dumpBackButtonText"));

        d.Game.Click("RemoveAllBacks");
        Assert.Equal(BackType.None, Progress.BackTypeNow.Value);
        Assert.False(d.Back.fixedBack.ActiveSelf || d.Back.dumpBack.ActiveSelf);
        // Removal must not touch ownership, or the refit below would open the buying dialogue
        // instead.
        Assert.True(Progress.HasBuyFixed.Value);
        Assert.True(Progress.HasBuyDump.Value);
        d.Game.Step();
        Assert.False(shop.removeBackButton.Interactable);
        Assert.True(shop.fixedBackButton.Interactable && shop.dumpBackButton.Interactable);
        Assert.Equal("USE DUMP BACK", d.Text("dumpBackButtonText"));

        d.Game.Click(OpenFixed);
        Assert.Equal(BackType.Fixed, Progress.BackTypeNow.Value);
        Assert.True(d.Back.fixedBack.ActiveSelf);
        Assert.False(d.Shown("fixedBackDialogue").ActiveSelf);
        Assert.Equal(300, Progress.Balance.Value);
    }

    /// <summary>
    /// The level is a fraction shown as a percentage, 0.8 as 80%. The row with 0 shows that the
    /// $100 is taken even when there is nothing to mend.
    /// </summary>
    [Theory]
    [InlineData(0.8f, "TRUCK DAMAGE : 80%")]
    [InlineData(0f, "TRUCK DAMAGE : 0%")]
    public void ARepair_WithItsPrice_ClearsTheDamage_StartsTheBodyRepair_AndChargesEvenAnUndamagedTruck(float level, string shown)
    {
        using var d = Enter(money: 100);
        var damage = d.Game.Find<VehicleDamage>()!;
        damage.damage = level;
        // Lets the shop see the new damage before its text is read.
        d.Game.Step();
        d.Game.Click("OpenRepairDialogue");
        Assert.True(d.Shown("repairDialogue").ActiveSelf);
        Assert.False(d.Shown("shopMenu").ActiveSelf);
        Assert.Equal(shown, d.Text("repairDamageText"));

        d.Game.Click("RepairDamage");
        Assert.Equal(0f, damage.damage);
        // The damage level and the dented body are separate: the level drops at once, while the
        // body's repair is only requested here.
        Assert.True(d.Game.Find<MeshesDeformation>()!.repairRequested);
        Assert.Equal(0, Progress.Balance.Value);
        Assert.False(d.Shown("repairDialogue").ActiveSelf);
        Assert.True(d.Shown("shopMenu").ActiveSelf);
        d.Game.Step();
        Assert.Equal("TRUCK DAMAGE : 0%", d.Text("menuDamageText"));
    }

    // A wrecked truck that cannot pay could never earn again: the money left pays, as a stranded tank's does.
    [Theory]
    [InlineData(60, "WRECKED: A REPAIR FOR\nYOUR LAST $60", "REPAIRED FOR YOUR LAST $60!")]
    [InlineData(0, "WRECKED: A REPAIR\nON THE HOUSE", "REPAIRED ON THE HOUSE!")]
    public void AWreckedTruck_ShortOfTheRepairsPrice_IsRepairedForTheMoneyLeft(int money, string offer, string notice)
    {
        using var d = Enter(money: money);
        var damage = d.Game.Find<VehicleDamage>()!;
        // Almost wrecked does not count: the offer is expected only once the damage reaches 1, so
        // the dialogue stays open while the level changes under it.
        damage.damage = 0.98f;
        d.Game.Step();
        d.Game.Click("OpenRepairDialogue");
        Assert.Equal("", d.Text("repairOfferText"));
        damage.damage = 1f;
        d.Game.Step();
        Assert.Equal(offer, d.Text("repairOfferText"));

        d.Game.Click("RepairDamage");
        Assert.Equal(0f, damage.damage);
        Assert.True(d.Game.Find<MeshesDeformation>()!.repairRequested);
        // Both rows end at 0: the $60 is taken whole although the repair costs $100, and an empty
        // purse pays nothing.
        Assert.Equal(0, Progress.Balance.Value);
        Assert.True(d.Shown("shopMenu").ActiveSelf);
        // The repair went through, so the refusal notice must stay hidden and the last-money
        // notice takes its place.
        Assert.False(d.Shown("noMoneyNotices0").ActiveSelf);
        Assert.True(d.Shown("repairLastMoneyNotice").ActiveSelf);
        Assert.Equal(notice, d.Shown("repairLastMoneyNotice").GetComponentInChildren<Label>()!.Text);
        d.Game.RunSeconds(3.1f);
        Assert.False(d.Shown("repairLastMoneyNotice").ActiveSelf);
    }

    /// <summary>
    /// The notices share one hiding time. The repair is refused at frame 0 and the back at frame
    /// 30; 59 frames later both are still up, and frame 90 hides the two together. The second
    /// notice therefore lasts 60 frames instead of 90.
    /// </summary>
    [Fact]
    public void ARepairNoticeAndABackNotice_ShownWithinASecond_BothGoWithTheFirstHiding()
    {
        using var d = Enter(money: 50);
        d.Game.Click("OpenRepairDialogue");
        d.Game.Click("RepairDamage");
        d.Game.Step(30);
        // The repair dialogue has to be closed first, to return to the menu that holds the fixed
        // back's button.
        d.Game.Click("CloseRepairDialogue");
        d.Game.Click(OpenFixed);
        d.Game.Click("BuyFixedBack");
        Assert.True(d.Shown("noMoneyNotices0").ActiveSelf && d.Shown("noMoneyNotices1").ActiveSelf);

        d.Game.Step(59);
        Assert.True(d.Shown("noMoneyNotices1").ActiveSelf);
        d.Game.Step(1);
        Assert.False(d.Shown("noMoneyNotices0").ActiveSelf);
        Assert.False(d.Shown("noMoneyNotices1").ActiveSelf);
    }

    /// <summary>
    /// Covers two ways out of a dialogue: its own close button, and leaving the whole shop with the
    /// dialogue still open. With $1000 every purchase could be paid for, so an unchanged balance
    /// shows that neither way buys anything.
    /// </summary>
    [Theory]
    [InlineData(OpenFixed, "fixedBackDialogue", "CloseFixedBackDialogue")]
    [InlineData(OpenDump, "dumpBackDialogue", "CloseDumpBackDialogue")]
    [InlineData("OpenRepairDialogue", "repairDialogue", "CloseRepairDialogue")]
    public void ADialogue_ClosedOrLeftOpen_GoesBackToTheMenuWithoutBuying(string open, string dialogue, string close)
    {
        using var d = Enter(money: 1000);
        d.Game.Click(open);
        d.Game.Click(close);
        Assert.False(d.Shown(dialogue).ActiveSelf);
        Assert.True(d.Shown("shopMenu").ActiveSelf);

        // Left by the shop's own way out with the dialogue open: the next visit opens at the menu.
        d.Game.Click(open);
        d.Game.Click("FinishBackShop");
        d.DriveAway();
        d.Game.RunSeconds(10.1f);
        d.DriveInto("BackShop");
        Assert.True(d.Shown("backShopScreen").ActiveSelf);
        Assert.True(d.Shown("shopMenu").ActiveSelf);
        Assert.False(d.Shown(dialogue).ActiveSelf);
        Assert.Equal(1000, Progress.Balance.Value);
        Assert.Equal(BackType.None, Progress.BackTypeNow.Value);
    }

    /// <summary>
    /// The cases cover the first camera, the cinematic view over it, and the cinematic view over
    /// camera 3, so that the camera given back is not just the first by default.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 3)]
    public void TheShopsCamera_TakesOverFromTheViewInUse_EvenTheCinematicOne_AndLeavingGivesTheSwitchersCameraBack(bool cinematic, int nextCameras)
    {
        // Builds the delivery itself instead of calling Enter, because the view must be chosen
        // while the truck is still outside the shop.
        using var d = new Delivery(money: 700);
        var cameras = d.Game.Find<CameraSwitch>()!;
        for (int i = 0; i < nextCameras; i++) d.Game.Click("NextCamera");
        // Taken before the shop opens, to compare with the camera that is on after leaving.
        var current = cameras.cameras[cameras.currentCamera];
        Assert.Equal(nextCameras, cameras.currentCamera);
        if (cinematic) d.Game.Click("Cinemating");
        Assert.Equal(cinematic, d.Shown("cinematicOverlay").ActiveSelf);

        d.DriveInto("BackShop");
        var shopCamera = d.Shown("backShopCamera");
        Assert.True(shopCamera.ActiveSelf);
        Assert.False(cameras.cinematicCamera.ActiveSelf);
        // Not one of the switcher's cameras may stay on beside the shop's own.
        Assert.All(cameras.cameras, c => Assert.False(c.ActiveSelf));
        Assert.False(d.Shown("cinematicOverlay").ActiveSelf);

        d.Game.Click("FinishBackShop");
        Assert.False(shopCamera.ActiveSelf);
        // The cinematic view is not resumed: leaving turns on the camera the switcher stood at
        // beneath it.
        Assert.True(current.ActiveSelf);
        Assert.False(cameras.cinematicCamera.ActiveSelf);
        Assert.False(d.Shown("cinematicOverlay").ActiveSelf);
    }

    /// <summary>
    /// Any text rebuilt or list made on each frame of an open dialogue would add up here. The
    /// damage of 0.42 gives the shop a level to show.
    /// </summary>
    [Fact]
    public void TheOpenShop_LeftAlone_MakesNoGarbage()
    {
        using var d = Enter(money: 700, bought: (true, false), back: 1);
        d.Game.Find<VehicleDamage>()!.damage = 0.42f;
        d.Game.Click("OpenRepairDialogue");
        // Past the scene's first seconds, which make their one-off objects.
        d.Game.RunSeconds(5f);
        // This counter covers the current thread alone, and it only grows, so the difference is
        // what the 600 frames allocated on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.Game.Step(600);
        // Stored before the assertion, whose message is itself a new string and would otherwise be
        // counted.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == 0, $"{made} bytes in 600 frames of an open shop");
    }

    // In the shop's zone, past the scene's start, with the backs bought as given.
    private static Delivery Enter(int money, (bool Fixed, bool Dump) bought = default, int back = 0)
    {
        // The backs are marked as bought after the delivery is built but before the truck drives
        // in, so the shop opens on the final state. The number is cast to the back type: 0 is none
        // and 1 the fixed back. The caller disposes the result.
        var d = new Delivery(back: (BackType)back, money: money);
        Progress.HasBuyFixed.Value = bought.Fixed;
        Progress.HasBuyDump.Value = bought.Dump;
        d.DriveInto("BackShop");
        Assert.True(d.Shown("backShopScreen").ActiveSelf);
        // One frame more, so the menu's labels and buttons match the progress before the test
        // reads them.
        d.Game.Step();
        return d;
    }

    /// <summary>
    /// Returns the first open dialogue in the listed order, and throws when none is open, so a
    /// click that failed to open one stops the test there.
    /// </summary>
    private static SceneObject VisibleDialogue(Delivery d)
    {
        foreach (var name in new[] { "repairDialogue", "fixedBackDialogue", "dumpBackDialogue" })
            if (d.Shown(name).ActiveSelf) return d.Shown(name);
        throw new InvalidOperationException("no dialogue is open");
    }
}
