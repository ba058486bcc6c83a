/*
 * Plays a looping tone through a real window host, records what comes out of the sound server, and
 * measures pitch and volume in the recording. The test plays at 250 Hz, doubles the pitch, then
 * lowers the volume, and only afterwards cuts the recording into slices. Slices are sorted by
 * frequency first and by loudness second, so no exact timing between game and recorder is needed.
 * It compares ratios, which leaves the absolute level of the sound server out of the result.
 */
using Xunit.Abstractions;
using TruckGame.Platform.Audio;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Audio;

namespace TruckGame.Platform.Tests.AudioWindow;

/// <summary>Through a real device (a PulseAudio null sink): what a source is told is what comes out.</summary>
public sealed class NullSinkSoundTests(ITestOutputHelper output)
{
    /// <summary>
    /// A whole number of cycles fits the 1 s clip, so the loop seam does not disturb the measured
    /// frequency.
    /// </summary>
    private const float ToneHz = 250f;
    private const int Window = Recorder.Rate / 20;

    private readonly record struct Slice(float Hz, float Rms);

    [SkippableFact]
    public void PitchAndVolume_OfASource_ArriveInTheSoundThatComesOut()
    {
        string skip = SoundMachine.SkipReasonForNullSink();
        Skip.If(skip.Length > 0, skip);

        using var dir = new TempDir();
        // Filled in by the scene builder, so it is usable only after LoadScene(0).
        AudioSource source = null!;
        var scenes = new SceneCatalogue().Add("Tone", scene =>
        {
            source = scene.CreateObject("speaker").AddComponent<AudioSource>();
            source.Clip = AudioFixture.Tone("tone", ToneHz, 1f);
            source.Loop = true;
            source.Volume = 0.8f;
        });
        using var game = GameHost.Window(new WindowOptions { DataFolder = dir.Path, Windowed = true, EchoLog = false, Width = 320, Height = 180 }, scenes);
        // The host logs that it is silent when it finds no device; without this check such a run
        // would fail later with a less telling message.
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("silent", StringComparison.Ordinal));

        // Recording must be running before the source plays, or the start of the tone would be
        // lost.
        using var recorder = new Recorder();
        Assert.True(recorder.WaitUntilRecording(), "parec delivered nothing");
        game.LoadScene(0);
        game.Step(20);
        source.Play();
        game.Step(60);
        source.Pitch = 2f;
        game.Step(60);
        source.Volume = 0.2f;
        game.Step(60);
        source.Stop();
        game.Step(20);
        var slices = Slices(recorder.Stop());

        var low = slices.Where(s => Near(s.Hz, ToneHz)).ToList();
        // Holds both volumes, because the volume changes while the pitch stays at 2.
        var high = slices.Where(s => Near(s.Hz, 2f * ToneHz)).ToList();
        // A slice is 50 ms, so this asks for at least 0.5 s of the low tone and 1 s of the high
        // one.
        Assert.True(low.Count >= 10 && high.Count >= 20, $"heard {low.Count} slices at {ToneHz} Hz and {high.Count} at {2 * ToneHz} Hz of {slices.Count}");
        float lowHz = Median(low.Select(s => s.Hz)), highHz = Median(high.Select(s => s.Hz));
        output.WriteLine($"pitch 1: {lowHz:F1} Hz, pitch 2: {highHz:F1} Hz, ratio {highHz / lowHz:F3}");
        Assert.InRange(highHz / lowHz, 1.95f, 2.05f);

        float loud = high.Max(s => s.Rms);
        // Going from 0.8 to 0.2 leaves a quarter of the loudness, well under the 0.4 limit. Slices
        // between 0.4 and 0.6, such as one the change falls into, count for neither group.
        var before = high.Where(s => s.Rms > loud * 0.6f).Select(s => s.Rms).ToList();
        var after = high.Where(s => s.Rms < loud * 0.4f).Select(s => s.Rms).ToList();
        Assert.True(before.Count >= 8 && after.Count >= 8, $"{before.Count} loud and {after.Count} quiet slices");
        output.WriteLine($"volume 0.8: RMS {Median(before):F4}, volume 0.2: RMS {Median(after):F4}, ratio {Median(after) / Median(before):F3}");
        // The expected ratio is 0.2 / 0.8 = 0.25.
        Assert.InRange(Median(after) / Median(before), 0.22f, 0.28f);
    }

    private static bool Near(float hz, float target) => MathF.Abs(hz - target) < target * 0.05f;

    /// <summary>
    /// Takes the upper of the two middle values when the count is even. It fails on an empty
    /// sequence, so the caller checks its counts first.
    /// </summary>
    private static float Median(IEnumerable<float> values)
    {
        var v = values.Order().ToList();
        return v[v.Count / 2];
    }

    /// <summary>The recording in 50 ms slices: the frequency from rising zero crossings (interpolated) and the RMS; silent slices left out.</summary>
    private static List<Slice> Slices(float[] s)
    {
        var slices = new List<Slice>();
        // A remainder shorter than a slice at the end is dropped.
        for (int at = 0; at + Window <= s.Length; at += Window)
        {
            double sum = 0;
            double first = -1, last = -1;
            int crossings = 0;
            for (int i = at; i < at + Window; i++)
            {
                sum += s[i] * s[i];
                if (i > at && s[i - 1] < 0f && s[i] >= 0f)
                {
                    // Places the crossing between two samples by a straight line: -0.1 followed by
                    // 0.3 lies a quarter of the way. The difference cannot be zero, as the first
                    // is negative and the second is not.
                    double t = i - 1 + s[i - 1] / (s[i - 1] - s[i]);
                    // The first crossing only opens the measurement, so crossings counts whole
                    // periods between first and last.
                    if (first < 0) first = t;
                    else crossings++;
                    last = t;
                }
            }
            float rms = (float)Math.Sqrt(sum / Window);
            // Requiring two periods also keeps the division below from running over an empty span.
            if (rms < 0.01f || crossings < 2) continue;
            // Periods divided by the time they span: 12 periods in 48 ms give 250 Hz.
            slices.Add(new Slice((float)(crossings * Recorder.Rate / (last - first)), rms));
        }
        return slices;
    }
}
