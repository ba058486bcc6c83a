using TruckGame.Platform.Runtime;
using TruckGame.Scenes.Screens;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Services;

namespace TruckGame.Scenes;

/// <summary>The home menu (build index 1): the truck on show, the steering choice, play, sharing, and the promotion card.</summary>
internal static class HomeScene
{
    /// <summary>The game's own id on the store: its rating page and the link that goes with a share.</summary>
    public const string AppId = "com.kelvaro.truckdelivery";

    /// <summary>The studio's page of games.</summary>
    public const string MoreGamesUrl = "https://play.google.com/store/apps/developer?id=Kelvaro";

    /// <summary>The promoted game's id on the store.</summary>
    public const string PromotedAppId = "com.kelvaro.gravelgirders";

    public static void Build(Scene scene)
    {
        HomeBackdrop.Build(scene);
        // Every scene says what banner it wants: none here, so one left over from a shop goes.
        scene.CreateObject("Implementation").AddComponent<Implementation>();

        var social = scene.CreateObject("SocialTools").AddComponent<SocialTools>();
        social.shareSubject = "Truck Delivery";
        social.shareMessage = "I'm hauling loads across the map in Truck Delivery. Can you beat the clock?";
        social.androidAppId = AppId;
        social.moreGamesUrl = MoreGamesUrl;

        var home = scene.CreateObject("Home").AddComponent<Home>();
        var canvas = UiNode.Canvas(scene);
        HomeMenu.Build(canvas, home, social);
        NoInternetPanel.Build(canvas, Spot.Bottom(0, 24, 360, 96));
        home.quitDialog = HomeMenu.QuitDialog(canvas, home);
        SettingsScreen.Build(canvas);
        var settings = scene.FindComponent<SettingsPanel>()!;
        home.openSettings = settings.OpenSettings;
        home.closeSettings = settings.CloseSettings;
        home.keysTaken = () => settings.HoldsTheKeys;

        var promotion = scene.CreateObject("KelvaroGamePromotion").AddComponent<KelvaroGamePromotion>();
        promotion.promotedAppId = PromotedAppId;
        promotion.promotionCard = PromotionCard.Build(canvas, promotion);
        home.promotion = promotion;
        scene.CreateObject("KelvaroPromotionTrigger").AddComponent<KelvaroPromotionTrigger>().promoteAtOpenCount = 4;

        // Built last so it is drawn over every screen.
        home.loadingPanel = HomeMenu.LoadingPanel(canvas);
        HomeMenu.Focus(canvas, home, settings);
    }
}
