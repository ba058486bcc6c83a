using System.Globalization;
using TruckGame.Platform.Runtime;

namespace TruckGame.Truck;

/// <summary>A level shown as a rounded percentage ("12%"); each text is made once per run, so a draining tank allocates nothing.</summary>
internal struct PercentText
{
    private const int Lowest = -100, Highest = 300;
    private static readonly string?[] made = new string?[Highest - Lowest + 1];
    private int shown;
    private string? text;

    public string For(float level)
    {
        int percent = GameMath.RoundToInt(level * 100f);
        if (text is null || percent != shown)
        {
            shown = percent;
            text = percent is >= Lowest and <= Highest
                ? made[percent - Lowest] ??= Make(percent)
                : Make(percent);
        }
        return text;
    }

    private static string Make(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";
}
