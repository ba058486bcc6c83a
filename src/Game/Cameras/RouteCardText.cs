using System.Globalization;

namespace TruckGame.Cameras;

/// <summary>
/// The route card's two texts: the distance left ("850 m" in tens of metres, "1.2 km" from a kilometre on) and
/// the drive time ("2:24"). Each text is made the first time it is needed and kept, so driving up and down a
/// road makes no garbage.
/// </summary>
internal sealed class RouteCardText
{
    private readonly string?[] metres = new string?[100];
    private readonly string?[] kilometres = new string?[1000];
    private readonly string?[] times = new string?[60 * 60];

    /// <summary>The distance text for <paramref name="metresLeft"/> metres.</summary>
    public string Distance(float metresLeft)
    {
        int tens = (int)MathF.Round(MathF.Max(0f, metresLeft) / 10f);
        if (tens < 100) return metres[tens] ??= (tens * 10).ToString(CultureInfo.InvariantCulture) + " m";
        int tenths = Math.Min((int)MathF.Round(metresLeft / 100f), kilometres.Length - 1);
        return kilometres[tenths] ??= (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km";
    }

    /// <summary>The time text for <paramref name="seconds"/>, as minutes and seconds.</summary>
    public string Time(float seconds)
    {
        int s = Math.Clamp((int)MathF.Ceiling(seconds), 0, times.Length - 1);
        return times[s] ??= (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
