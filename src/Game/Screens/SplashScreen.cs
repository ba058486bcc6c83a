using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens;

/// <summary>
/// The game's first screen: gives the ad consent and starts the ad network before any scene asks for an ad,
/// fades its picture out over 2 s, and 4 s after it started replaces itself by the home menu, or at once when
/// the player presses Enter, Space, Esc or the gamepad's A or B.
/// </summary>
public sealed class SplashScreen : Component
{
    public Image splashImage = null!;

    protected override void OnCreate()
    {
        // The player is not asked: consent is given for them, as the network needs an answer before it starts.
        Ads.SetConsent(true);
        Ads.Initialise();
    }

    protected override void OnStart()
    {
        StartRoutine(Fade(() => Time.DeltaTime));
        StartRoutine(Load(1));
    }

    /// <summary>The fade, reading the frame time from <paramref name="frameTime"/> (the clock's, in play).</summary>
    internal IEnumerator<Wait> Fade(Func<float> frameTime)
    {
        float opacity = 1f;
        splashImage.Color = Color.White.WithAlpha(opacity);
        yield return Wait.NextFrame;
        while (true)
        {
            opacity -= frameTime() * 0.5f;
            // A long frame can take it below zero in one step: the picture keeps the last opacity it had.
            if (opacity < 0f) yield break;
            splashImage.Color = Color.White.WithAlpha(opacity);
            yield return Wait.NextFrame;
        }
    }

    protected override void OnFrame()
    {
        if (leaving || !Skipped()) return;
        leaving = true;
        Scene.LoadScene(1);
    }

    private bool leaving;

    private static bool Skipped() =>
        Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Escape) ||
        Input.GetPadButtonDown(PadButton.A) || Input.GetPadButtonDown(PadButton.B);

    private IEnumerator<Wait> Load(int buildIndex)
    {
        yield return Wait.Seconds(4f);
        if (leaving) yield break;
        leaving = true;
        Scene.LoadScene(buildIndex);
    }
}
