using System.Globalization;
using System.Text.RegularExpressions;

namespace TruckGame.Tests.Support;

/// <summary>A program's window as the X server sees it: its id and its place on the screen in pixels, from the top-left.</summary>
public sealed partial record XWindow(string Id, int Left, int Top, int Width, int Height)
{
    /// <summary>Waits for the first window of process <paramref name="pid"/> and reads its geometry.</summary>
    public static XWindow Of(int pid)
    {
        string id = Desktop.Xdotool("search", "--sync", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        var geometry = Geometry().Match(Desktop.Xdotool("getwindowgeometry", id));
        if (!geometry.Success) throw new InvalidOperationException($"xdotool found no geometry for window '{id}' of process {pid}");
        int G(int g) => int.Parse(geometry.Groups[g].Value, CultureInfo.InvariantCulture);
        return new XWindow(id, G(1), G(2), G(3), G(4));
    }

    /// <summary>Moves the X pointer to a point of the window, in pixels from its top-left corner.</summary>
    public void MoveTo(float x, float y) =>
        Desktop.Xdotool("mousemove", "--window", Id,
            MathF.Round(x).ToString(CultureInfo.InvariantCulture), MathF.Round(y).ToString(CultureInfo.InvariantCulture));

    [GeneratedRegex(@"Position: (-?\d+),(-?\d+).*\n\s*Geometry: (\d+)x(\d+)")]
    private static partial Regex Geometry();
}
