// The runtime's doors (time, input, screen, preferences) belong to one host at a time, so host tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace TruckGame.Game.Tests;

internal static class GameCatalogue
{
    // The host's default scenes are the game's; make sure they are registered before any test builds a host.
#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => TruckGame.Platform.Runtime.SceneCatalogue.Registered = TruckGame.Scenes.GameScenes.Catalogue;
}
