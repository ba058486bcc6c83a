/*
 * Drives the truck into the paint shop, presses the scene's buttons by name and checks what
 * follows in the stored colours, the balance, the renderers, the cameras and the booth's
 * machinery. The static helpers look up PaintShop.Instance and VehicleColor.Instance on each call,
 * so a Delivery has to be built before they are used. A part's dialogue is opened before a swatch
 * is chosen, and PaintNow, ClosePaintDialogue or FinishPaintShop then ends the preview in its own
 * way. Time is moved on by stepping frames, so waits are written as seconds or frame counts.
 */
using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Game.Tests.World;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Shops;
using TruckGame.State;
using TruckGame.World.Scenery;

namespace TruckGame.Game.Tests.Shops;

/// <summary>A visit to the paint shop through its own buttons: previews, payments, cancels and the way out.</summary>
public sealed class PaintShopTests
{
    /// <summary>
    /// Indexed by the number that ends the OpenPaintDialogue button names: 0 back, 1 glass, 2 head,
    /// 3 rims. The raw names go straight to Prefs, so renaming a stored key breaks the test.
    /// </summary>
    private static readonly string[] keys = { "BackColor", "GlassColor", "HeadColor", "RimsColor" };

    private static Color Paint(Renderer r) => r.Material.GetColor(Material.MainColor);

    private static Color Back => Paint(VehicleColor.Instance.backRenderers[0]);

    private static Color Glass => Paint(VehicleColor.Instance.glassRenderer);

    private static Color Rims => Paint(VehicleColor.Instance.rimRenderers[0]);

    private static PaintShop Shop => PaintShop.Instance;

    /// <summary>
    /// Tells only that the rotating component is enabled. That the deck really moves has to be
    /// checked on its angle over some frames.
    /// </summary>
    private static bool Turning => Shop.turntable.GetComponent<WindMillRotation>()!.Enabled;

    private static float Floor(Delivery d) => d.Game.Find("turntable")!.Transform.Position.Y;

    /// <summary>
    /// Indexes of the visible marks among the nine swatches. Comparing the whole array with a
    /// single index also proves that no second mark is left on.
    /// </summary>
    private static int[] MarksShown() => Enumerable.Range(0, 9).Where(i => Shop.swatchMarks[i].ActiveSelf).ToArray();

    private static void AssertLifts(Delivery d, float height)
    {
        // Assert.All passes on an empty array, so the count is checked first.
        Assert.Equal(3, Shop.liftTransforms.Length);
        Assert.All(Shop.liftTransforms, lift => Assert.Equal(Floor(d) + height, lift.Position.Y, 4));
    }

