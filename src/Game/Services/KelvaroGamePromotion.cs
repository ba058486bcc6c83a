using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.State;

namespace TruckGame.Services;

/// <summary>
/// The promotion card of the home menu: shown only when the menu was reached through the trigger (a scene is
/// remembered). Opening the promoted game's store page or closing the card goes back to that scene and forgets it.
/// </summary>
public sealed class KelvaroGamePromotion : Component
{
    public string promotedAppId = "";
    private string promotionUrl = "";
    private string returnScene = "";
    public SceneObject promotionCard = null!;

    protected override void OnStart()
    {
        promotionUrl = "market://details?id=" + promotedAppId;
        returnScene = Progress.SavedSceneBeforePromotion.Value;
        promotionCard.SetActive(returnScene.Length > 0);
    }

    public void OpenPromotion()
    {
        Links.Open(promotionUrl);
        ClosePromotion();
    }

    public void ClosePromotion()
    {
        // Only a card reached through the trigger has a scene to go back to; a normal visit never shows one.
        if (returnScene.Length == 0) return;
        Progress.SavedSceneBeforePromotion.Value = "";
        promotionCard.SetActive(false);
        Scene.LoadScene(returnScene);
    }
}
