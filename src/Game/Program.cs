using TruckGame.Platform.Hosting;
using TruckGame.Scenes;

namespace TruckGame;

internal static class Program
{
    // The game starts on its splash. --windowed keeps a window. Developer options: --scene NAME (Splash, Home or
    // Play) starts in that scene; --capture PATH draws 90 frames and 3 s (of play, unless --scene says otherwise), writes
    // the frame and quits.
    private static int Main(string[] args)
    {
        var line = CommandLine.Parse(args);
        string? name = line.Scene;
        int first = name is null ? (line.CapturePath is not null ? GameScenes.Play : GameScenes.Splash) : GameScenes.Catalogue.IndexOf(name);
        if (first < 0)
        {
#pragma warning disable RS0030 // a developer's command line is answered on the console
            Console.Error.WriteLine($"No scene called {name}: choose Splash, Home or Play.");
#pragma warning restore RS0030
            return 64;
        }
        return WindowProgram.Run(line, GameScenes.Catalogue, first);
    }
}
