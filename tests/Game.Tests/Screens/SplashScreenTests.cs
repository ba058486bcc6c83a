/*
 * Runs the splash scene on a headless host and steps its game time to check the fade, the move to
 * the home menu, the skip by key or pad, and the order of the consent and ad requests. xUnit
 * builds a new instance for each test case, so each starts with its own host on a fresh data
 * folder. A test loads the splash itself before it reads the picture or the scene's name.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Platform.Services;
using TruckGame.Platform.Ui;
using TruckGame.Scenes;
using TruckGame.Screens;

namespace TruckGame.Game.Tests.Screens;

/// <summary>The splash: the consent and the ad network first, a 2 s fade of its picture, the home menu at 4 s.</summary>
public sealed class SplashScreenTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly GameHost game;

    public SplashScreenTests() => game = GameHost.Headless(dir.Path);

    /// <summary>
    /// Finds the picture anew at each read, so it needs a loaded scene that holds splashImage.
    /// </summary>
    private float Opacity => game.Find("splashImage")!.GetComponent<Image>()!.Color.A;

    [Fact]
    public void Picture_FadesOverTwoSeconds_AndTheHomeMenuFollowsAtFourSeconds()
    {
        game.LoadScene(GameScenes.Splash);
        game.RunSeconds(1f);
        Assert.InRange(Opacity, 0.47f, 0.53f);
        game.RunSeconds(1.05f);
        Assert.InRange(Opacity, 0f, 0.02f);
        // The waits add up: 1 s is half the fade, 2.05 s just past its end, 3.9 s still the
        // splash, and 4.05 s the home menu.
        game.RunSeconds(1.85f);
        Assert.Equal("Splash", game.ActiveSceneName);
        game.RunSeconds(0.15f);
        Assert.Equal("Home", game.ActiveSceneName);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("Escape")]
    [InlineData("A")]
    [InlineData("B")]
    public void AKeyOrAPadButton_SkipsTheSplash_ToTheHomeMenuAtOnce(string press)
    {
        game.LoadScene(GameScenes.Splash);
        game.RunSeconds(0.5f);
        var input = game.SimulatedInput!;
        // A one-letter name means a pad button and a longer one a key; the length decides because
        // A is the name of both.
        bool pad = press.Length == 1;
        input.GamepadConnected = pad;
        if (pad) input.SetPadButton(Enum.Parse<PadButton>(press), true);
        else input.TapKey(Enum.Parse<Key>(press));
        game.Step(2);
        if (pad) input.SetPadButton(Enum.Parse<PadButton>(press), false);
        Assert.Equal("Home", game.ActiveSceneName);
        // Still the home menu once the splash's own 4 s would have passed.
        game.RunSeconds(4f);
        Assert.Equal("Home", game.ActiveSceneName);
    }

    [Fact]
    public void AFrameStallLongerThanTheFade_EndsIt_LeavingThePictureAtItsLastOpacity()
    {
        game.LoadScene(GameScenes.Splash);
        var splash = game.Find<SplashScreen>()!;
        // The host holds a frame to 1/3 s, so the stall is handed to the fade as its frame time.
        splash.StopAllRoutines();
        bool stalled = false;
        splash.StartRoutine(splash.Fade(() => stalled ? 2.5f : 1f / 60f));
        // Thirty frames of 1/60 s are 0.5 s of the 2 s fade, so the opacity should be about 0.75.
        game.Step(30);
        float before = Opacity;
        Assert.InRange(before, 0.7f, 0.8f);
        // The fade asks the delegate for its frame time, so flipping this variable hands it 2.5 s,
        // more than the whole fade, on its next frame.
        stalled = true;
        game.Step(3);
        Assert.Equal(before, Opacity);
    }

    [Fact]
    public void Splash_GivesTheConsent_ThenStartsTheAdNetwork()
    {
        game.LoadScene(GameScenes.Splash);
        // Read straight after loading, with no frame stepped: consent and ad start-up both happen
        // within the load.
        Assert.Equal(1, game.Prefs.GetInt("UserConsent"));
        Assert.Equal(new[] { AdRequest.SetConsent, AdRequest.Initialise }, game.Ads.Requests.Take(2));
        Assert.True(game.Ads.IsInitialised);
    }

    public void Dispose()
    {
        // The host goes first, since it works on the folder that is removed after it.
        game.Dispose();
        dir.Dispose();
    }
}
