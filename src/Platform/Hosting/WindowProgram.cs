using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Hosting;

/// <summary>
/// The entry of a windowed program on the platform (the game, the showcase): the command-line options
/// every such program takes, the window loop, and the exit code.
/// </summary>
public static class WindowProgram
{
    /// <summary>
    /// Opens the window (full screen unless <c>--windowed</c>), loads <paramref name="firstScene"/> and runs
    /// until the player closes it. <c>--capture PATH</c> instead draws 90 frames, writes the last one to PATH
    /// and quits (counted from the first scene's first frame, after any loading scene). <c>--startup-report</c>
    /// prints the launch's milestones (see <see cref="StartupTrace"/>). Returns the process exit code: 0, 1 when the capture failed, 2 when no display can be had.
    /// </summary>
    public static int Run(string[] args, SceneCatalogue scenes, int firstScene)
    {
        StartupTrace.Echo = args.Contains("--startup-report");
        StartupTrace.Mark("main");
        var options = new WindowOptions { Windowed = args.Contains("--windowed") };
        string? capture = ArgumentAfter(args, "--capture");
        try
        {
            using var game = GameHost.Window(options, scenes);
            game.LoadScene(firstScene);
            if (capture is not null)
            {
                while (game.IsLoading) game.Step();
                game.Step(90);
                return game.Capture(capture) ? 0 : 1;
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

    /// <summary>The argument following <paramref name="option"/>, or null when the option is absent or last.</summary>
    public static string? ArgumentAfter(string[] args, string option)
    {
        int at = Array.IndexOf(args, option);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
