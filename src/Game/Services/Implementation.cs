using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;

namespace TruckGame.Services;

/// <summary>
/// The game's one door to the ad network: every request returns at once, the game never waits for an ad nor
/// reads its outcome. The scene chooses its banner on start.
/// </summary>
public sealed class Implementation : Component
{
    public static Implementation Instance = null!;

    public bool showBanner;
    public bool bannerOnTop;
    public bool showInterstitialOnStart;
    public bool showRewardedVideoOnStart;
    private readonly Action<bool> rewardedVideoFinished;

    public Implementation() => rewardedVideoFinished = RewardedVideoFinished;

    /// <summary>True while an interstitial or a rewarded video covers the game: no key of the game's acts under it.</summary>
    public bool FullScreenAdShown => Ads.Current.FullScreen != FullScreenAd.None;

    protected override void OnCreate()
    {
        Instance = this;
        Ads.Initialise();
    }

    protected override void OnStart()
    {
        if (!showBanner) HideBanner();
        else if (bannerOnTop) ShowBannerTop();
        else ShowBannerBottom();
        if (showInterstitialOnStart) ShowInterstitial();
        if (showRewardedVideoOnStart) ShowRewardedVideo();
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    public void ShowInterstitial() => Ads.ShowInterstitial();

    public void ShowRewardedVideo() => Ads.ShowRewardedVideo(rewardedVideoFinished);

    public void ShowBannerTop()
    {
        HideBanner();
        Ads.ShowBannerTop();
    }

    public void ShowBannerBottom()
    {
        HideBanner();
        Ads.ShowBannerBottom();
    }

    public void HideBanner() => Ads.HideBanner();

    // Whether the video was watched to the end changes nothing: no step of the game pays out on an ad.
    public void RewardedVideoFinished(bool completed) { }
}
