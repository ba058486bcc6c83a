/*
 * Drives the settings panel with simulated clicks, pointer moves and key taps on a headless game,
 * and compares the stored Progress value with the live screen, sound or controls and with the
 * panel's own caption or ring. A test reaches the panel from the home menu through Home and Open,
 * or on the road through Drive and then PauseAndOpen. Tests of what a later run remembers call
 * Restart, which closes the first host and starts a second on the same data folder. Progress,
 * Screen, SoundOutput and KeyBindings are read through static members, so no assertion on them
 * names a host.
 */
using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Platform.Audio;
using TruckGame.Platform.Input;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.State;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Screens;

public sealed class SettingsPanelTests
{
    /// <summary>On the road, past the loading screen, with the pause panel and the settings over it.</summary>
    private static void PauseAndOpen(SettingsGame s)
    {
        // Escape reaches the pause panel here because no settings are open yet to take the key.
        s.Tap(Key.Escape);
        Assert.True(s.Game.Find("pausePanel")!.ActiveSelf);
        s.Open();
    }

    /// <summary>
    /// Enters the play scene and lets 2.5 s of game time pass, so that callers begin past the
    /// loading screen.
    /// </summary>
    private static void Drive(SettingsGame s)
    {
        s.Play();
        s.Game.RunSeconds(2.5f);
    }

    [Fact]
    public void Volume_IsStored_AndReachesTheEngineAndTheHornAtOnce_AndTheNextRun()
    {
        using var s = new SettingsGame();
        Drive(s);
        // Both sources are picked up before the pause and kept, so the later gains are measured on
        // the same objects.
        var engine = s.Game.Find<VehicleAudio>()!.engineSource;
        var horn = s.Game.Find<VehicleHorn>()!.hornSource;
        PauseAndOpen(s);
        Assert.Equal("100 %", s.Caption("volume"));
        var loud = SoundOutput.HeardGains(engine);
        // Guards the ratios below: with a silent engine, 0 × 0.7 would equal 0 and the comparison
        // would prove nothing.
        Assert.True(loud.Left > 0.05f, $"the engine is heard at {loud}");

        // Each click takes off a tenth, so three bring 100 % to 70 %.
        for (int i = 0; i < 3; i++) s.Game.Click("VolumeDown");

        // No frame in between: the sound device was told with the click.
        var quiet = SoundOutput.HeardGains(engine);
        // The heard gain is proportional to the volume: a left gain of 0.5 at full would have to
        // read 0.35 now.
        Assert.Equal(loud.Left * 0.7f, quiet.Left, 4);
        Assert.Equal(loud.Right * 0.7f, quiet.Right, 4);
        Assert.Equal(0.7f, Progress.Volume.Value, 5);
        Assert.Equal("70 %", s.Caption("volume"));
        Assert.Equal(0.7f, s.Game.Find("volumeBar")!.GetComponent<Image>()!.FillAmount, 5);

        // The horn starts while the volume is already 70 %, so one step up to 80 % must raise its
        // gain by 0.8 / 0.7, about 1.14 times.
        s.Game.Find<VehicleHorn>()!.HornOn();
        var horn70 = SoundOutput.HeardGains(horn);
        s.Game.Click("VolumeUp");
        Assert.Equal(horn70.Left * 0.8f / 0.7f, SoundOutput.HeardGains(horn).Left, 4);

        // The first game is closed inside Restart, and the data folder now belongs to the second,
        // which disposes it at the end of the test.
        using var next = s.Restart();
        next.Home();
        // Checked before the panel is opened: the stored volume has to reach the sound device
        // without the player visiting the settings.
        Assert.Equal(0.8f, SoundOutput.MasterVolume, 5);
        next.Open();
        Assert.Equal("80 %", next.Caption("volume"));
    }

    [Fact]
    public void Volume_StaysWithinSilenceAndFull()
    {
        using var s = new SettingsGame();
        s.Home();
        s.Open();
        // The volume is already full, so this click has to leave it at 1 and not at 1.1.
        s.Game.Click("VolumeUp");
        Assert.Equal(1f, Progress.Volume.Value, 5);
        // Ten clicks reach silence from full; the two extra ones press against the lower end.
        for (int i = 0; i < 12; i++) s.Game.Click("VolumeDown");
        Assert.Equal(0f, Progress.Volume.Value, 5);
        Assert.Equal(0f, SoundOutput.MasterVolume);
        Assert.Equal("0 %", s.Caption("volume"));
    }

