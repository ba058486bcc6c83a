using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Showcase.Scenes;

namespace TruckGame.Showcase;

internal static class Program
{
    private static int Main(string[] args)
    {
        // --scene UiShowcase opens the widget showcase instead of the valley; --windowed keeps a window;
        // --capture PATH draws a few seconds, writes the frame and quits.
        var options = new WindowOptions { Windowed = args.Contains("--windowed") };
        string scene = ArgumentAfter(args, "--scene") ?? ShowcaseScene.Name;
        string? capture = ArgumentAfter(args, "--capture");
        Action<Scene>? build = scene switch
        {
            ShowcaseScene.Name => ShowcaseScene.Build,
            UiShowcaseScene.Name => UiShowcaseScene.Build,
            _ => null,
        };
        if (build is null)
        {
#pragma warning disable RS0030 // a developer's command line is answered on the console
            Console.Error.WriteLine($"No scene called {scene}: choose {ShowcaseScene.Name} or {UiShowcaseScene.Name}.");
#pragma warning restore RS0030
            return 64;
        }
        try
        {
            using var game = GameHost.Window(options, new SceneCatalogue().Add(scene, build));
            game.LoadScene(0);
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
