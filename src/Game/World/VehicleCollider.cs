using TruckGame.Content;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Services;
using TruckGame.Shops;
using TruckGame.State;
using TruckGame.Truck;

namespace TruckGame.World;

/// <summary>
/// On the truck's body: what happens when the truck drives into a zone (a shop, the gas station, a hut, a
/// factory), and the crash sounds when it hits something. Every zone switches itself off on entry, so one
/// visit acts once; which zones are on decides which pick-ups and deliveries can happen.
/// </summary>
public sealed class VehicleCollider : Component
{
    private readonly float crashSpeedThreshold = 10f;
    private VehicleAudio vehicleAudio = null!;

    // The shops' and the gas station's zones, by the tags their places give them.
    private static readonly string backShopTag = PlaceTable.Of(PlaceKind.BackShop).ZoneTag!;
    private static readonly string paintShopTag = PlaceTable.Of(PlaceKind.PaintShop).ZoneTag!;
    private static readonly string gasStationTag = PlaceTable.Of(PlaceKind.GasStation).ZoneTag!;

    protected override void OnStart() => vehicleAudio = GetComponent<VehicleAudio>()!;

    protected override void OnZoneEntered(Collider zone)
    {
        InputSystem.Instance.TurnOffMachine();
        var place = zone.SceneObject;
        string tag = place.Tag;
        var ui = PlayUi.Instance;
        var back = VehicleBack.Instance;

        if (tag == backShopTag)
        {
            place.SetActive(false);
            ui.panels.Open(ui.backShopScreen);
            BackShop.Instance.BeginBackShop();
        }
        if (tag == paintShopTag)
        {
            place.SetActive(false);
            // The truck rides the shop's turntable while it is painted.
            Transform.SetParent(place.Transform.Parent);
            ui.panels.Open(ui.paintShopScreen);
            PaintShop.Instance.BeginPaintShop();
            // What every part wears as the truck comes in, for a preview closed without paying.
            for (var part = PaintPart.Back; part <= PaintPart.Rims; part++) Progress.OriginalColorOf(part).Value = Progress.ColorOf(part).Value;
        }
        if (tag == gasStationTag)
        {
            place.SetActive(false);
            ui.panels.Open(ui.gasStationScreen);
            Implementation.Instance.ShowBannerBottom();
        }
        // Each load's hut and the places that take it; a tag belongs to one load at most.
        foreach (var cargo in CargoTable.Rows)
        {
            if (tag == cargo.PickUpTag) PickUp(place, back.IsFitted(cargo.Back), cargo.Load(back), cargo.WrongBackHint);
            if (tag == cargo.DeliveryTag) Deliver(place, Carries(back, cargo), cargo.Load(back), cargo.MissingLoadHint);
        }
    }

    protected override void OnContactBegan(Collision collision) => Impact(collision.RelativeVelocity.Length());

    /// <summary>Plays the crash sound for an impact at <paramref name="relativeSpeed"/> m/s; a sound already playing is left alone.</summary>
    internal void Impact(float relativeSpeed)
    {
        var source = relativeSpeed > crashSpeedThreshold ? vehicleAudio.heavyCrashSource : vehicleAudio.lightCrashSource;
        if (!source.IsPlaying) source.Play();
    }

    // A pick-up looks at the backs only: a load already on stays on beside the new one.
    private static void PickUp(SceneObject place, bool rightBack, SceneObject load, string hint)
    {
        place.SetActive(false);
        if (rightBack)
        {
            load.SetActive(true);
            MissionManager.Instance.StartMission();
            Replays.ReplayRecorder.Instance?.BeginDelivery();
        }
        else ShowHint(hint);
    }

    private void Deliver(SceneObject place, bool rightLoad, SceneObject load, string hint)
    {
        place.SetActive(false);
        if (rightLoad)
        {
            load.SetActive(false);
            MissionManager.Instance.EndMission();
            MissionManager.Instance.FinishMission();
            Implementation.Instance.ShowRewardedVideo();
            return;
        }
        // The factory comes back only when its hint was seen; entering under an open hint leaves it off.
        if (ShowHint(hint)) StartRoutine(Rearm(place));
        Implementation.Instance.ShowInterstitial();
    }

    // Exactly this load, on its back, and no other load beside it.
    private static bool Carries(VehicleBack back, Cargo cargo)
    {
        if (!back.IsFitted(cargo.Back)) return false;
        foreach (var other in CargoTable.Rows)
            if (other.Load(back).ActiveSelf != (other.Kind == cargo.Kind)) return false;
        return true;
    }

    private static bool ShowHint(string hint)
    {
        var missions = MissionManager.Instance;
        if (missions.messagePanel.ActiveSelf) return false;
        missions.messageText.Text = hint;
        missions.messagePanel.SetActive(true);
        return true;
    }

    // Ten seconds, and then the truck clear of the factory's pad, so a truck still on it is not stopped again.
    private IEnumerator<Wait> Rearm(SceneObject place)
    {
        yield return Wait.Seconds(10f);
        ZoneReopening.Reopen(this, place);
    }
}
