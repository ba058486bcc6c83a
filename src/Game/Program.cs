using TruckGame.Platform.Hosting;
using TruckGame.Scenes;

namespace TruckGame;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = new WindowOptions { Windowed = args.Contains("--windowed") };
        // Developer option: --capture PATH draws a few seconds of play, writes the frame and quits.
        string? capture = ArgumentAfter(args, "--capture");
        try
        {
            using var game = GameHost.Window(options, GameScenes.Catalogue);
            game.LoadScene(GameScenes.Play);
            if (capture is not null)
            {
                game.Step(90);
                return game.Capture(capture) ? 0 : 1;
            }
            game.Run();
            return 0;
        }
        catch (NoDisplayException e)
        {
            e.Report();
            return 2;
        }
    }

    private static string? ArgumentAfter(string[] args, string option)
    {
        int at = Array.IndexOf(args, option);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
