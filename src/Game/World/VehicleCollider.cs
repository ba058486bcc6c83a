using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
using TruckGame.Screens;
using TruckGame.Services;
using TruckGame.Shops;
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

    protected override void OnStart() => vehicleAudio = GetComponent<VehicleAudio>()!;

    protected override void OnZoneEntered(Collider zone)
    {
        InputSystem.Instance.TurnOffMachine();
        var place = zone.SceneObject;
        string tag = place.Tag;
        var ui = PlayUi.Instance;
        var back = VehicleBack.Instance;

        if (tag == "BackShopTrigger")
        {
            place.SetActive(false);
            ui.panels.Open(ui.backShopScreen);
            BackShop.Instance.BeginBackShop();
        }
        if (tag == "PaintShopTrigger")
        {
            place.SetActive(false);
            // The truck rides the shop's turntable while it is painted.
            Transform.SetParent(place.Transform.Parent);
            ui.panels.Open(ui.paintShopScreen);
            PaintShop.Instance.BeginPaintShop();
            Prefs.SetInt("OriginalBackColor", Prefs.GetInt("BackColor"));
            Prefs.SetInt("OriginalGlassColor", Prefs.GetInt("GlassColor"));
            Prefs.SetInt("OriginalHeadColor", Prefs.GetInt("HeadColor"));
            Prefs.SetInt("OriginalRimsColor", Prefs.GetInt("RimsColor"));
        }
        if (tag == "GasStationTrigger")
        {
            place.SetActive(false);
            ui.panels.Open(ui.gasStationScreen);
            Implementation.Instance.ShowBannerBottom();
        }
        if (tag == "WoodHutTrigger") PickUp(place, back.fixedBack.ActiveSelf && !back.dumpBack.ActiveSelf, back.woodLoad, "USE FIXED BACK TO PICKUP WOOD LOGS!");
        if (tag == "SandHutTrigger") PickUp(place, !back.fixedBack.ActiveSelf && back.dumpBack.ActiveSelf, back.sandLoad, "USE DUMP BACK TO PICKUP SAND!");
        if (tag == "ChilliHutTrigger") PickUp(place, back.fixedBack.ActiveSelf && !back.dumpBack.ActiveSelf, back.chilliLoad, "USE FIXED BACK TO PICKUP CHILLI BOXES!");
        if (tag == "FurnitureFactoryTrigger") Deliver(place, Carries(true, false, true, false, false), back.woodLoad, "WHERE IS THE WOOD LOGS?");
        if (tag == "CementFactoryTrigger") Deliver(place, Carries(false, true, false, true, false), back.sandLoad, "WHERE IS THE SAND?");
        if (tag == "SauceFactoryTrigger") Deliver(place, Carries(true, false, false, false, true), back.chilliLoad, "WHERE IS THE CHILLI BOXES?");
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

    private static bool Carries(bool fixedBack, bool dumpBack, bool wood, bool sand, bool chilli)
    {
        var back = VehicleBack.Instance;
        return back.fixedBack.ActiveSelf == fixedBack && back.dumpBack.ActiveSelf == dumpBack
            && back.woodLoad.ActiveSelf == wood && back.sandLoad.ActiveSelf == sand && back.chilliLoad.ActiveSelf == chilli;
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