    [Fact]
    public void VolumeBar_PressedAndDragged_SetsTheVolumeWhereThePointerIs_WithinSilenceAndFull()
    {
        using var s = new SettingsGame();
        s.Home();
        s.Open();
        Span<Vector2> corners = stackalloc Vector2[4];
        s.Game.Find("volumeSlider")!.GetComponent<UiRect>()!.GetScreenCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their difference in X is the slider's width
        // and their mean Y its middle line. A share of 0 is the left edge and 1 the right one;
        // shares outside that range give points beyond the slider.
        float left = corners[0].X, width = corners[2].X - corners[0].X, y = (corners[0].Y + corners[2].Y) / 2f;
        Vector2 At(float share) => new(left + width * share, y);

        // The pointer's place is rounded to the nearest tenth: 0.31 of the width gives 0.3, and
        // 0.79 below gives 0.8.
        s.Game.PointerDownAt(At(0.31f));
        Assert.Equal(0.3f, Progress.Volume.Value, 5);
        Assert.Equal(0.3f, SoundOutput.MasterVolume, 5);
        Assert.Equal("30 %", s.Caption("volume"));
        s.Game.PointerMoveTo(At(0.79f));
        Assert.Equal(0.8f, Progress.Volume.Value, 5);
        Assert.Equal(0.8f, s.Game.Find("volumeBar")!.GetComponent<Image>()!.FillAmount, 5);
        // The drag goes on past both ends of the slider, where the volume holds at 1 and then at
        // 0.
        s.Game.PointerMoveTo(At(1.4f));
        Assert.Equal(1f, Progress.Volume.Value, 5);
        s.Game.PointerMoveTo(At(-0.4f));
        Assert.Equal(0f, Progress.Volume.Value, 5);
        s.Game.PointerUpAt(At(-0.4f));

        // The buttons still step it from there.
        s.Game.Click("VolumeUp");
        // One step from exactly 0 gives 0.1, which also shows that the overshoot to -0.4 was not
        // kept in the stored value.
        Assert.Equal(0.1f, Progress.Volume.Value, 5);
    }

