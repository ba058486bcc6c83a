namespace TruckGame.Platform.Services;

/// <summary>The full-screen ad over the game, if one is up.</summary>
public enum FullScreenAd
{
    None,
    Interstitial,
    RewardedVideo,
}
