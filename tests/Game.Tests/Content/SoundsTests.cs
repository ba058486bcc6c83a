using TruckGame.Content;
using TruckGame.Platform.Audio;

namespace TruckGame.Game.Tests.Content;

public sealed class SoundsTests
{
    public static TheoryData<string, float, float, bool> Clips => new()
    {
        // name, shortest and longest length (s), loops
        { nameof(Sounds.EngineLoop), 0.5f, 2f, true },
        { nameof(Sounds.GearChange), 0.15f, 0.6f, false },
        { nameof(Sounds.Horn), 0.5f, 2f, true },
        { nameof(Sounds.HornRelease), 0.2f, 0.8f, false },
        { nameof(Sounds.LightCrash), 0.3f, 1f, false },
        { nameof(Sounds.HeavyCrash), 0.6f, 2f, false },
    };

    private static AudioClip ClipNamed(string name) => name switch
    {
        nameof(Sounds.EngineLoop) => Sounds.EngineLoop,
        nameof(Sounds.GearChange) => Sounds.GearChange,
        nameof(Sounds.Horn) => Sounds.Horn,
        nameof(Sounds.HornRelease) => Sounds.HornRelease,
        nameof(Sounds.LightCrash) => Sounds.LightCrash,
        _ => Sounds.HeavyCrash,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_IsAudible_InRange_AndOneShotsEndInSilence(string name, float shortest, float longest, bool loops)
    {
        var clip = ClipNamed(name);
        var s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        float peak = 0f;
        double sum = 0;
        foreach (float v in s)
        {
            Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f);
            peak = MathF.Max(peak, MathF.Abs(v));
            sum += v * v;
        }
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.InRange(Math.Sqrt(sum / s.Length), 0.03, 0.4);
        if (!loops)
        {
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, "a one-shot starts and ends at rest");
            Assert.Same(clip, ClipNamed(name));
        }
    }

    [Theory]
    [InlineData(nameof(Sounds.EngineLoop))]
    [InlineData(nameof(Sounds.Horn))]
    public void Loop_JoinsItsEndToItsStart_AsSmoothlyAsAnywhereInside(string name)
    {
        var s = ClipNamed(name).Samples;
        Assert.True(SeamBend(s) <= MaxBend(s), $"seam bends by {SeamBend(s)}, the clip at most by {MaxBend(s)}");
    }

    [Fact]
    public void SeamCheck_CatchesALoopThatIsNotWholeCycles()
    {
        var whole = Tone(440f);
        var broken = Tone(440.5f);
        Assert.True(SeamBend(whole) <= MaxBend(whole));
        Assert.True(SeamBend(broken) > MaxBend(broken));
    }

    [Fact]
    public void EngineLoop_IsLowAndFiresFortyTimesASecond()
    {
        var s = Sounds.EngineLoop.Samples;
        // The firing period shows as the strongest repeat between 15 and 40 ms.
        int bestLag = 0;
        double best = double.MinValue;
        for (int lag = Sounds.Rate * 15 / 1000; lag <= Sounds.Rate * 40 / 1000; lag++)
        {
            double c = 0;
            for (int i = 0; i < s.Length; i++) c += s[i] * s[(i + lag) % s.Length];
            if (c > best) { best = c; bestLag = lag; }
        }
        Assert.InRange(bestLag, Sounds.Rate / 40 - 10, Sounds.Rate / 40 + 10);

        // A rumble, not a whine: its rough frequency (how fast it moves for its loudness) stays low.
        Assert.InRange(RoughFrequency(s), 100f, 800f);
    }

    /// <summary>One second of a sine of amplitude 0.5 at 48 kHz: whole cycles only when <paramref name="hz"/> is whole.</summary>
    private static float[] Tone(float hz)
    {
        var s = new float[48000];
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / 48000f);
        return s;
    }

    /// <summary>How sharply the signal bends where the end meets the start (second difference).</summary>
    private static float SeamBend(ReadOnlySpan<float> s) =>
        MathF.Max(MathF.Abs(s[^2] - 2f * s[^1] + s[0]), MathF.Abs(s[^1] - 2f * s[0] + s[1]));

    private static float MaxBend(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length - 1; i++) m = MathF.Max(m, MathF.Abs(s[i - 1] - 2f * s[i] + s[i + 1]));
        return m;
    }

    /// <summary>Rate/(2π) × RMS of the slope / RMS of the signal: the frequency of a sine that moved as much.</summary>
    private static float RoughFrequency(ReadOnlySpan<float> s)
    {
        double level = 0, slope = 0;
        for (int i = 1; i < s.Length; i++)
        {
            level += s[i] * s[i];
            slope += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        }
        return (float)(Sounds.Rate / (2 * Math.PI) * Math.Sqrt(slope / level));
    }
}