    [Fact]
    public void TheSwatchesWearTheColourTable_AndTheBoothRestsUntilAPartIsChosen()
    {
        using var d = new Delivery();
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(VehicleColor.Colors[i], Shop.swatchImages[i].Color);
            // The swatch image sits on the button object itself, so pressing ChooseThisColor7
            // picks entry 7 of the colour table.
            Assert.Same(Shop.swatchImages[i].SceneObject, d.Game.Find("ChooseThisColor" + i));
        }
        d.DriveInto("PaintShop");
        Assert.True(Shop.shopMenu.ActiveSelf);
        Assert.False(Shop.colorDialogue.ActiveSelf);
        Assert.Empty(MarksShown());
        Assert.False(Turning);
        AssertLifts(d, PaintShop.LiftUp);
        // The pad is not at sea level: the lifts keep their heights over its floor.
        Assert.NotEqual(0f, Floor(d), 2);
    }

    [Theory]
    [InlineData(0, 3, "BACK", "PAINT PRICE : $350")]
    [InlineData(1, 8, "GLASS", "PAINT PRICE : $50")]
    [InlineData(2, 0, "HEAD", "PAINT PRICE : $300")]
    [InlineData(3, 5, "RIMS", "PAINT PRICE : $150")]
    public void APartsDialogue_MarksTheColourItHas_ShowsItsPrice_AndSetsTheBoothWorking(int part, int stored, string name, string price)
    {
        using var d = new Delivery();
        // Written after the game is built, so the mark has to come from a later read of the store,
        // not from the colours the game started with.
        d.Game.Prefs.SetInt(keys[part], stored);
        d.DriveInto("PaintShop");
        d.Game.Click("OpenPaintDialogue" + part);
        Assert.Equal(price, Shop.priceText.Text);
        Assert.Equal(name, Shop.partText.Text);
        Assert.Equal(new[] { stored }, MarksShown());
        Assert.True(Turning);
        AssertLifts(d, PaintShop.LiftDown);
        Assert.False(Shop.shopMenu.ActiveSelf);
        Assert.True(Shop.colorDialogue.ActiveSelf);
    }

    [Fact]
    public void CancellingAPreview_PutsBackTheColourTheTruckCameIn_ChargesNothing_AndRestsTheBooth()
    {
        using var d = new Delivery();
        // Any colour but the default 0, so that a cancel which merely reset the key would be
        // caught.
        Progress.ColorOf(PaintPart.Glass).Value = 4;
        d.DriveInto("PaintShop");
        d.Game.Click("OpenPaintDialogue1");
        d.Game.Click("ChooseThisColor7");
        // A preview is written to the key at once, before any payment. That is why a cancel has to
        // write the old colour back and not just repaint the truck.
        Assert.Equal(7, Progress.ColorOf(PaintPart.Glass).Value);
        Assert.Equal(VehicleColor.Colors[7], Glass);
        Assert.Equal(new[] { 7 }, MarksShown());
        d.Game.Step();

        d.Game.Click("ClosePaintDialogue");
        Assert.Equal(4, Progress.ColorOf(PaintPart.Glass).Value);
        Assert.Equal(VehicleColor.Colors[4], Glass);
        Assert.Equal(700, Progress.Balance.Value);
        Assert.Empty(MarksShown());
        Assert.False(Turning);
        AssertLifts(d, PaintShop.LiftUp);
        Assert.True(Shop.shopMenu.ActiveSelf);
        Assert.False(Shop.colorDialogue.ActiveSelf);
    }

    [Fact]
    public void PayingExactlyThePrice_KeepsThePreview_LeavesTheBoothWorking_AndALaterCancelGoesBackToTheColourOnEntry()
    {
        // Exactly the back's price of $350, the edge of the price test: 350 - 350 leaves 0 and the
        // purchase must go through.
        using var d = new Delivery(back: BackType.Fixed, money: 350);
        d.DriveInto("PaintShop");
        d.Game.Click("OpenPaintDialogue0");
        d.Game.Click("ChooseThisColor2");
        d.Game.Click("PaintNow");
        Assert.Equal(2, Progress.ColorOf(PaintPart.Back).Value);
        Assert.Equal(0, Progress.Balance.Value);
        Assert.Equal(0, Progress.OriginalColorOf(PaintPart.Back).Value);
        Assert.Equal(VehicleColor.Colors[2], Back);
        Assert.True(Shop.shopMenu.ActiveSelf);
        Assert.False(Shop.colorDialogue.ActiveSelf);
        Assert.Empty(MarksShown());
        Assert.True(Turning);
        AssertLifts(d, PaintShop.LiftDown);
        // At the 24 degrees a second that the turntable turns, one second moves the yaw far beyond
        // the one-decimal tolerance.
        float yaw = Shop.turntable.Transform.EulerAngles.Y;
        d.Game.RunSeconds(1f);
        Assert.NotEqual(yaw, Shop.turntable.Transform.EulerAngles.Y, 1);

        // The snapshot is of the entry, not of the purchase.
        d.Game.Click("OpenPaintDialogue0");
        Assert.Equal(new[] { 2 }, MarksShown());
        d.Game.Click("ClosePaintDialogue");
        Assert.Equal(0, Progress.ColorOf(PaintPart.Back).Value);
        Assert.Equal(VehicleColor.Colors[0], Back);
    }

    [Fact]
    public void PayingShort_ShowsTheNoticeForOneAndAHalfSeconds_KeepsThePreview_AndAPressMeanwhileNeitherChargesNorRestartsIt()
    {
        // One dollar short of the back's $350, the nearest amount that must be refused.
        using var d = new Delivery(back: BackType.Fixed, money: 349);
        d.DriveInto("PaintShop");
        d.Game.Click("OpenPaintDialogue0");
        d.Game.Click("ChooseThisColor2");
        d.Game.Click("PaintNow");
        Assert.True(Shop.noMoneyNotice.ActiveSelf);
        Assert.True(Shop.colorDialogue.ActiveSelf);
        Assert.Equal(VehicleColor.Colors[2], Back);
        d.Game.Step(60);
        d.Game.Click("PaintNow");
        // The notice lasts 1.5 s, about 90 frames. Here 60 + 28 = 88 frames have gone and it still
        // shows; four more make 92 and it is gone. Had the second press restarted it, it would
        // have stayed until about frame 150.
        d.Game.Step(28);
        Assert.True(Shop.noMoneyNotice.ActiveSelf);
        d.Game.Step(4);
        Assert.False(Shop.noMoneyNotice.ActiveSelf);
        // Pressed again once it is gone, it has its full 1.5 s: the press made while it showed left nothing pending.
        d.Game.Step(8);
        d.Game.Click("PaintNow");
        // Counted from the first press, the third comes at frame 100 and this wait ends at 188. A
        // hide still pending from the press at frame 60 would have come at about 150 and put the
        // notice out too early.
        d.Game.Step(88);
        Assert.True(Shop.noMoneyNotice.ActiveSelf);
        d.Game.Step(4);
        Assert.False(Shop.noMoneyNotice.ActiveSelf);
        Assert.Equal(349, Progress.Balance.Value);
        Assert.Equal(2, Progress.ColorOf(PaintPart.Back).Value);
        Assert.Equal(new[] { 2 }, MarksShown());
    }

    [Fact]
    public void LeavingWithAPreviewOpen_KeepsItInTheKeyAndOnTheTruck_Unpaid()
    {
        using var d = new Delivery();
        d.DriveInto("PaintShop");
        d.Game.Click("OpenPaintDialogue3");
        d.Game.Click("ChooseThisColor6");
        // The dialogue is still open. Finishing, unlike ClosePaintDialogue, does not restore the
        // colour from the entry, and it does not take the rims' $150 either.
        d.Game.Click("FinishPaintShop");
        Assert.Equal(6, Progress.ColorOf(PaintPart.Rims).Value);
        Assert.Equal(VehicleColor.Colors[6], Rims);
        Assert.Equal(700, Progress.Balance.Value);
    }

    [Fact]
    public void EnteringInTheCinematicView_ShowsTheShopCameraAlone_AndLeavingBringsBackTheChosenCamera()
    {
        using var d = new Delivery();
        var cameras = CameraSwitch.Instance;
        // Moves the choice off the first camera, so that cameras[1] at the end shows a remembered
        // choice and not a reset to index 0.
        cameras.NextCamera();
        PlayUi.Instance.Cinemating();
        d.Game.Step();
        Assert.True(cameras.cinematicCamera.ActiveSelf);

        d.DriveInto("PaintShop");
        Assert.True(Shop.paintShopCamera.ActiveSelf);
        Assert.False(cameras.cinematicCamera.ActiveSelf);
        Assert.All(cameras.cameras, c => Assert.False(c.ActiveSelf));
        d.Game.Step();
        // The flags above say which objects are switched on; this asks which camera is drawing to
        // the screen once a frame has run.
        Assert.Same(Shop.paintShopCamera.GetComponent<Camera>(), ActiveViewCamera(d));

        d.Game.Click("FinishPaintShop");
        Assert.False(Shop.paintShopCamera.ActiveSelf);
        // The cinematic view is not resumed on leaving, although the truck came in with it on.
        Assert.False(cameras.cinematicCamera.ActiveSelf);
        Assert.True(cameras.cameras[1].ActiveSelf);
        Assert.Equal(1, cameras.currentCamera);
    }

    [Fact]
    public void TheTruck_TurnsWithTheTurntableOnTheSpot_AndIsHandedBackOnItsWheelsMidTurn_ToDriveOff()
    {
        using var d = new Delivery();
        var truck = d.Body.Transform;
        var turntable = d.Game.Find("turntable")!.Transform;
        d.DriveInto("PaintShop");
        Assert.True(d.Body.IsKinematic);
        d.Game.RunSeconds(1.5f);
        // Drawn to the middle, upright, on its wheels.
        Assert.True(Vector3.Distance(new Vector3(0f, PaintShop.RideHeight, 0f), truck.LocalPosition) < 1e-3f, $"at {truck.LocalPosition}");
        Assert.True(Vector3.Dot(truck.Up, Vector3.UnitY) > 0.9999f);

        d.Game.Click("OpenPaintDialogue0");
        // Taken after the dialogue is opened, since that is what starts the deck turning.
        float yaw = truck.EulerAngles.Y;
        Vector3 middle = truck.Position;
        var zone = d.Zone("PaintShop").Transform;
        (Vector3 Position, Quaternion Rotation) zonePose = (zone.Position, zone.Rotation);
        d.Game.RunSeconds(2f);
        // The zone stays where it is painted on the ground; only the deck and the truck turn.
        Assert.Equal(zonePose, (zone.Position, zone.Rotation));
        // Adding 360 before the remainder keeps the difference positive when the yaw wraps: from
        // 350 to 38 degrees gives 38 - 350 + 360 = 48.
        float turned = (truck.EulerAngles.Y - yaw + 360f) % 360f;
        Assert.Equal(2f * 24f, turned, 0);
        Assert.True(Vector3.Distance(middle, truck.Position) < 0.01f, "it turns on the spot");
        // The body itself rides, not just the picture of it: it lags the drawn truck by no more than a frame.
        Assert.True(MathF.Abs(Quaternion.Dot(truck.Rotation, d.Body.Rotation)) > 0.99999f);
        Assert.True(Vector3.Distance(truck.Position, d.Body.Position) < 1e-3f);

        d.Game.Click("FinishPaintShop");
        Assert.False(d.Body.IsKinematic);
        // Where the physics takes over again; both the standing still and the driving off are
        // measured from here.
        Vector3 left = d.Body.Position;
        d.Game.RunSeconds(2f);
        Assert.True(Vector3.Distance(left, d.Body.Position) < 0.1f, "it stands where the turntable left it");
        Assert.Equal(turntable.Position.Y + 0.03f, d.Body.Position.Y, 1);

        d.Game.PointerDown("Throttle");
        d.Game.RunSeconds(3f);
        d.Game.PointerUp("Throttle");
        Assert.True(Vector3.Distance(left, d.Body.Position) > 3f, $"it drove only {Vector3.Distance(left, d.Body.Position)} m");
        // With the waits above this makes 10.3 s since leaving. The zone is active again by then,
        // and the closed screen shows that the truck has not been taken in a second time.
        d.Game.RunSeconds(5.3f);
        Assert.True(d.Zone("PaintShop").ActiveSelf);
        Assert.False(d.Shown("paintShopScreen").ActiveSelf);
        // Still parented to the turntable, the truck would be carried round by its later turns.
        Assert.NotSame(turntable, truck.Parent);
    }

    [Fact]
    public void DrivenInFromTheRoad_TheTruckIsDrawnToTheTurntablesMiddle_FacingTheWayItCame()
    {
        using var d = new Delivery();
        var pad = TruckGame.Scenes.MapBuilder.Layout.Place(TruckGame.Content.PlaceKind.PaintShop);
        // Along the road from the start, then right onto the pad and towards the shop's door.
        var waypoints = new[] { new Vector3(-10f, 0f, 16.5f), new Vector3(-4f, 0f, 14f), new Vector3(0f, 0f, 9f), new Vector3(0f, 0f, 2f) }
            .Select(pad.ToWorld).ToArray();
        var screen = d.Shown("paintShopScreen");
        Assert.True(Autopilot.Drive(d.Game, waypoints, 15f, 60f, () => screen.ActiveSelf), "the truck never reached the paint shop's zone");
        Assert.True(d.Body.IsKinematic);
        var truck = d.Body.Transform;
        // Measured at the moment of entry, before the pull to the middle has had time to work. The
        // check for more than 2 m below makes sure there was a distance to close, as a truck
        // already in the middle would prove nothing.
        float offCentre = new Vector2(truck.LocalPosition.X, truck.LocalPosition.Z).Length();
        // Flattened, so that pitch on the way in does not count as a change of heading. The limit
        // of 0.999 on the dot product allows about 2.5 degrees.
        Vector3 came = Vector3.Normalize(truck.Forward with { Y = 0f });
        d.Game.RunSeconds(1.5f);

        // Checked first because the local position below means a distance from the turntable only
        // while the truck is its child.
        Assert.Same(Shop.turntable.Transform, truck.Parent);
        Assert.True(offCentre > 2f, $"it entered {offCentre} m from the middle");
        Assert.True(Vector3.Distance(new Vector3(0f, PaintShop.RideHeight, 0f), truck.LocalPosition) < 1e-3f, $"at {truck.LocalPosition}");
        Assert.True(Vector3.Dot(truck.Forward, came) > 0.999f, $"it faces {truck.Forward}, having come in along {came}");
        Assert.True(Vector3.Dot(truck.Up, Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void TheShopLeftOpenWithTheTruckTurning_MakesNoGarbage()
    {
        using var d = new Delivery();
        d.DriveInto("PaintShop");
        d.Game.Click("OpenPaintDialogue0");
        // Lets the work done only once, on opening the shop and starting the deck, fall outside
        // the count.
        d.Game.RunSeconds(2f);
        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // it. The limit is exactly zero: one small object in any of the 300 frames fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.Game.Step(300);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == 0, $"{made} bytes in 300 frames of the shop");
    }

    /// <summary>
    /// The camera that draws to the screen: cameras that render to a texture are passed over. Null
    /// when there is none, and SingleOrDefault throws when two are active at once, so the call also
    /// guards against a doubled view.
    /// </summary>
    private static Camera? ActiveViewCamera(Delivery d) =>
        d.Game.ActiveScene!.Objects.Select(o => o.GetComponent<Camera>())
            .SingleOrDefault(c => c is not null && c.IsActiveAndEnabled && c.TargetTexture is null);
}
