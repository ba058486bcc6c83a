namespace TruckGame.Platform.Services;

/// <summary>
/// The game's door to the ad network; the host sets <see cref="Current"/>. Every call returns at
/// once and the game never depends on what the player saw. Main thread, any hook.
/// </summary>
public static class Ads
{
    /// <summary>The running host's network; outside a host, one that records and never shows an ad.</summary>
    public static AdNetwork Current { get; internal set; } = AdNetwork.Offline();

    /// <summary>Starts the network; once per run (a second call does nothing).</summary>
    public static void Initialise() => Current.Initialise();

    /// <summary>Keeps the player's consent to personalised ads (preference "UserConsent", 1 or 0).</summary>
    public static void SetConsent(bool consent) => Current.SetConsent(consent);

    /// <summary>A full-screen ad, if one is ready (see <see cref="IsInterstitialReady"/>); dropped otherwise.</summary>
    public static void ShowInterstitial() => Current.ShowInterstitial();

    /// <summary>A rewarded video, if one is ready; <paramref name="onFinished"/> later gets true when it was watched to the end, false when closed early.</summary>
    public static void ShowRewardedVideo(Action<bool>? onFinished) => Current.ShowRewardedVideo(onFinished);

    /// <summary>The banner at the top of the screen (replacing any banner shown).</summary>
    public static void ShowBannerTop() => Current.ShowBannerTop();

    /// <summary>The banner at the bottom of the screen (replacing any banner shown).</summary>
    public static void ShowBannerBottom() => Current.ShowBannerBottom();

    /// <summary>Hides the banner, if one is shown.</summary>
    public static void HideBanner() => Current.HideBanner();

    /// <summary>True when an interstitial is loaded and may be shown now.</summary>
    public static bool IsInterstitialReady => Current.IsInterstitialReady;

    /// <summary>True when a rewarded video is loaded and may be shown now.</summary>
    public static bool IsRewardedVideoReady => Current.IsRewardedVideoReady;
}
