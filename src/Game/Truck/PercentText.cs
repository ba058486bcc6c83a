using TruckGame.Platform.Runtime;

namespace TruckGame.Truck;

/// <summary>A level shown as a rounded percentage ("12%"), rebuilt only when the shown number changes.</summary>
internal struct PercentText
{
    private int shown;
    private string? text;

    public string For(float level)
    {
        int percent = GameMath.RoundToInt(level * 100f);
        if (text is null || percent != shown)
        {
            shown = percent;
            text = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
        return text;
    }
}
