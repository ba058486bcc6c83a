using TruckGame.Platform.Runtime;

namespace TruckGame.Replays;

/// <summary>
/// Shows REPLAY LAST DELIVERY only while there is a replay to play: looked at when the panel holding it shows
/// and again after each replay the game saves.
/// </summary>
public sealed class ReplayButton : Component
{
    public SceneObject button = null!;
    private int seen = -1;

    protected override void OnFrame()
    {
        if (seen == Replays.Saves) return;
        seen = Replays.Saves;
        button.SetActive(Replays.Latest() is not null);
    }
}
