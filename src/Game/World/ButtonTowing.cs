using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.World;

/// <summary>
/// Locks the tow button while its image fills, about 11 seconds from a reset, then unlocks it and lights its
/// outline: the tow truck is on its way, then ready.
/// </summary>
public sealed class ButtonTowing : Component
{
    private Button towButton = null!;
    private Image fillImage = null!;
    private float fillRate;
    private float readyFill;
    private Outline outline = null!;

    protected override void OnStart()
    {
        towButton = SceneObject.GetComponent<Button>()!;
        fillImage = SceneObject.GetComponent<Image>()!;
        outline = SceneObject.GetComponent<Outline>()!;
        readyFill = 0.82f;
        ResetTimer();
    }

    protected override void OnFrame()
    {
        fillImage.FillAmount += fillRate * Time.DeltaTime;
        if (fillImage.FillAmount > readyFill)
        {
            fillRate = 0f;
            towButton.Interactable = true;
            outline.Enabled = true;
        }
    }

    public void ResetTimer()
    {
        fillImage.FillAmount = 0f;
        fillRate = 0.075f;
        towButton.Interactable = false;
        outline.Enabled = false;
    }
}
