using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Services;

namespace TruckGame.World;

/// <summary>
/// Stands in for a shop that has no counter yet: its screen opens with a bottom banner, and leaving it
/// does what leaving any shop does (the HUD back, the countdown on, the banner off, an interstitial, the
/// zone back 10 s later). A truck that rode the paint shop's turntable is handed back to the map.
/// </summary>
public sealed class ShopPlaceholder : Component
{
    public SceneObject screen = null!;
    public SceneObject shopTrigger = null!;
    // Set for a shop that takes the truck onto its turntable: where to hand it back.
    public Transform? vehicle;
    public Transform? vehicleParent;

    /// <summary>Called by the shop's zone once the screen shows.</summary>
    public void Begin() => Implementation.Instance.ShowBannerBottom();

    /// <summary>The screen's close button.</summary>
    public void Finish()
    {
        screen.SetActive(false);
        PlayUi.Instance.hud.SetActive(true);
        // Off the turntable, where it stands now: as a finished tow leaves it.
        vehicle?.SetParent(vehicleParent);
        Schedule(ReactivateTrigger, 10f);
        Implementation.Instance.HideBanner();
        Implementation.Instance.ShowInterstitial();
        MissionManager.Instance.ResumeTimer();
    }

    public void ReactivateTrigger() => shopTrigger.SetActive(true);
}
