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
        string scene = WindowProgram.ArgumentAfter(args, "--scene") ?? ShowcaseScene.Name;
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
        return WindowProgram.Run(args, new SceneCatalogue().Add(scene, build), 0);
    }
}
