using TruckGame.Platform.Hosting;
using TruckGame.Scenes;

namespace TruckGame;

internal static class Program
{
    // --windowed keeps a window; the developer option --capture PATH draws a few seconds of play, writes the frame and quits.
    private static int Main(string[] args) => WindowProgram.Run(args, GameScenes.Catalogue, GameScenes.Play);
}
