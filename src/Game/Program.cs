using TruckGame.Platform.Hosting;
using TruckGame.Scenes;

namespace TruckGame;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = new WindowOptions { Windowed = args.Contains("--windowed") };
        try
        {
            // "--scene UiShowcase" opens the widget showcase that the window tests drive.
            bool showcase = args.SkipWhile(a => a != "--scene").Skip(1).FirstOrDefault() == UiShowcaseScene.Name;
            var scenes = showcase ? new Platform.Runtime.SceneCatalogue().Add(UiShowcaseScene.Name, UiShowcaseScene.Build) : GameScenes.Catalogue;
            using var game = GameHost.Window(options, scenes);
            game.LoadScene(showcase ? 0 : GameScenes.Play);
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
