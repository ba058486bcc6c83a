using TruckGame.Platform.Runtime;

namespace TruckGame.Replays;

/// <summary>
/// Shows REPLAY LAST DELIVERY only while there is a replay to play: looked at when the panel holding it shows
/// and again after each replay the game saves.
/// </summary>
public sealed class ReplayButton : Component
{
    public SceneObject button = null!;

    /// <summary>When the button may show at all (null: whenever there is a replay).</summary>
    public Func<bool>? allowed;

    private int seen = -1;
    private bool exists;

    protected override void OnFrame()
    {
        if (seen != Replays.Saves)
        {
            seen = Replays.Saves;
            exists = Replays.Latest() is not null;
        }
        bool show = exists && (allowed is null || allowed());
        if (button.ActiveSelf != show) button.SetActive(show);
    }
}
