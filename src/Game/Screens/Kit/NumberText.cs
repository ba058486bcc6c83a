using System.Globalization;

namespace TruckGame.Screens.Kit;

/// <summary>
/// A label's text made of a prefix, a whole number and a suffix ("BALANCE : $1,450", "12%"), in one fixed
/// culture so it reads the same on every machine. A new string is made only when the number shown changes;
/// numbers in the kept range are made once and kept, so a speed going up and down allocates nothing either.
/// </summary>
internal sealed class NumberText
{
    private readonly string prefix;
    private readonly string suffix;
    private readonly string format;
    private readonly int keepFrom;
    private readonly string?[] kept;
    private int shown;
    private string? text;

    /// <param name="format">A .NET number format: "" plain ("-5"), "n0" with thousands separators ("1,450").</param>
    /// <param name="keepFrom">The lowest number whose text is kept.</param>
    /// <param name="keepTo">The highest; below <paramref name="keepFrom"/>, nothing is kept.</param>
    public NumberText(string prefix = "", string suffix = "", string format = "", int keepFrom = 0, int keepTo = -1)
    {
        this.prefix = prefix;
        this.suffix = suffix;
        this.format = format;
        this.keepFrom = keepFrom;
        kept = keepTo >= keepFrom ? new string?[keepTo - keepFrom + 1] : Array.Empty<string?>();
    }

    /// <summary>The text for <paramref name="value"/>: the same string as last time while the value stands still.</summary>
    public string For(int value)
    {
        if (text is not null && value == shown) return text;
        shown = value;
        long slot = (long)value - keepFrom;
        text = slot >= 0 && slot < kept.Length ? kept[slot] ??= Make(value) : Make(value);
        return text;
    }

    private string Make(int value)
    {
        // The runtime keeps the texts of small plain numbers ("0" to "299"): a bare speed makes no string at all.
        if (prefix.Length == 0 && suffix.Length == 0) return value.ToString(format, CultureInfo.InvariantCulture);
        // Room for any int with separators ("-2,147,483,648"): one string is made, the digits stay on the stack.
        Span<char> digits = stackalloc char[32];
        if (!value.TryFormat(digits, out int length, format, CultureInfo.InvariantCulture))
            return prefix + value.ToString(format, CultureInfo.InvariantCulture) + suffix;
        return string.Concat(prefix, digits[..length], suffix);
    }
}
