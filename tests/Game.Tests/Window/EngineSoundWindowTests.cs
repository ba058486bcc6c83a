using System.Diagnostics;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>The engine and the gear change as they really sound through a PulseAudio null sink while W is held from standstill.</summary>
public sealed class EngineSoundWindowTests(ITestOutputHelper output)
{
    private const int Rate = Recorder.Rate;
    private const int EnvelopeBin = Rate / 1000;

    // The engine loop fires 40 times a second at pitch 1; the pitch runs from 0.4343 at no revs to 1.7 at full.
    private const float FiringHz = 40f;
    private const float LowPitch = 0.4343f, HighPitch = 1.7f;

    [SkippableFact]
    public void HoldingW_RaisesTheEnginePitchWithTheRevs_ThenTheFirstUpshiftDipsTheVolume_ClunksAsTheGearEngages_AndDropsThePitch()
    {
        string skip = SoundMachine.SkipReasonForNullSink();
        Skip.If(skip.Length > 0, skip);
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());

        using var recorder = new Recorder();
        Assert.True(recorder.WaitUntilRecording(), "parec delivered nothing");
        using var game = DriveProcess.Start();
        game.WaitUntilDriving(Path.Combine(Path.GetTempPath(), "truckgame-engine-sound.png"), TimeSpan.FromSeconds(20));
        Thread.Sleep(1200);

        var clock = Stopwatch.StartNew();
        DriveProcess.KeyDown("w");
        Thread.Sleep(11500);
        DriveProcess.KeyUp("w");
        Thread.Sleep(400);
        double sinceKey = clock.Elapsed.TotalSeconds;
        var samples = recorder.Stop();
        // The key went down this long before the last sample came in; parec lags by a few tens of ms.
        int key = samples.Length - (int)(sinceKey * Rate);
        Assert.True(key > Rate, $"only {key / (float)Rate:F2} s recorded before the key went down");
        var envelope = Envelope(samples);
        float At(float seconds) => key + seconds * Rate;

        // The volume dip: the quietest 50 ms after the first seconds, against the second before it.
        var rms = new List<(float T, float Rms, float Rough)>();
        for (int a = key + 4 * Rate; a + Rate / 20 <= samples.Length; a += Rate / 20)
            rms.Add(((a - key) / (float)Rate, Rms(samples, a, Rate / 20), Roughness(samples, a, Rate / 20)));
        var quietest = rms.MinBy(r => r.Rms);
        float loud = Median(rms.Where(r => r.T > quietest.T - 1.5f && r.T < quietest.T - 0.5f).Select(r => r.Rms));
        var dip = rms.Where(r => Math.Abs(r.T - quietest.T) < 0.5f && r.Rms < loud * 0.6f).ToList();
        float dipStart = dip.Min(r => r.T), dipLength = dip.Count * 0.05f;
        float dipLevel = Median(dip.Select(r => r.Rms)) / loud;
        float after = Median(rms.Where(r => r.T > dipStart + 0.6f && r.T < dipStart + 1.4f).Select(r => r.Rms)) / loud;
        // The gear engaging as the dip ends: the lever's click and the valve's hiss, against the second before the dip.
        float dipEnd = dipStart + dipLength;
        float roughBefore = Median(rms.Where(r => r.T > quietest.T - 1.5f && r.T < quietest.T - 0.5f).Select(r => r.Rough));
        float clunk = Median(rms.Where(r => r.T >= dipEnd - 1e-3f && r.T < dipEnd + 0.25f).Select(r => r.Rough)) / roughBefore;

        float Firing(float from, float to)
        {
            var found = new List<float>();
            for (float t = from; t + 0.5f <= to + 1e-3f; t += 0.25f) found.Add(FiringRate(envelope, (int)At(t) / EnvelopeBin, 500));
            return Median(found);
        }
        float idle = Firing(-1f, 0f), early = Firing(1f, 2f), middle = Firing(4f, 5f);
        float top = Firing(dipStart - 1f, dipStart), geared = Firing(dipStart + 0.6f, dipStart + 1.6f);
        output.WriteLine($"engine firing: idle {idle:F1} Hz, 1-2 s {early:F1}, 4-5 s {middle:F1}, the second before the shift {top:F1}, gear 1 {geared:F1}");
        output.WriteLine($"upshift at {dipStart:F2} s after W: {dipLength:F2} s at {dipLevel:F2}x the RMS before ({loud:F4}), then {after:F2}x");
        output.WriteLine($"as the gear engages: {clunk:F2}x the sample-to-sample change of the second before the dip");

