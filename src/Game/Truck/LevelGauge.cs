using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;

namespace TruckGame.Truck;

/// <summary>
/// What the fuel and the damage gauge show alike, once a frame: the level as a whole percentage and as a bar's fill,
/// the warning while the level is bad and the stop panel while it holds the truck. Each percentage's text is made
/// once, so a level going up and down allocates nothing.
/// </summary>
internal sealed class LevelGauge(Label text, Image bar, Label warningText, SceneObject stopPanel, int lowestKept)
{
    private readonly NumberText percent = new(suffix: "%", keepFrom: lowestKept, keepTo: 300);

    /// <summary>The whole percentage of a level (1 is 100 %), halves to the even neighbour, as the gauges and the status panel show it.</summary>
    public static int PercentOf(float level) => GameMath.RoundToInt(level * 100f);

    /// <summary>
    /// Shows <paramref name="shownPercent"/> and a bar filled to <paramref name="fill"/> (the bar keeps it within 0 to 1).
    /// While the level is <paramref name="good"/> the warning is empty and the panel hidden; otherwise the warning reads
    /// <paramref name="warning"/> and the panel shows exactly while the level has <paramref name="stopped"/> the truck.
    /// </summary>
    public void Show(int shownPercent, float fill, bool good, bool stopped, string warning)
    {
        text.Text = percent.For(shownPercent);
        bar.FillAmount = fill;
        stopPanel.SetActive(!good && stopped);
        warningText.Text = good ? "" : warning;
    }
}
