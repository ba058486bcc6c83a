namespace TruckGame.Platform.Services;

/// <summary>What the game asked of the ad network, in the order <see cref="AdNetwork.Requests"/> keeps.</summary>
public enum AdRequest
{
    Initialise,
    SetConsent,
    Interstitial,
    RewardedVideo,
    BannerTop,
    BannerBottom,
    HideBanner,
}
