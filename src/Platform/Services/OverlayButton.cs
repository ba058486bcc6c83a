namespace TruckGame.Platform.Services;

/// <summary>What of the ads and the share dialog a pointer went down on.</summary>
internal enum OverlayButton
{
    None,
    Banner,
    Backdrop,
    CloseAd,
    Copy,
    OpenFolder,
    Cancel,
}
