using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;

namespace TruckGame;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = new WindowOptions { Windowed = args.Contains("--windowed") };
        // Developer options: --showcase (the renderer's showcase valley) or --scene UiShowcase (the widget
        // showcase) open a test scene; --capture PATH draws a few seconds, writes the frame and quits.
        string? scene = args.Contains("--showcase") ? "Showcase" : ArgumentAfter(args, "--scene");
        string? capture = ArgumentAfter(args, "--capture");
        try
        {
            var catalogue = scene switch
            {
                "Showcase" => new SceneCatalogue().Add("Showcase", ShowcaseScene.Build),
                UiShowcaseScene.Name => new SceneCatalogue().Add(UiShowcaseScene.Name, UiShowcaseScene.Build),
                _ => GameScenes.Catalogue,
            };
            using var game = GameHost.Window(options, catalogue);
            game.LoadScene(catalogue == GameScenes.Catalogue ? GameScenes.Play : 0);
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
