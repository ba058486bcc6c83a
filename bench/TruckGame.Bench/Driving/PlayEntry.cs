using TruckGame.Platform.Hosting;
using TruckGame.Scenes;
using TruckGame.Truck;

namespace TruckGame.Bench.Driving;

/// <summary>Enters the play scene as a player does: in a window through the loading scene while the map is made.</summary>
internal static class PlayEntry
{
    public static void Enter(GameHost game)
    {
        game.LoadScene(GameScenes.Play);
        for (int i = 0; i < 3600 && (game.ActiveSceneName != "Play" || game.Find<VehicleController>() is null); i++) game.Step();
        if (game.Find<VehicleController>() is null) throw new InvalidOperationException("the play scene did not come up within 3,600 frames");
        // Its first frame: the chase camera finds the truck at the end of it.
        game.Step();
    }
}
