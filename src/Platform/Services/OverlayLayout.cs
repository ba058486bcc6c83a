namespace TruckGame.Platform.Services;

/// <summary>Where the ads and the share dialog sit on the canvas (y down); drawing and pointer handling share it.</summary>
internal static class OverlayLayout
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    public static readonly OverlayBox BannerTop = new(276f, 0f, 728f, 90f);
    public static readonly OverlayBox BannerBottom = new(276f, 630f, 728f, 90f);
    public static readonly OverlayBox CloseAd = new(1036f, 28f, 216f, 64f);

    public static readonly OverlayBox SharePanel = new(160f, 60f, 960f, 600f);
    public static readonly OverlayBox SharePicture = new(200f, 150f, 480f, 270f);
    public static readonly OverlayBox ShareCopy = new(250f, 560f, 240f, 68f);
    public static readonly OverlayBox ShareOpenFolder = new(520f, 560f, 240f, 68f);
    public static readonly OverlayBox ShareCancel = new(790f, 560f, 240f, 68f);

    public static OverlayBox Banner(BannerPosition position) => position == BannerPosition.Top ? BannerTop : BannerBottom;
}