    [Theory]
    [InlineData(506, 900, 506)]
    [InlineData(720, 1280, 720)]
    [InlineData(1080, 1920, 1080)]
    public void ResolutionPreset_IsStored_SizesTheWindow_AndIsTheOneRinged(int preset, int width, int height)
    {
        using var s = new SettingsGame();
        s.Home();
        s.Open();
        // A preset sizes only a window, so full screen has to be left first for the size
        // assertions to hold.
        s.Game.Click("SetFullScreen0");

        s.Game.Click("SetResolution" + preset);

        Assert.Equal(preset, Progress.Resolution.Value);
        Assert.Equal((width, height, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        // Goes through all three presets, so a ring left on a former choice fails as surely as a
        // missing one on the new.
        foreach (int other in new[] { 506, 720, 1080 })
            Assert.Equal(other == preset, s.Game.Find("SetResolution" + other)!.GetComponent<Outline>()!.Enabled);
    }

    [Fact]
    public void FullScreenOrWindow_IsStored_AppliedAtOnce_AndKeptByTheNextDrive()
    {
        using var s = new SettingsGame();
        s.Home();
        s.Open();
        // Never chosen: full screen is ringed, and a never-written "Resolution" rings 1280 × 720.
        Assert.True(s.Game.Find("SetFullScreen1")!.GetComponent<Outline>()!.Enabled);
        Assert.True(s.Game.Find("SetResolution720")!.GetComponent<Outline>()!.Enabled);

        s.Game.Click("SetFullScreen1");
        Assert.True(Screen.FullScreen);
        s.Game.Click("SetResolution506");
        // Full screen is the monitor's size: the preset waits for a window.
        Assert.True(Screen.FullScreen);
        // Leaving full screen applies the preset that was waiting, hence 900 × 506 with no second
        // click on it.
        s.Game.Click("SetFullScreen0");
        Assert.Equal((900, 506, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        // The stored flag is the reverse of the button's number: SetFullScreen0 writes 1 here, and
        // SetFullScreen1 writes 0 at the end of the test.
        Assert.Equal(1, Progress.Windowed.Value);
        Assert.False(s.Game.Find("SetFullScreen1")!.GetComponent<Outline>()!.Enabled);
        Assert.True(s.Game.Find("SetFullScreen0")!.GetComponent<Outline>()!.Enabled);

        // A new run: the drive's start-up asks for full screen at the preset, and the player's window wins.
        using var next = s.Restart();
        Drive(next);
        Assert.Equal((900, 506, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        PauseAndOpen(next);
        next.Game.Click("SetFullScreen1");
        Assert.True(Screen.FullScreen);
        Assert.Equal(0, Progress.Windowed.Value);
    }

    [Fact]
    public void StartedToKeepAWindow_TheSettingsRingWindow_EvenWhenFullScreenIsTheStoredChoice()
    {
        using var s = new SettingsGame();
        // The display is held to a window before the panel opens, while the stored choice stays at
        // 0, full screen. The two disagree on purpose: the rings must follow Screen.FullScreen and
        // not Progress.Windowed.
        s.Game.SimulateDisplay(windowed: true);
        s.Home();
        s.Open();
        Assert.False(Screen.FullScreen);
        Assert.Equal(0, Progress.Windowed.Value);
        Assert.True(s.Game.Find("SetFullScreen0")!.GetComponent<Outline>()!.Enabled);
        Assert.False(s.Game.Find("SetFullScreen1")!.GetComponent<Outline>()!.Enabled);

        // Asking for full screen keeps the window, and the settings keep saying so.
        s.Game.Click("SetFullScreen1");
        Assert.False(Screen.FullScreen);
        Assert.True(s.Game.Find("SetFullScreen0")!.GetComponent<Outline>()!.Enabled);
        Assert.False(s.Game.Find("SetFullScreen1")!.GetComponent<Outline>()!.Enabled);
    }

    /// <summary>
    /// A preset that does not fit is shrunk at 16:9. The expected heights are 64 less than the
    /// monitor's, 768 - 64 = 704 and 600 - 64 = 536, and the widths are cut to whole pixels: 704 ×
    /// 16 / 9 = 1251.6 gives 1251. On 1280 × 1024 the width is the tighter limit, so 1280 gives
    /// 720. A preset that fits keeps its size even without those 64 pixels to spare, as 1280 × 720
    /// does on 1366 × 768.
    /// </summary>
    [Theory]
    [InlineData(1080, 1366, 768, 1251, 704)]    // a laptop: the pedals stay on it
    [InlineData(1080, 1280, 1024, 1280, 720)]   // narrower than the preset: fitted by width
    [InlineData(1080, 1920, 1080, 1920, 1080)]  // the monitor's own size is not larger
    [InlineData(720, 1366, 768, 1280, 720)]
    [InlineData(720, 1024, 600, 952, 536)]
    public void WindowPresetLargerThanTheMonitor_IsFittedToIt_AtTheSameShape(int preset, int monitorWidth, int monitorHeight, int width, int height)
    {
        using var s = new SettingsGame();
        s.Game.SimulateDisplay(windowed: false, monitorWidth, monitorHeight);
        s.Home();
        s.Open();
        s.Game.Click("SetFullScreen0");
        s.Game.Click("SetResolution" + preset);
        Assert.Equal((width, height, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        // The ring stays on the preset the player chose, although the window may be smaller than
        // its name says.
        Assert.True(s.Game.Find("SetResolution" + preset)!.GetComponent<Outline>()!.Enabled);
    }

    [Fact]
    public void Steering_IsStored_FromHome_AndChangesTheControlsAtOnceOnTheRoad()
    {
        using var s = new SettingsGame();
        s.Home();
        s.Open();
        // Picked on the home menu, the choice is only stored and ringed; entering the play scene
        // below turns the 2 into useTilt.
        s.Game.Click("SettingsSteer2");
        Assert.Equal(2, Progress.Steering.Value);
        Assert.True(s.Game.Find("SettingsSteer2")!.GetComponent<Outline>()!.Enabled);

        Drive(s);
        var controls = s.Game.Find<InputSystem>()!;
        Assert.True(controls.useTilt);
        PauseAndOpen(s);
        Assert.True(s.Game.Find("SettingsSteer2")!.GetComponent<Outline>()!.Enabled);
        // The same controls object is read before and after this click, so the change from tilt to
        // wheel is shown to happen without a new scene.
        s.Game.Click("SettingsSteer1");

        Assert.Equal(1, Progress.Steering.Value);
        Assert.True(controls.useWheel);
        Assert.False(controls.useTilt);
        Assert.True(s.Game.Find("steeringWheelObject")!.ActiveSelf);
        // The controls dialog shows the same choice.
        Assert.True(s.Game.Find<PlayUi>()!.steeringOptionOutlines[1]!.Enabled);
        Assert.False(s.Game.Find("SettingsSteer2")!.GetComponent<Outline>()!.Enabled);
    }

    [Fact]
    public void RebindOnTheRoad_DrivesWithTheNewKey_AndNotTheOld_AndEscClosesOnlyTheSettings()
    {
        using var s = new SettingsGame();
        Drive(s);
        PauseAndOpen(s);
        s.Game.Click("RebindThrottle");
        // While the panel listens, the button's caption turns to dots, and the next key tapped
        // becomes the binding instead of acting on the game.
        Assert.Equal(KeyAction.Throttle, s.Settings.Listening);
        Assert.Equal("...", s.Caption("RebindThrottle"));

        s.Tap(Key.I);
        Assert.Null(s.Settings.Listening);
        Assert.Equal(Key.I, KeyBindings.Of(KeyAction.Throttle));
        Assert.Equal((int)Key.I, Progress.KeyBindingOf(KeyAction.Throttle).Value);
        Assert.Equal("I", s.Caption("RebindThrottle"));

        // One Escape closes one layer: the settings first, with the pause panel still up, then the
        // pause panel itself.
        s.Tap(Key.Escape);
        Assert.False(s.PanelShown);
        Assert.True(s.Game.Find("pausePanel")!.ActiveSelf);
        s.Tap(Key.Escape);
        Assert.False(s.Game.Find("pausePanel")!.ActiveSelf);

        var controls = s.Game.Find<InputSystem>()!;
        var truck = s.Game.Find<VehicleController>()!;
        var input = s.Game.SimulatedInput!;
        input.SetKey(Key.W, true);
        s.Game.RunSeconds(1f);
        // The old key has to leave the throttle at exactly 0; the speed gets a margin of 0.5 mph,
        // since the truck may still stir a little.
        Assert.Equal(0f, controls.throttleInput);
        Assert.True(truck.currentSpeed < 0.5f, $"W moved the truck to {truck.currentSpeed} mph");
        input.SetKey(Key.W, false);

        input.SetKey(Key.I, true);
        s.Game.RunSeconds(2f);
        Assert.Equal(1f, controls.throttleInput);
        Assert.True(truck.currentSpeed > 3f, $"I drove the truck only to {truck.currentSpeed} mph");
    }

    [Fact]
    public void TakenKey_IsSwapped_FixedKeysAreRefused_AndEscCancelsThenCloses()
    {
        using var s = new SettingsGame();
        s.Home();
        s.Open();

        s.Game.Click("RebindThrottle");
        // H belongs to the horn, so the two actions trade keys: the throttle gets H, the horn gets
        // the throttle's former W, and neither is left without a key.
        s.Tap(Key.H);
        Assert.Equal((Key.H, Key.W), (KeyBindings.Of(KeyAction.Throttle), KeyBindings.Of(KeyAction.Horn)));
        Assert.Equal(("H", "W"), (s.Caption("RebindThrottle"), s.Caption("RebindHorn")));
        Assert.Contains("HORN TAKES W", s.Prompt);

        s.Game.Click("RebindSteerLeft");
        foreach (var fixedKey in new[] { Key.Up, Key.Right, Key.R })
        {
            // A refused key does not end the listening, so the loop can tap the next one without
            // clicking the button again.
            s.Tap(fixedKey);
            Assert.Equal(KeyAction.SteerLeft, s.Settings.Listening);
            Assert.Contains("IS FIXED", s.Prompt);
        }
        Assert.Equal(Key.A, KeyBindings.Of(KeyAction.SteerLeft));

        // With the panel listening, Escape only cancels the rebinding and the old caption returns;
        // the second Escape, with nothing to cancel, closes the panel.
        s.Tap(Key.Escape);
        Assert.Null(s.Settings.Listening);
        Assert.True(s.PanelShown);
        Assert.Equal("A", s.Caption("RebindSteerLeft"));
        s.Tap(Key.Escape);
        Assert.False(s.PanelShown);
    }

    [Fact]
    public void ResetToDefaults_PutsEveryKeyBack()
    {
        using var s = new SettingsGame();
        s.Home();
        s.Open();
        s.Game.Click("RebindCamera");
        s.Tap(Key.Space);
        s.Game.Click("RebindReverse");
        // W is the throttle's key, so the swap leaves the throttle on S. The reset therefore has
        // to undo a traded pair as well as the plain change of the camera key to Space.
        s.Tap(Key.W);
        Assert.Equal((Key.S, Key.W), (KeyBindings.Of(KeyAction.Throttle), KeyBindings.Of(KeyAction.Reverse)));

        s.Game.Click("ResetToDefaults");

        var expected = new[] { Key.W, Key.S, Key.A, Key.D, Key.H, Key.C, Key.P };
        for (int i = 0; i < expected.Length; i++)
        {
            // The index is cast to the action, so the expected keys must stand in the order of
            // KeyAction's values; a new action in the middle would shift the rest.
            var action = (KeyAction)i;
            Assert.Equal(expected[i], KeyBindings.Of(action));
            Assert.Equal(KeyBindings.NameOf(expected[i]), s.Caption("Rebind" + action));
        }
    }

    [Fact]
    public void Bindings_SurviveARestart_AndSteerTheTiltWithTheNewKey()
    {
        using var s = new SettingsGame();
        s.Home();
        s.Open();
        s.Game.Click("SettingsSteer2");
        s.Game.Click("RebindSteerLeft");
        s.Tap(Key.J);

        using var next = s.Restart();
        next.Home();
        next.Open();
        Assert.Equal("J", next.Caption("RebindSteerLeft"));

        Drive(next);
        var controls = next.Game.Find<InputSystem>()!;
        Assert.True(controls.useTilt);
        var input = next.Game.SimulatedInput!;
        // The former key is held for a full second first: steering has to stay centred, which
        // shows that the restart did not bring A back.
        input.SetKey(Key.A, true);
        next.Game.RunSeconds(1f);
        Assert.Equal(0f, controls.steerInput, 3);
        input.SetKey(Key.A, false);

        input.SetKey(Key.J, true);
        next.Game.RunSeconds(1f);
        // Left is negative. The key steers by leaning the simulated tilt, so both the steering
        // input and the acceleration behind it are checked.
        Assert.True(controls.steerInput < -0.9f, $"J steers {controls.steerInput}");
        Assert.True(Input.Acceleration.X < -0.4f, $"J leans the tilt to {Input.Acceleration.X} g");
    }

    [Fact]
    public void PauseAndCameraKeys_FollowTheirBindings()
    {
        using var s = new SettingsGame();
        Drive(s);
        var pause = s.Game.Find("pausePanel")!;
        s.Tap(Key.P);
        Assert.True(pause.ActiveSelf);
        s.Tap(Key.P);
        Assert.False(pause.ActiveSelf);

        PauseAndOpen(s);
        s.Game.Click("RebindPause");
        s.Tap(Key.Tab);
        s.Game.Click("RebindCamera");
        s.Tap(Key.V);
        // Closing the settings leaves the pause panel up, so the first Tab closes it, as P did
        // before.
        s.Game.Click("CloseSettings");
        s.Tap(Key.Tab);
        Assert.False(pause.ActiveSelf);

        s.Tap(Key.P);
        Assert.False(pause.ActiveSelf);
        // The current camera is noted after the rebinding, so the old C has to leave it alone and
        // only V may change it.
        int camera = s.Game.Find<CameraSwitch>()!.currentCamera;
        s.Tap(Key.C);
        Assert.Equal(camera, s.Game.Find<CameraSwitch>()!.currentCamera);
        s.Tap(Key.V);
        Assert.NotEqual(camera, s.Game.Find<CameraSwitch>()!.currentCamera);
        s.Tap(Key.Tab);
        Assert.True(pause.ActiveSelf);
    }
}
