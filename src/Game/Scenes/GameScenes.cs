using System.Runtime.CompilerServices;
using TruckGame.Platform.Runtime;
using TruckGame.World;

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

    public static SceneCatalogue Catalogue { get; } = With(MissionTable.Rows);

    /// <summary>
    /// The game's scenes with <paramref name="missions"/> played in the play scene, for a host of its own (a test
    /// handing <see cref="Platform.Hosting.GameHost"/> a table of its own); the game itself plays <see cref="MissionTable.Rows"/>.
    /// </summary>
    public static SceneCatalogue With(IReadOnlyList<MissionTable.Row> missions) => new SceneCatalogue()
        .Add("Splash", SplashScene.Build)
        .Add("Home", HomeScene.Build)
        .Add("Play", scene => PlayScene.Build(scene, missions), PlayContent.Prepare)
        .Loading(LoadingScene.Build);

    /// <summary>Makes the catalogue the host's default as soon as the game's code is loaded.</summary>
    [ModuleInitializer]
    internal static void Register() => SceneCatalogue.Registered = Catalogue;
}
