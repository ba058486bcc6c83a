using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace TruckGame.Platform.Tests.UiWindow;

/// <summary>
/// The widget showcase in its own process, with real X pointer input through xdotool. The showcase logs
/// its clicks and the dial's angle; the tests read them from its output.
/// </summary>
public sealed partial class ShowcaseProcess : IDisposable
{
    private readonly ProgramProcess program;
    private readonly XWindow window;

    private ShowcaseProcess(ProgramProcess program, Vector2 button, Vector2 dial)
    {
        this.program = program;
        ButtonCentre = button;
        DialCentre = dial;
        window = XWindow.Of(program.Id);
    }

    /// <summary>Why these window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable() => Desktop.Unavailable("xdotool");

    /// <summary>The click counter button's centre, in screen pixels from the bottom-left.</summary>
    public Vector2 ButtonCentre { get; }

    /// <summary>The dial's centre, in screen pixels from the bottom-left.</summary>
    public Vector2 DialCentre { get; }

    public static ShowcaseProcess Start()
    {
        var program = ProgramProcess.Start(ProgramProcess.Showcase, new[] { "--windowed", "--scene", "UiShowcase" });
        try
        {
            var ready = ReadyLine().Match(program.WaitForLine("showcase ready", TimeSpan.FromSeconds(30)));
            float F(int g) => float.Parse(ready.Groups[g].Value, CultureInfo.InvariantCulture);
            return new ShowcaseProcess(program, new Vector2(F(1), F(2)), new Vector2(F(3), F(4)));
        }
        catch
        {
            program.Dispose();
            throw;
        }
    }

    /// <summary>Moves the X pointer to a showcase screen point (pixels, bottom-left origin).</summary>
    public void MoveTo(Vector2 screen) => window.MoveTo(screen.X, window.Height - screen.Y);

    public string WaitForLine(string text, TimeSpan timeout) => program.WaitForLine(text, timeout);

    /// <summary>Every line logged since the last wait.</summary>
    public List<string> Drain() => program.Drain();

    [GeneratedRegex(@"button=(-?\d+),(-?\d+) dial=(-?\d+),(-?\d+)")]
    private static partial Regex ReadyLine();

    public void Dispose() => program.Dispose();
}
