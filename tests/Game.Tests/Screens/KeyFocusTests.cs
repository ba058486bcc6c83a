/*
 * Works the screens with simulated keys and pad buttons and checks which button holds the focus,
 * whether the ring is shown and what a press does. The home menu tests open a headless host on a
 * temporary directory, while the road tests go through PlayScreen. Both bring up a panel, move the
 * focus and press, then compare the focused object's name. Pad and PlayScreen.Tap supply the
 * presses, MoveTo repeats them until a wanted button is reached, and Under tells whether the focus
 * lies within a panel.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Scenes;
using TruckGame.Screens;
using TruckGame.State;

namespace TruckGame.Game.Tests.Screens;

/// <summary>Every screen by keys or the gamepad alone: where the focus starts, where it may be, and what Enter and A press.</summary>
public sealed class KeyFocusTests
{
    private static FocusNavigator Focus(GameHost game) => game.Find<FocusNavigator>()!;

    /// <summary>
    /// Null when nothing has the focus, so a comparison with a button's name then fails as a plain
    /// assertion instead of throwing.
    /// </summary>
    private static string? Focused(GameHost game) => Focus(game).Focused?.SceneObject.Name;

    private static bool Under(Component c, SceneObject root) => Under(c.SceneObject, root);

    /// <summary>
    /// Climbs the parents starting with the object itself, so a root counts as being under itself.
    /// Running out of parents means the object belongs to another branch.
    /// </summary>
    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }

    /// <summary>
    /// Takes two frames, one with the button down and one with it up, so that a second call with
    /// the same button is a new press and not one long hold. The pad is connected here, which lets
    /// a test begin on the keys and switch to the pad midway.
    /// </summary>
    private static void Pad(GameHost game, PadButton button)
    {
        var input = game.SimulatedInput!;
        input.GamepadConnected = true;
        input.SetPadButton(button, true);
        game.Step();
        input.SetPadButton(button, false);
        game.Step();
    }

    // Moves the focus one way until a button whose name starts so has it; fails after a screenful of steps.
    private static void MoveTo(GameHost game, Key way, string prefix)
    {
        // Comparing with true makes a missing focus count as not there yet, so the tapping goes
        // on. If the focus already fits, no key is tapped. After 20 taps the assertion below fails
        // and shows where the focus ended up.
        for (int i = 0; i < 20 && Focused(game)?.StartsWith(prefix, StringComparison.Ordinal) != true; i++) PlayScreen.Tap(game, way);
        Assert.StartsWith(prefix, Focused(game));
    }

    [Fact]
    public void HomeMenu_StartsOnPlay_SoEnterGoesToTheRoad()
    {
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path);
        game.LoadScene(GameScenes.Home);
        game.Step();
        Assert.Equal("PlayNow", Focused(game));
        Assert.True(Focus(game).RingShown);

        PlayScreen.Tap(game, Key.Enter);
        game.Step(2);
        Assert.Equal("Play", game.ActiveSceneName);
    }

    [Fact]
    public void QuitQuestion_ByThePad_StartsOnNo_AndAAnswersIt()
    {
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path);
        game.LoadScene(GameScenes.Home);
        var dialog = game.Find("quitDialog")!;

        // On the menu B asks the same question as Esc. It opens on CancelQuit, so pressing A
        // straight after B keeps the game running.
        Pad(game, PadButton.B);
        Assert.True(dialog.ActiveSelf);
        Assert.Equal("CancelQuit", Focused(game));
        Pad(game, PadButton.A);
        Assert.False(dialog.ActiveSelf);
        Assert.False(GameExit.Requested);
        // Back on the menu the focus is where it was.
        Assert.Equal("PlayNow", Focused(game));

        // The question is opened afresh, so DpadLeft starts from CancelQuit again and reaches
        // QuitGame. The exit was checked as not requested above, so only this second answer can
        // have requested it.
        Pad(game, PadButton.B);
        Pad(game, PadButton.DpadLeft);
        Assert.Equal("QuitGame", Focused(game));
        Pad(game, PadButton.A);
        Assert.True(GameExit.Requested);
    }

    [Fact]
    public void Rebinding_ChosenWithA_WaitsForTheNextKey_WhileTheRingRests_AndArrowsStayFixed()
    {
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path);
        game.LoadScene(GameScenes.Home);
        PlayScreen.Tap(game, Key.Down);
        Assert.Equal("OpenSettings", Focused(game));
        PlayScreen.Tap(game, Key.Enter);
        game.Step();
        var settings = game.Find<SettingsPanel>()!;
        Assert.True(settings.settingsPanel.ActiveSelf);
        // The focus must have moved into the panel, not stayed on a button of the menu behind it.
        Assert.True(Under(game.Find(Focused(game)!)!, settings.settingsPanel));

        MoveTo(game, Key.Right, "Rebind");
        // The button's name is "Rebind" followed by a KeyAction name, so cutting off the prefix
        // tells which action was reached. The test works with whichever one comes first.
        var action = Enum.Parse<KeyAction>(Focused(game)!["Rebind".Length..]);
        // Kept so that the refused presses below can be shown to leave the binding as it was.
        Key before = KeyBindings.Of(action);
        Pad(game, PadButton.A);
        Assert.Equal(action, settings.Listening);
        Assert.False(Focus(game).RingShown);

        // While it waits, the arrows are the prompt's (fixed keys), not the ring's, and a second A is no key.
        PlayScreen.Tap(game, Key.Down);
        Pad(game, PadButton.A);
        Assert.Equal(action, settings.Listening);
        Assert.Equal(before, KeyBindings.Of(action));
        Assert.Contains("IS FIXED", game.Find<SettingsPanel>()!.keyPromptText.Text);

        PlayScreen.Tap(game, Key.K);
        Assert.Null(settings.Listening);
        Assert.Equal(Key.K, KeyBindings.Of(action));
        // The ring is looked for one frame after the key was taken, and it must be back on the
        // button that began the rebind.
        game.Step();
        Assert.True(Focus(game).RingShown);
        Assert.Equal("Rebind" + action, Focused(game));
    }

    [Fact]
    public void Enter_ChoosingARebind_IsNotTakenAsTheNewKey()
    {
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path);
        game.LoadScene(GameScenes.Home);
        game.Click("OpenSettings");
        game.Step();
        MoveTo(game, Key.Right, "Rebind");
        var action = Enum.Parse<KeyAction>(Focused(game)!["Rebind".Length..]);
        PlayScreen.Tap(game, Key.Enter);
        // The Enter that pressed the button could also be read as the awaited key in one of the
        // following frames. Three steps leave room for that, and the action must still be
        // listening after them.
        game.Step(3);
        Assert.Equal(action, game.Find<SettingsPanel>()!.Listening);
        Assert.NotEqual(Key.Enter, KeyBindings.Of(action));
    }

    [Fact]
    public void PlayScreen_RingOnlyOverAPanelThatCoversTheRoad_PauseStartsOnResume_AndKeysLeadHome()
    {
        using var s = new PlayScreen().Ready();
        var game = s.Game;
        // No interstitial comes with the pause: the focus rests under one.
        game.Ads.IsInterstitialReady = false;
        // With no panel up the arrows belong to the truck: the held key has to give it speed while
        // no ring appears.
        s.Hold(Key.Up, 20);
        Assert.False(Focus(game).RingShown);
        Assert.True(s.Body.Velocity.Length() > 0.3f, "the held arrow did not drive");

        s.Tap(Key.Escape);
        game.Step();
        Assert.True(s.Shown("pausePanel"));
        // On the pause panel the button named PauseGame is RESUME.
        Assert.Equal("PauseGame", Focused(game));
        Assert.True(Focus(game).RingShown);
        // CONTROLS and SETTINGS sit below RESUME to either side, PHOTO MODE straight under it.
        s.Tap(Key.Down);
        Assert.Equal("EnterPhotoMode", Focused(game));
        // Up returns to RESUME first, so that Left sets out from there and not from PHOTO MODE.
        s.Tap(Key.Up);
        s.Tap(Key.Left);
        Assert.Equal("ControllerSettingDialogue", Focused(game));
        s.Tap(Key.Down);
        Assert.Equal("RestartGame", Focused(game));
        s.Tap(Key.Right);
        Assert.Equal("BackToHome", Focused(game));
        s.Tap(Key.Enter);
        // An ad may come up on the way home, so closing it is tried before each step. The 600
        // frames only bound the wait; the assertion after the loop decides.
        for (int i = 0; i < 600 && game.ActiveSceneName != "Home"; i++)
        {
            s.CloseTheAd();
            game.Step();
        }
        Assert.Equal("Home", game.ActiveSceneName);
        game.Step();
        Assert.Equal("PlayNow", Focused(game));
    }

    // The HUD's panels, opened by their buttons: the focus is on a button of the panel a pointer could press there.
    [Theory]
    [InlineData("PauseGame", "pausePanel")]
    [InlineData("CheckTruckStatus", "truckStatusPanel")]
    [InlineData("FullMapLook", "fullMap")]
    [InlineData("ShowHideUi", "showUiButton")]
    [InlineData("CheckMissionDetails", "missionDetailsPanel")]
    [InlineData("ControllerSettingDialogue", "controllerSettingDialogue")]
    public void EveryPanel_TakesTheFocus_OnAButtonOfItsOwnThatAPointerCouldPress(string open, string panel)
    {
        using var s = new PlayScreen().Ready();
        s.Game.Ads.IsInterstitialReady = false;
        s.Game.Click(open);
        s.Game.Step();
        var focused = Focus(s.Game).Focused;
        Assert.NotNull(focused);
        Assert.True(Under(focused, s.Game.Find(panel)!), $"{focused.SceneObject.Name} is not on {panel}");
        // Lying under the panel is not enough: the button must also be among those a pointer could
        // press.
        Assert.Contains(focused, s.Pressable());
        // Each way from there the focus stays on the panel.
        foreach (var way in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
        {
            // The taps add up: each way starts from where the one before it left the focus, not
            // from the first button.
            s.Tap(way);
            Assert.True(Under(Focus(s.Game).Focused!, s.Game.Find(panel)!), $"{way} took the focus off {panel}");
        }
    }

    [Fact]
    public void MissionComplete_OverTheRoad_EnterTakesTheReward_AndTheArrowsStillDrive()
    {
        using var s = new PlayScreen().Ready().OnAMission();
        // Taken before the mission is finished, so that the last assertion measures the reward
        // alone.
        int money = Progress.Balance.Value;
        s.Missions.FinishMission();
        s.Game.Step();
        Assert.Equal("TakeRewardAndCompleteMission", Focused(s.Game));
        // This panel leaves the road in play, so a held Left is steering and must not move the
        // focus off the reward button.
        s.Hold(Key.Left, 5);
        Assert.Equal("TakeRewardAndCompleteMission", Focused(s.Game));
        s.Tap(Key.Enter);
        // The reward is read after Enter, which relies on the finished mission still being the
        // current one at that moment.
        Assert.Equal(money + s.Missions.CurrentMission.Reward, Progress.Balance.Value);
    }

    [Fact]
    public void TowingScreen_StartsOnTheFirstPlace_AndTheEndScreen_TakesEnterOnStartOver()
    {
        using var s = new PlayScreen().Ready();
        var game = s.Game;
        game.Ads.IsInterstitialReady = false;
        s.Ui.ShowTowingScreen();
        game.Step();
        Assert.Equal("TowToLocation0", Focused(game));
        s.Tap(Key.Down);
        Assert.Equal("TowToLocation1", Focused(game));
        // Esc closes the towing screen, and with the road uncovered the ring must go too.
        s.Tap(Key.Escape);
        game.Step();
        Assert.False(s.Shown("towingScreen"));
        Assert.False(Focus(game).RingShown);

        // The end screen holds every other key; Enter starts over.
        Progress.Balance.Value = 5000;
        s.Ui.theEndScreen.SetActive(true);
        game.Step();
        Assert.Equal("TheEnd", Focused(game));
        s.Tap(Key.Enter);
        for (int i = 0; i < 300 && game.ActiveSceneName != "Home"; i++) game.Step();
        Assert.Equal("Home", game.ActiveSceneName);
        Assert.NotEqual(5000, Progress.Balance.Value);
    }
}
