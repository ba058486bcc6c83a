using System.Globalization;

namespace TruckGame.Cameras;

/// <summary>
/// The route card's two texts: the distance left ("850 m" in tens of metres, "1.2 km" from a kilometre on, up to
/// 99.9 km) and the drive time ("2:24", up to 59:59). Every text is made once for the whole run, the first time a
/// card is built, so driving makes no garbage.
/// </summary>
internal sealed class RouteCardText
{
    private static readonly Lazy<string[]> metres = new(() => Make(100, i => (i * 10).ToString(CultureInfo.InvariantCulture) + " m"));
    private static readonly Lazy<string[]> kilometres = new(() => Make(1000, i => (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km"));
    private static readonly Lazy<string[]> times = new(() =>
        Make(60 * 60, s => (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture)));

    public RouteCardText()
    {
        _ = metres.Value;
        _ = kilometres.Value;
        _ = times.Value;
    }

    /// <summary>The distance text for <paramref name="metresLeft"/> metres.</summary>
    public string Distance(float metresLeft)
    {
        int tens = (int)MathF.Round(MathF.Max(0f, metresLeft) / 10f);
        if (tens < 100) return metres.Value[tens];
        return kilometres.Value[Math.Min((int)MathF.Round(metresLeft / 100f), 999)];
    }

    /// <summary>The time text for <paramref name="seconds"/>, as minutes and seconds.</summary>
    public string Time(float seconds) => times.Value[Math.Clamp((int)MathF.Ceiling(seconds), 0, 60 * 60 - 1)];

    private static string[] Make(int count, Func<int, string> text)
    {
        var all = new string[count];
        for (int i = 0; i < count; i++) all[i] = text(i);
        return all;
    }
}
