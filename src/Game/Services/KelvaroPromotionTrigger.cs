using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Services;

/// <summary>
/// Counts, across runs, how often its scene has been opened; on the set count it remembers the scene, starts
/// the count again and goes to the promotion in the home menu (build index 1).
/// </summary>
public sealed class KelvaroPromotionTrigger : Component
{
    public int promoteAtOpenCount;
    private int openCount;

    protected override void OnCreate()
    {
        // The home menu is also the promotion's screen: opened as the promotion, it is not a visit to count.
        if (Prefs.GetString("savedSceneBeforePromotion").Length > 0) return;
        openCount = Prefs.GetInt("openSceneCountBeforePromotion") + 1;
        Prefs.SetInt("openSceneCountBeforePromotion", openCount);
        if (openCount == promoteAtOpenCount)
        {
            GoPromote();
            Prefs.SetInt("openSceneCountBeforePromotion", 0);
        }
    }

    public void GoPromote()
    {
        Prefs.SetString("savedSceneBeforePromotion", Scene.Name);
        LoadPromotionScene();
    }

    public void LoadPromotionScene() => Scene.LoadScene(1);
}
