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
            using var game = GameHost.Window(options, GameScenes.Catalogue);
            game.LoadScene(GameScenes.Play);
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
