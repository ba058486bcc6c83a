using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Services;
using TruckGame.State;
using TruckGame.World;
using TruckGame.World.Scenery;

namespace TruckGame.Shops;

/// <summary>
/// The paint shop: the truck rides the turntable while the player previews the nine colours on one part
/// at a time, then pays for the preview or cancels back to the colour the truck came in with.
/// </summary>
public sealed class PaintShop : Component
{
    public static PaintShop Instance = null!;

    public SceneObject paintShopCamera = null!;
    public SceneObject shopTrigger = null!;
    public SceneObject turntable = null!;
    public Transform[] liftTransforms = new Transform[3];
    public SceneObject shopMenu = null!;
    public SceneObject colorDialogue = null!;
    public SceneObject noMoneyNotice = null!;
    public Image[] swatchImages = new Image[9];
    public SceneObject[] swatchMarks = new SceneObject[9];
    // The colour chosen so far in each part's dialogue, by part.
    private readonly int[] chosenColors = new int[parts.Length];
    public Label priceText = null!;
    private int paintPart;

    /// <summary>The name of the part whose dialogue is open, over its swatches.</summary>
    public Label partText = null!;

    /// <summary>
    /// Height of the shop's floor (the pad's ground), metres, world frame: the lifts' working and resting heights
    /// are measured from it, so they stand the same over a pad that is not at sea level.
    /// </summary>
    public float floorHeight;

    /// <summary>Where the lifts work while a dialogue is open, metres above the floor.</summary>
    public const float LiftDown = 0.75f;

    /// <summary>Where the lifts rest, metres above the floor.</summary>
    public const float LiftUp = 1.41f;

    /// <summary>The truck's origin over the turntable's, metres, once it is drawn to the middle: its rest on its wheels.</summary>
    public const float RideHeight = 0.06f;

    // The turntable draws the truck to its middle so it turns on the spot, in the shop camera's frame.
    private const float DockSeconds = 1.2f;

    // The parts in the menu's order, that of the paint parts: the caption of each and its price in dollars.
    private static readonly (string Name, int Price)[] parts = { ("BACK", 350), ("GLASS", 50), ("HEAD", 300), ("RIMS", 150) };

    private readonly NumberText price = new("PAINT PRICE : $", keepFrom: 0, keepTo: 400);
    private WindMillRotation spin = null!;
    private RigidBody? riding;
    private Routine? docking;

    /// <summary>The price in dollars of painting a part.</summary>
    public static int PriceOf(PaintPart part) => parts[(int)part].Price;

    /// <summary>The caption of a part's button and dialogue.</summary>
    public static string NameOf(PaintPart part) => parts[(int)part].Name;

    // The part whose dialogue was opened last; none when it was opened for a number that names no part.
    private PaintPart? OpenPart => paintPart >= 0 && paintPart < parts.Length ? (PaintPart)paintPart : null;

    protected override void OnCreate()
    {
        Instance = this;
        for (int i = 0; i < 9; i++) swatchImages[i].Color = VehicleColor.Colors[i];
    }

    protected override void OnStart() => spin = turntable.GetComponent<WindMillRotation>()!;

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    /// <summary>Called by the shop's zone once the screen shows.</summary>
    public void BeginPaintShop()
    {
        paintShopCamera.SetActive(true);
        PlayUi.Instance.CloseCinemating();
        var cameras = CameraSwitch.Instance;
        cameras.cameras[cameras.currentCamera].SetActive(false);
        Implementation.Instance.ShowBannerBottom();
        BoardTurntable();
    }

    public void OpenPaintDialogue(int part)
    {
        paintPart = part;
        if (OpenPart is { } open)
        {
            priceText.Text = price.For(PriceOf(open));
            partText.Text = NameOf(open);
            int chosen = chosenColors[part] = Progress.ColorOf(open).Value;
            swatchMarks[MarkOf(chosen)].SetActive(true);
        }
        spin.Enabled = true;
        MoveLifts(LiftDown);
        shopMenu.SetActive(false);
        colorDialogue.SetActive(true);
    }

    public void ChooseThisColor(int color)
    {
        if (OpenPart is not { } part) return;
        swatchMarks[MarkOf(chosenColors[paintPart])].SetActive(false);
        chosenColors[paintPart] = color;
        swatchMarks[MarkOf(color)].SetActive(true);
        Progress.ColorOf(part).Value = color;
        VehicleColor.Instance.Repaint(part);
    }

