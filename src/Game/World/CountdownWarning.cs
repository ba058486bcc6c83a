using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.World;

/// <summary>On the timer panel: the seconds turn amber in the last minute and red in the last half minute.</summary>
public sealed class CountdownWarning : Component
{
    public Label timerText = null!;
    public Color calm = Color.White;
    public Color hurry = Color.White;
    public Color late = Color.White;

    protected override void OnFrame()
    {
        float left = MissionManager.Instance.TimeLeft;
        timerText.Color = left < 30f ? late : left < 60f ? hurry : calm;
    }
}
