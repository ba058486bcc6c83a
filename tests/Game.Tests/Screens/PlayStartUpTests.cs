/*
 * Checks what entering the play scene does to the screen and to the saved progress. Each test
 * creates the scene's holder first, writes the stored values that start-up is to find, and only
 * then calls Enter; a value written after it would come too late.
 */
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.State;
using TruckGame.World;

namespace TruckGame.Game.Tests.Screens;

public sealed class PlayStartUpTests
{
    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(506, 900, 506)]
    [InlineData(720, 1280, 720)]
    [InlineData(1080, 1920, 1080)]
    [InlineData(1000, 640, 480)]   // any other value leaves the screen as it was
    public void StartUp_SetsTheResolutionPreset_AndASixteenByNineAspect(int preset, int width, int height)
    {
        using var play = new Play();
        var game = play.Game;
        // A windowed 4:3 size that no preset gives. The 1000 row must still find 640x480 and no
        // full screen afterwards, yet a camera aspect of 16:9.
        Screen.SetResolution(640, 480, false);
        Progress.FirstTimePlay.Value = 1;
        Progress.Resolution.Value = preset;
        play.Enter();
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        Assert.Equal(preset is 0 or 506 or 720 or 1080, Screen.FullScreen);
        Assert.Equal(16f / 9f, Camera.Main!.Aspect, 5);
    }

    [Fact]
    public void ANewPlayersFirstDrive_StartsFromTheNewGame_InEveryPartOfTheScene()
    {
        using var play = new Play();
        var game = play.Game;
        // Left over in a store no run has set up yet: the first drive's set-up wipes it before anything reads it.
        Progress.BackTypeNow.Value = BackType.Fixed;
        Progress.WoodsLoadStatus.Value = true;
        Progress.MissionNumbNow.Value = 3;
        play.Enter();

        var back = game.Find<VehicleBack>()!;
        Assert.False(back.fixedBack.ActiveSelf, "the fixed back shows, yet the store has none");
        Assert.False(back.woodLoad.ActiveSelf, "the truck starts with wood on it");
        // Mission 3 was stored above, so 0 shows that the manager took its index after the wipe;
        // 700 is the new game's balance.
        Assert.Equal(0, game.Find<MissionManager>()!.missionIndex);
        Assert.Equal(BackType.None, Progress.BackTypeNow.Value);
        Assert.Equal(700, Progress.Balance.Value);
    }
}
