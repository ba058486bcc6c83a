/*
 * Runs the home scene in a headless host over a temporary directory, then checks what clicks and
 * keys leave in the scene's objects, the stored progress and the active scene. A test loads the
 * scene, clicks objects by name or taps keys, steps frames where the effect needs one, and reads
 * the result back. Host and directory are fields, made anew for each test because xUnit constructs
 * the class once per test.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;
using TruckGame.Screens;
using TruckGame.State;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Screens;

/// <summary>The home menu: the steering choice kept and ringed, play behind the loading panel, and Esc's question.</summary>
public sealed class HomeTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// Not readonly: the restart test disposes this host and puts a second one here, so Dispose
    /// closes whichever is current.
    /// </summary>
    private GameHost game;

    public HomeTests() => game = GameHost.Headless(dir.Path);

    /// <summary>
    /// Gives the indexes of the enabled outlines among options 0 to 2, in rising order. Comparing
    /// the whole array with one index shows both that this option is ringed and that the others are
    /// not.
    /// </summary>
    private int[] Ringed() => Enumerable.Range(0, 3).Where(i => game.Find<Home>()!.steeringOptionOutlines[i]!.Enabled).ToArray();

    [Fact]
    public void FirstRun_RingsTheButtons()
    {
        game.LoadScene(GameScenes.Home);
        Assert.Equal(new[] { 0 }, Ringed());
        Assert.Equal(0, game.Find<Home>()!.steeringMode);
    }

    /// <summary>
    /// The rows cover a repeated click, which must not switch the choice off, and a change of mind:
    /// after { 2, 0 } the ring of 2 has to be gone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, 1)]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { 2, 0 }, 0)]
    [InlineData(new[] { 1, 2, 2 }, 2)]
    public void Choosing_RingsOnlyTheLastChoice_AndKeepsIt(int[] clicks, int chosen)
    {
        game.LoadScene(GameScenes.Home);
        foreach (int mode in clicks)
        {
            game.Click("ChooseSteer" + mode);
            game.Step();
        }
        Assert.Equal(new[] { chosen }, Ringed());
        Assert.Equal(chosen, Progress.Steering.Value);
    }

    [Fact]
    public void TiltChosen_IsRingedAfterARestart_AndTheDriveSteersByTilt()
    {
        // A player who has driven before: a new store's first drive wipes it, the steering choice with it.
        Progress.FirstTimePlay.Value = 1;
        game.LoadScene(GameScenes.Home);
        game.Click("ChooseSteer2");
        // The first host is closed before a second opens on the same directory, where the stored
        // choice is waiting for it.
        game.Dispose();

        game = GameHost.Headless(dir.Path);
        game.LoadScene(GameScenes.Home);
        Assert.Equal(new[] { 2 }, Ringed());
        game.Click("PlayNow");
        // One step brings up the Play scene; the other two give its controls frames to take on the
        // steering mode.
        game.Step(3);
        Assert.Equal("Play", game.ActiveSceneName);
        var controls = game.Find<InputSystem>()!;
        Assert.Equal(2, game.Find<PlayUi>()!.steeringMode);
        Assert.True(controls.useTilt);
        Assert.False(controls.steerButtons.ActiveSelf);
        Assert.False(controls.steeringWheelObject.ActiveSelf);
    }

    [Fact]
    public void PlayNow_ShowsTheLoadingPanel_ThenLoadsThePlayScene()
    {
        game.LoadScene(GameScenes.Home);
        Assert.False(game.Find("loadingPanel")!.ActiveSelf);
        game.Click("PlayNow");
        Assert.True(game.Find("loadingPanel")!.ActiveSelf);
        // Checked before any step: the click only puts the panel up, and the scene changes in the
        // next frame.
        Assert.Equal("Home", game.ActiveSceneName);
        game.Step();
        Assert.Equal("Play", game.ActiveSceneName);
    }

    [Fact]
    public void Esc_AsksBeforeQuitting_NoKeepsTheMenu_YesEndsTheRun()
    {
        game.LoadScene(GameScenes.Home);
        var dialog = game.Find("quitDialog")!;
        // A tapped key is seen only when a frame runs, so a step follows each tap. The clicks
        // below act at once.
        game.SimulatedInput!.TapKey(Key.Escape);
        game.Step();
        Assert.True(dialog.ActiveSelf);
        Assert.Equal("QUIT THE GAME?", game.Find("quitTitle")!.GetComponent<Platform.Ui.Label>()!.Text);

        game.Click("CancelQuit");
        Assert.False(dialog.ActiveSelf);
        Assert.False(GameExit.Requested);

        // The first Esc opens the question again and the second closes it, as NO does.
        game.SimulatedInput.TapKey(Key.Escape);
        game.Step();
        game.SimulatedInput.TapKey(Key.Escape);
        game.Step();
        Assert.False(dialog.ActiveSelf);

        game.SimulatedInput.TapKey(Key.Escape);
        game.Step();
        game.Click("QuitGame");
        Assert.True(GameExit.Requested);
    }

    [Fact]
    public void SettingsButton_OpensThePanel_AndWhileItHoldsTheKeys_EscIsNotTheMenus()
    {
        game.LoadScene(GameScenes.Home);
        game.Click("OpenSettings");
        Assert.True(game.Find("settingsPanel")!.ActiveSelf);

        // Esc closes the panel, not the menu behind it; the next Esc asks about quitting.
        game.SimulatedInput!.TapKey(Key.Escape);
        game.Step();
        Assert.False(game.Find("settingsPanel")!.ActiveSelf);
        Assert.False(game.Find("quitDialog")!.ActiveSelf);
        game.SimulatedInput.TapKey(Key.Escape);
        game.Step();
        Assert.True(game.Find("quitDialog")!.ActiveSelf);
    }

    [Fact]
    public void AChoiceStoredElsewhere_IsRingedOnTheMenuAtOnce()
    {
        game.LoadScene(GameScenes.Home);
        // As the settings panel over the menu writes it.
        Progress.Steering.Value = 2;
        // No menu button was clicked, so the ring can move only if the menu follows the stored
        // value during this step.
        game.Step();
        Assert.Equal(new[] { 2 }, Ringed());
        Assert.Equal(2, game.Find<Home>()!.steeringMode);
    }

    public void Dispose()
    {
        // The host goes first because it runs on this directory.
        game.Dispose();
        dir.Dispose();
    }
}