    public void PaintNow()
    {
        if (OpenPart is not { } part) return;
        int cost = PriceOf(part);
        if (!Balance.Instance.TrySpend(cost))
        {
            if (!noMoneyNotice.ActiveSelf)
            {
                noMoneyNotice.SetActive(true);
                Schedule(HideNoMoneyNotice, 1.5f);
            }
            return;
        }
        int chosen = chosenColors[paintPart];
        Progress.ColorOf(part).Value = chosen;
        VehicleColor.Instance.Repaint(part);
        swatchMarks[MarkOf(chosen)].SetActive(false);
        colorDialogue.SetActive(false);
        shopMenu.SetActive(true);
    }

    public void ClosePaintDialogue()
    {
        if (OpenPart is { } part)
        {
            swatchMarks[MarkOf(chosenColors[paintPart])].SetActive(false);
            // Back to the colour the part had as the truck drove in, kept when it entered the shop's zone.
            Progress.ColorOf(part).Value = Progress.OriginalColorOf(part).Value;
            VehicleColor.Instance.Repaint(part);
        }
        spin.Enabled = false;
        MoveLifts(LiftUp);
        shopMenu.SetActive(true);
        colorDialogue.SetActive(false);
    }

    public void FinishPaintShop()
    {
        var towing = TowingManager.Instance;
        // Off the turntable, where it stands now.
        towing.towedVehicle.SetParent(towing.towLocation0);
        LeaveTurntable();
        PlayUi.Instance.panels.Close(PlayUi.Instance.paintShopScreen);
        var cameras = CameraSwitch.Instance;
        cameras.cameras[cameras.currentCamera].SetActive(true);
        paintShopCamera.SetActive(false);
        Schedule(ReactivateTrigger, 10f);
        Implementation.Instance.HideBanner();
        Implementation.Instance.ShowInterstitial();
    }

    public void HideNoMoneyNotice() => noMoneyNotice.SetActive(false);

    // Back once the truck is clear of the pad, so it does not open again under a truck still standing there.
    public void ReactivateTrigger() => ZoneReopening.Reopen(this, shopTrigger);

    // The zone leaves the truck on the bay; it rides the turntable as its child, held still by the shop so it turns
    // only as the turntable does.
    private void BoardTurntable()
    {
        var truck = TowingManager.Instance.towedVehicle;
        truck.SetParent(turntable.Transform);
        riding = truck.SceneObject.GetComponent<RigidBody>();
        if (riding is null) return;
        riding.Halt();
        riding.IsKinematic = true;
        if (docking is not null) StopRoutine(docking);
        docking = StartRoutine(Dock(truck));
    }

    // Handed back on its wheels and at rest, to drive off from where the turntable left it.
    private void LeaveTurntable()
    {
        if (docking is not null) StopRoutine(docking);
        docking = null;
        if (riding is null) return;
        riding.IsKinematic = false;
        riding.Halt();
        riding = null;
    }

    // Slides the truck to the turntable's middle, upright, keeping the way it faces.
    private static IEnumerator<Wait> Dock(Transform truck)
    {
        Vector3 from = truck.LocalPosition;
        Quaternion fromRotation = truck.LocalRotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, fromRotation);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        var to = new Vector3(0f, RideHeight, 0f);
        for (float t = 0f; t < DockSeconds;)
        {
            t += Time.DeltaTime;
            float k = Math.Clamp(t / DockSeconds, 0f, 1f);
            k = k * k * (3f - 2f * k);
            truck.LocalPosition = Vector3.Lerp(from, to, k);
            truck.LocalRotation = Quaternion.Slerp(fromRotation, upright, k);
            yield return Wait.NextFrame;
        }
    }

    private void MoveLifts(float height)
    {
        foreach (var lift in liftTransforms)
        {
            var p = lift.Position;
            lift.Position = new Vector3(p.X, floorHeight + height, p.Z);
        }
    }

    // A stored colour past the table paints the truck yellow (the last colour): its swatch is the one marked.
    private static int MarkOf(int color) => color is >= 0 and <= 8 ? color : 8;
}
