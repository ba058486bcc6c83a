/*
 * Feeds CommandLine.Parse one argument line per table row and compares every part of the result
 * with that row. The rows fix the rules: options may come in any order, the first of two scenes
 * wins, a following option is not taken as a missing value, and words that belong to no option are
 * reported.
 */
using TruckGame.Platform.Hosting;

namespace TruckGame.Platform.Tests.Hosting;

public sealed class CommandLineTests
{
    // Arguments are written space-separated; "-" stands for null and for an empty list of unknown arguments.
    [Theory]
    [InlineData("", false, "-", "-", "-", "-")]
    [InlineData("--windowed --scene Home --capture shot.png", true, "Home", "shot.png", "-", "-")]
    [InlineData("--capture shot.png --scene Play --startup-report", false, "Play", "shot.png", "-", "-")]
    [InlineData("--scene Home --scene Play", false, "Home", "-", "-", "-")]
    [InlineData("--capture", false, "-", "-", "-", "--capture needs the path of the picture to write.")]
    [InlineData("--windowed --capture", true, "-", "-", "-", "--capture needs the path of the picture to write.")]
    [InlineData("--capture --windowed", true, "-", "-", "-", "--capture needs the path of the picture to write.")]
    [InlineData("--scene", false, "-", "-", "-", "--scene needs the name of a scene.")]
    [InlineData("--scene --capture shot.png", false, "-", "shot.png", "-", "--scene needs the name of a scene.")]
    [InlineData("--frobnicate --windowed -x Home", true, "-", "-", "--frobnicate -x Home", "-")]
    [InlineData("--scene Home Play --full-screen", false, "Home", "-", "Play --full-screen", "-")]
    public void Parse_ReadsEachOption_NamesTheRest_AndSaysWhatIsMissing(string args, bool windowed, string scene, string capture, string unknown, string missing)
    {
        // Dropping empty entries turns the empty row into no arguments at all, not one empty
        // argument.
        var line = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(windowed, line.Windowed);
        Assert.Equal(Nullable(scene), line.Scene);
        Assert.Equal(Nullable(capture), line.CapturePath);
        // Order counts: unknown words are expected in the order they were given.
        Assert.Equal(unknown == "-" ? [] : unknown.Split(' '), line.Unknown);
        Assert.Equal(Nullable(missing), line.Missing);
        // Has no column of its own; the expected value is read from the argument text.
        Assert.Equal(args.Contains("--startup-report", StringComparison.Ordinal), line.StartupReport);
    }

    private static string? Nullable(string value) => value == "-" ? null : value;
}
