using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Services;
using TruckGame.World;

namespace TruckGame.Shops;

/// <summary>
/// The paint shop: the truck rides the turntable while the player previews the nine colours on one part
/// at a time, then pays for the preview or cancels back to the colour the truck came in with.
/// </summary>
public sealed class PaintShop : Component
{
    public static PaintShop Instance = null!;

    public SceneObject shopTrigger = null!;

    protected override void OnCreate() => Instance = this;

    /// <summary>Called by the shop's zone once the screen shows.</summary>
    public void BeginPaintShop() => Implementation.Instance.ShowBannerBottom();

    public void FinishPaintShop()
    {
        var towing = TowingManager.Instance;
        // Off the turntable, where it stands now.
        towing.towedVehicle.SetParent(towing.towLocation0);
        PlayUi.Instance.paintShopScreen.SetActive(false);
        PlayUi.Instance.hud.SetActive(true);
        Schedule(ReactivateTrigger, 10f);
        Implementation.Instance.HideBanner();
        Implementation.Instance.ShowInterstitial();
        MissionManager.Instance.ResumeTimer();
    }

    public void ReactivateTrigger() => shopTrigger.SetActive(true);
}
