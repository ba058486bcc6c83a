using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;

namespace TruckGame;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = new WindowOptions { Windowed = args.Contains("--windowed") };
        // Developer options: --showcase opens the renderer's showcase valley; --capture PATH draws a few
        // seconds, writes the frame to PATH and quits (the window tests use both).
        bool showcase = args.Contains("--showcase");
        int captureAt = Array.IndexOf(args, "--capture");
        string? capture = captureAt >= 0 && captureAt + 1 < args.Length ? args[captureAt + 1] : null;
        try
        {
            var catalogue = showcase ? new SceneCatalogue().Add("Showcase", ShowcaseScene.Build) : GameScenes.Catalogue;
            using var game = GameHost.Window(options, catalogue);
            game.LoadScene(showcase ? 0 : GameScenes.Play);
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
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}