        Assert.True(idle > FiringHz * LowPitch * 0.88f && idle < FiringHz * LowPitch * 1.15f,
            $"at idle the engine fires at {idle:F1} Hz, not near {FiringHz * LowPitch:F1} (pitch {LowPitch})");
        Assert.True(idle < early && early < middle && middle < top, $"firing rate over the drive: {idle:F1}, {early:F1}, {middle:F1}, {top:F1} Hz");
        Assert.True(top > FiringHz * HighPitch * 0.88f && top < FiringHz * HighPitch * 1.08f,
            $"at full revs before the shift the engine fires at {top:F1} Hz, not near {FiringHz * HighPitch:F1} (pitch {HighPitch})");
        // The truck passes 30 mph in gear 0 after some 9.5 s from this start, headless and here alike.
        Assert.InRange(dipStart, 6f, 11f);
        Assert.True(dipLevel > 0.2f && dipLevel < 0.42f, $"the dip is at {dipLevel:F2}x, not near 0.3x");
        Assert.True(dipLength >= 0.2f && dipLength <= 0.45f, $"the dip lasts {dipLength:F2} s, not about 0.3 s");
        Assert.True(after > 0.8f && after < 1.25f, $"after the shift the engine is at {after:F2}x of its volume before");
        // The engine alone changes no faster there than before the dip (about 1x); the gear change's clip nearly triples it.
        Assert.True(clunk > 1.6f, $"no gear change heard as the dip ends: {clunk:F2}x the change before it");
        Assert.True(geared < top * 0.7f, $"in gear 1 the revs fall, yet the engine fires at {geared:F1} Hz against {top:F1} before");
    }

    /// <summary>Mean square in 1 ms bins: the engine's firings stand out in it as a pulse train.</summary>
    private static float[] Envelope(float[] s)
    {
        var e = new float[s.Length / EnvelopeBin];
        for (int i = 0; i < e.Length; i++)
        {
            double sum = 0;
            for (int j = i * EnvelopeBin; j < (i + 1) * EnvelopeBin; j++) sum += s[j] * s[j];
            e[i] = (float)(sum / EnvelopeBin);
        }
        return e;
    }

    /// <summary>The firing rate in Hz: the envelope's best-correlated lag between 10 and 75 ms over <paramref name="length"/> bins.</summary>
    private static float FiringRate(float[] env, int at, int length)
    {
        double mean = 0;
        for (int i = at; i < at + length; i++) mean += env[i];
        mean /= length;
        int best = 0;
        double bestScore = double.MinValue;
        for (int lag = 10; lag <= 75; lag++)
        {
            double sum = 0, n0 = 0, n1 = 0;
            for (int i = at; i + lag < at + length; i++)
            {
                double x = env[i] - mean, y = env[i + lag] - mean;
                sum += x * y;
                n0 += x * x;
                n1 += y * y;
            }
            double score = sum / Math.Sqrt(n0 * n1 + 1e-30);
            if (score > bestScore) { bestScore = score; best = lag; }
        }
        return 1000f / best;
    }

    /// <summary>The RMS of the change from one sample to the next: clicks and hiss raise it far more than the engine's rumble.</summary>
    private static float Roughness(float[] s, int at, int length)
    {
        double sum = 0;
        for (int i = at + 1; i < at + length; i++) sum += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        return (float)Math.Sqrt(sum / (length - 1));
    }

    private static float Rms(float[] s, int at, int length)
    {
        double sum = 0;
        for (int i = at; i < at + length; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / length);
    }

    private static float Median(IEnumerable<float> values)
    {
        var v = values.Order().ToList();
        if (v.Count == 0) throw new Xunit.Sdk.XunitException("no sound in the part of the recording asked for");
        return v[v.Count / 2];
    }
}
