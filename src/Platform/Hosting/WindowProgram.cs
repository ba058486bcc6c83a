using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Hosting;

/// <summary>
/// The entry of a windowed program on the platform (the game, the showcase): the command-line options
/// every such program takes, the window loop, and the exit code.
/// </summary>
public static class WindowProgram
{
    private const double CaptureSeconds = 3.0;

    /// <summary>
    /// Opens the window (full screen unless <c>--windowed</c>), loads <paramref name="firstScene"/> and runs
    /// until the player closes it. <c>--capture PATH</c> instead draws 90 frames and 3 s of the game's time at least,
    /// writes the last one to PATH and quits (counted from the first scene's first frame, after any loading scene). <c>--startup-report</c>
    /// prints the launch's milestones (see <see cref="StartupTrace"/>). An argument that is none of these is named
    /// on standard error and ignored. Returns the process exit code: 0, 1 when the capture failed, 2 when no display
    /// can be had, 64 when an option lacks its value (then the usage line is printed and nothing opens).
    /// </summary>
    public static int Run(string[] args, SceneCatalogue scenes, int firstScene) => Run(CommandLine.Parse(args), scenes, firstScene);

    /// <inheritdoc cref="Run(string[], SceneCatalogue, int)"/>
    public static int Run(CommandLine line, SceneCatalogue scenes, int firstScene)
    {
        if (line.Missing is not null) return Refuse(line.Missing);
        foreach (string unknown in line.Unknown) Console.Error.WriteLine($"Unknown option {unknown} is ignored.");
        StartupTrace.Echo = line.StartupReport;
        StartupTrace.Mark("main");
        var options = new WindowOptions { Windowed = line.Windowed };
        try
        {
            using var game = GameHost.Window(options, scenes);
            game.LoadScene(firstScene);
            if (line.CapturePath is not null)
            {
                while (game.IsLoading) game.Step();
                // 90 frames and 3 s of the game's time at least: a fast machine draws 90 frames before a screen shown
                // for a while (the play scene's 2 s loading card) has gone.
                double until = Time.ElapsedPrecise + CaptureSeconds;
                for (int i = 0; i < 90 || Time.ElapsedPrecise < until; i++) game.Step();
                return game.Capture(line.CapturePath) ? 0 : 1;
            }
            game.Run();
            return 0;
        }
        catch (NoDisplayException e)
        {
            // The one line a player without a display sees: there is no window, and no log file yet, to say it in.
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    /// <summary>Answers a command line that cannot be run: <paramref name="reason"/> and the usage line on standard error; returns the exit code 64.</summary>
    public static int Refuse(string reason)
    {
        Console.Error.WriteLine(reason);
        Console.Error.WriteLine(CommandLine.Usage);
        return 64;
    }

    /// <summary>The argument following <paramref name="option"/>, or null when the option is absent or last.</summary>
    public static string? ArgumentAfter(string[] args, string option)
    {
        int at = Array.IndexOf(args, option);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
