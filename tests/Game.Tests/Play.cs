using TruckGame.Platform.Hosting;

namespace TruckGame.Game.Tests;

/// <summary>Entering the play scene as a player does: it loads, reloads itself once at the end of its first frame, and settles.</summary>
internal static class Play
{
    public static void Enter(GameHost game)
    {
        game.LoadScene(2);
        var first = game.ActiveScene;
        game.Step();
        Assert.NotSame(first, game.ActiveScene);
        game.Step();
    }
}
