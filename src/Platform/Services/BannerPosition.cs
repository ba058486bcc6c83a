namespace TruckGame.Platform.Services;

/// <summary>Where the one banner is shown, if any.</summary>
public enum BannerPosition
{
    None,
    Top,
    Bottom,
}
