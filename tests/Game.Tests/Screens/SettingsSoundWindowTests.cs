/*
 * Plays a steady looping tone in a real windowed game, records what the sound device puts out, and
 * looks for the panel's volume steps in the recording. The volume goes down in two runs of five
 * clicks with 60 frames around each, so the recording holds stretches at 100 %, 50 % and 0 %.
 * Slices turns it into a row of RMS levels, and Median gives the typical level of the first two
 * stretches.
 */
using TruckGame.Platform.Audio;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes.Screens;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Screens;

/// <summary>The settings panel's volume as it really comes out of the sound device (a PulseAudio null sink).</summary>
public sealed class SettingsSoundWindowTests(ITestOutputHelper output)
{
    private const int Slice = Recorder.Rate / 20;

    [SkippableFact]
    public void VolumeDown_HalvesWhatIsHeard_AndMinusToZeroSilencesIt()
    {
        string skip = SoundMachine.SkipReasonForNullSink();
        Skip.If(skip.Length > 0, skip);

        using var dir = new TempDir();
        var scenes = new SceneCatalogue().Add("Speaker", scene =>
        {
            SettingsScreen.Build(UiNode.Canvas(scene));
            var source = scene.CreateObject("speaker").AddComponent<AudioSource>();
            source.Clip = Tone(300f);
            source.Loop = true;
            source.PlayOnAwake = true;
        });
        using var game = GameHost.Window(new WindowOptions { DataFolder = dir.Path, Windowed = true, EchoLog = false }, scenes);
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("silent", StringComparison.Ordinal));

        // Recording begins before the scene is loaded, so the stretch at full volume is captured
        // from its start.
        using var recorder = new Recorder();
        Assert.True(recorder.WaitUntilRecording(), "parec delivered nothing");
        game.LoadScene(0);
        game.Find<SettingsPanel>()!.OpenSettings();
        game.Step(60);
        for (int i = 0; i < 5; i++) game.Click("VolumeDown");
        game.Step(60);
        for (int i = 0; i < 5; i++) game.Click("VolumeDown");
        game.Step(60);
        var rms = Slices(recorder.Stop());

        // The loudest slice is the yardstick, so the test needs no absolute level. With a loudest
        // slice of 0.30, full means above 0.24 and half means 0.105 to 0.195; slices that straddle
        // a change mostly fall between the bands.
        float loud = rms.Max();
        var full = rms.Where(r => r > loud * 0.8f).ToList();
        var half = rms.Where(r => r > loud * 0.35f && r < loud * 0.65f).ToList();
        output.WriteLine($"100 %: RMS {Median(full):F4} over {full.Count} slices; 50 %: {Median(half):F4} over {half.Count}; last slice {rms[^1]:F5}");
        Assert.True(full.Count >= 10 && half.Count >= 10, $"{full.Count} slices at full volume and {half.Count} at half of {rms.Count}");
        Assert.InRange(Median(half) / Median(full), 0.46f, 0.54f);
        Assert.True(rms[^1] < loud * 0.01f, $"at 0 % the last slice still has RMS {rms[^1]:F5} against {loud:F4}");
    }

    /// <summary>
    /// Builds one second of sound. A whole number of hertz completes whole cycles in it, so the
    /// loop joins without a jump.
    /// </summary>
    private static AudioClip Tone(float hz)
    {
        const int rate = 48000;
        var samples = new float[rate];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / rate);
        return new AudioClip("tone", samples, rate);
    }

    /// <summary>
    /// Gives the root mean square of each full slice in order; samples at the end that do not fill
    /// a slice are dropped.
    /// </summary>
    private static List<float> Slices(float[] s)
    {
        var slices = new List<float>();
        for (int at = 0; at + Slice <= s.Length; at += Slice)
        {
            double sum = 0;
            for (int i = at; i < at + Slice; i++) sum += s[i] * (double)s[i];
            slices.Add((float)Math.Sqrt(sum / Slice));
        }
        return slices;
    }

    /// <summary>
    /// Needs at least one value. An even count yields the upper of the middle two: 1, 2, 3, 4 gives
    /// 3.
    /// </summary>
    private static float Median(List<float> v)
    {
        var sorted = v.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
