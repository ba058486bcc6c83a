using TruckGame.Platform.Hosting;
using TruckGame.Screens;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The play scene's loading card stays 2 s of the game's time, which in a window is real time: a fixed count of
/// frames is too few once frames are quick.
/// </summary>
internal static class LoadingCard
{
    /// <summary>Steps until the card is gone (at most 20 s of frames), then half a second more for the scene to settle.</summary>
    public static void WaitPast(GameHost game)
    {
        for (int i = 0; i < 1200 && PlayUi.Instance.loadingScreen.ActiveSelf; i++) game.Step();
        Assert.False(PlayUi.Instance.loadingScreen.ActiveSelf, "the loading card is still up");
        game.Step(30);
    }
}
