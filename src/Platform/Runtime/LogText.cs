using System.Globalization;
using System.Text;

namespace TruckGame.Platform.Runtime;

/// <summary>Makes text from outside the game safe to put in one log line.</summary>
internal static class LogText
{
    /// <summary>The text with control characters written as \uXXXX, so a newline in it cannot start a false log line.</summary>
    public static string Printable(string? s)
    {
        if (s is null) return "";
        if (!s.Any(char.IsControl)) return s;
        var b = new StringBuilder(s.Length + 16);
        foreach (char c in s)
        {
            if (char.IsControl(c)) b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.ToString();
    }
}
