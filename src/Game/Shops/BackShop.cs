using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Services;
using TruckGame.World;

namespace TruckGame.Shops;

/// <summary>
/// The back shop: buys and fits the fixed and dump backs, takes the back off, and repairs the truck.
/// The shop's zone opens it; its buttons do the rest, and leaving hands the truck back to the road.
/// </summary>
public sealed class BackShop : Component
{
    public static BackShop Instance = null!;

    public SceneObject shopTrigger = null!;

    protected override void OnCreate() => Instance = this;

    /// <summary>Called by the shop's zone once the screen shows.</summary>
    public void BeginBackShop() => Implementation.Instance.ShowBannerBottom();

    public void FinishBackShop()
    {
        PlayUi.Instance.backShopScreen.SetActive(false);
        PlayUi.Instance.hud.SetActive(true);
        Schedule(ReactivateTrigger, 10f);
        Implementation.Instance.HideBanner();
        Implementation.Instance.ShowInterstitial();
        MissionManager.Instance.ResumeTimer();
    }

    public void ReactivateTrigger() => shopTrigger.SetActive(true);
}
