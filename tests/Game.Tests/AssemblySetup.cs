// The runtime's doors (time, input, screen, preferences) belong to one host at a time, so host tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace TruckGame.Game.Tests;

internal static class GameCatalogue
{
    // The host's default scenes are the game's; make sure they are registered before any test builds a host.
#pragma warning disable CA2255 // a module initializer is meant for libraries; here it registers the scenes before any test runs
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => TruckGame.Platform.Runtime.SceneCatalogue.Registered = TruckGame.Scenes.GameScenes.Catalogue;
}
