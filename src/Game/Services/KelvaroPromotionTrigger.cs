using TruckGame.Platform.Runtime;
using TruckGame.State;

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
        if (Progress.SavedSceneBeforePromotion.Value.Length > 0) return;
        openCount = Progress.OpenSceneCountBeforePromotion.Value + 1;
        Progress.OpenSceneCountBeforePromotion.Value = openCount;
        if (openCount == promoteAtOpenCount)
        {
            GoPromote();
            Progress.OpenSceneCountBeforePromotion.Value = 0;
        }
    }

    public void GoPromote()
    {
        Progress.SavedSceneBeforePromotion.Value = Scene.Name;
        LoadPromotionScene();
    }

    public void LoadPromotionScene() => Scene.LoadScene(1);
}
