using TruckGame.Platform.Runtime;

namespace TruckGame.World;

/// <summary>
/// On the mission-complete panel: offers the reward button again each time the panel opens, since taking a
/// reward hides it and nothing else brings it back.
/// </summary>
public sealed class RewardOffer : Component
{
    public SceneObject rewardPrompt = null!;
    private long lastFrame = long.MinValue;

    // A hidden panel gets no frames: a gap since the last one means it has just been opened.
    protected override void OnFrame()
    {
        if (Time.FrameCount != lastFrame + 1) rewardPrompt.SetActive(true);
        lastFrame = Time.FrameCount;
    }
}
