using System.Runtime.CompilerServices;
using TruckGame.Platform.Runtime;

namespace TruckGame.Scenes;

/// <summary>
/// The game's three scenes by build index: the splash, the home menu and the play scene, whose map is made on a
/// worker thread from launch while the window shows the loading scene if it is asked for before that is done.
/// </summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Home = 1;
    public const int Play = 2;

    public static SceneCatalogue Catalogue { get; } = new SceneCatalogue()
        .Add("Splash", SplashScene.Build)
        .Add("Home", HomeScene.Build)
        .Add("Play", PlayScene.Build, PlayContent.Prepare)
        .Loading(LoadingScene.Build);

    /// <summary>Makes the catalogue the host's default as soon as the game's code is loaded.</summary>
    [ModuleInitializer]
    internal static void Register() => SceneCatalogue.Registered = Catalogue;
}
