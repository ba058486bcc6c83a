/*
 * Drives a Mixer directly, with no host or device, and judges it by the samples it writes. A test
 * starts a clip in a numbered voice, may change or stop that voice, and calls Render to collect
 * interleaved stereo. Pitch is then read from rising zero crossings, loudness from peaks, and
 * smoothness from the step between neighbouring frames. The mixer carries its voices and gain
 * glides over from one Render to the next, so the order and length of those calls are part of each
 * test.
 */
using TruckGame.Platform.Audio;

namespace TruckGame.Platform.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// Equal to the default rate of AudioFixture.Tone, so at pitch 1 one clip sample lasts one
    /// output frame and the two counts can be compared.
    /// </summary>
    private const int Rate = 48000;

    /// <summary>
    /// Mixes in pieces of the given buffer size, as gain changes glide over a buffer. A frame is
    /// two floats, left then right, and the last piece is shorter when the frames do not divide
    /// evenly.
    /// </summary>
    private static float[] Render(Mixer mixer, int frames, int buffer = 480)
    {
        var all = new float[frames * 2];
        for (int at = 0; at < frames; at += buffer)
            mixer.Mix(all.AsSpan(at * 2, Math.Min(buffer, frames - at) * 2));
        return all;
    }

    /// <summary>
    /// Counts cycles on the left channel. A tone starting at exactly zero has no earlier negative
    /// frame, so its first cycle is not counted: 200 Hz over one second gives about 199, hence the
    /// tolerance of one in the callers.
    /// </summary>
    private static int RisingZeroCrossings(float[] stereo, int fromFrame)
    {
        int n = 0;
        for (int f = fromFrame + 1; f < stereo.Length / 2; f++)
            if (stereo[(f - 1) * 2] < 0f && stereo[f * 2] >= 0f) n++;
        return n;
    }

    /// <summary>
    /// Looks at the left channel only; toFrame is exclusive.
    /// </summary>
    private static float Peak(float[] stereo, int fromFrame, int toFrame)
    {
        float p = 0f;
        for (int f = fromFrame; f < toFrame; f++) p = MathF.Max(p, MathF.Abs(stereo[f * 2]));
        return p;
    }

    [Theory]
    [InlineData(1f, 200)]
    [InlineData(2f, 400)]
    [InlineData(0.5f, 100)]
    public void Pitch_ScalesTheFrequencyHeard(float pitch, int cyclesPerSecond)
    {
        var mixer = new Mixer(4, Rate);
        mixer.Start(0, AudioFixture.Tone("t", 200f, 1f), new VoiceSettings(pitch, 1f, 1f, Loop: true));

        var output = Render(mixer, Rate);

        Assert.InRange(RisingZeroCrossings(output, 0), cyclesPerSecond - 1, cyclesPerSecond + 1);
    }

    [Fact]
    public void Volume_Change_ScalesTheOutput_WithoutAJump()
    {
        var mixer = new Mixer(4, Rate);
        mixer.Start(0, AudioFixture.Tone("t", 200f, 1f), new VoiceSettings(1f, 0.8f, 0.8f, Loop: true));
        var loud = Render(mixer, 4800);
        mixer.Set(0, new VoiceSettings(1f, 0.2f, 0.2f, Loop: true));
        // One buffer exactly, so this array holds the whole glide from 0.8 to 0.2 and the next one
        // only the settled volume.
        var glide = Render(mixer, 480);
        var quiet = Render(mixer, 4800);

        Assert.Equal(0.4f, Peak(loud, 0, 4800), 2);   // the tone's own amplitude is 0.5
        Assert.Equal(0.1f, Peak(quiet, 0, 4800), 2);
        // Within the glide no step between neighbours is larger than the tone itself makes.
        float maxStep = 2f * MathF.PI * 200f / Rate * 0.4f * 1.05f;
        // The bound is the steepest slope of a 200 Hz sine of amplitude 0.4 with 5% to spare,
        // about 0.011 a frame.
        for (int f = 1; f < 480; f++) Assert.True(MathF.Abs(glide[f * 2] - glide[(f - 1) * 2]) <= maxStep);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void AGainThatIsNoFiniteNumber_PlaysSilent_AndTheOtherVoicesAsTheyAre(float gain)
    {
        var mixer = new Mixer(4, Rate);
        mixer.Start(0, AudioFixture.Tone("t", 200f, 1f), new VoiceSettings(1f, 0.4f, 0.4f, Loop: true));
        mixer.Start(1, AudioFixture.Tone("bad", 300f, 1f), new VoiceSettings(1f, gain, gain, Loop: true));
        var started = Render(mixer, 4800);
        mixer.Start(2, AudioFixture.Tone("later", 300f, 1f), new VoiceSettings(1f, 0.4f, 0.4f, Loop: true));
        mixer.Set(2, new VoiceSettings(1f, gain, 0.4f, Loop: true));
        var set = Render(mixer, 4800);

        Assert.All(started, s => Assert.True(float.IsFinite(s)));
        Assert.All(set, s => Assert.True(float.IsFinite(s)));
        // Only the good voice is heard: its 200 Hz at 0.2, not full scale.
        Assert.Equal(0.2f, Peak(started, 0, 4800), 2);
        // 4800 frames are 0.1 s, which is 20 cycles of 200 Hz; the 300 Hz voice would bring the
        // count towards 30.
        Assert.InRange(RisingZeroCrossings(started, 0), 19, 21);
        // The later voice's left gain glides to silence within a buffer; its right keeps playing.
        Assert.Equal(0.2f, Peak(set, 480, 4800), 2);
        float right = 0f;
        for (int f = 480; f < 4800; f++) right = MathF.Max(right, MathF.Abs(set[f * 2 + 1]));
        // The first voice alone reaches 0.2 here, so a peak above 0.3 needs the later voice's
        // right side as well.
        Assert.True(right > 0.3f, $"right channel peak {right}");
    }

    [Fact]
    public void APitchThatIsNoNumber_PlaysAsRecorded_AndSamplesThatAreNoNumber_AsSilence()
    {
        var mixer = new Mixer(4, Rate);
        mixer.Start(0, AudioFixture.Tone("t", 200f, 1f), new VoiceSettings(float.NaN, 1f, 1f, Loop: true));
        var samples = new float[4800];
        samples.AsSpan(0, 2400).Fill(float.NaN);
        mixer.Start(1, new AudioClip("broken", samples, Rate), new VoiceSettings(1f, 1f, 1f, Loop: false));

        var output = Render(mixer, Rate);

        Assert.All(output, s => Assert.True(float.IsFinite(s)));
        Assert.Equal(0f, Peak(output, 0, 2400));
        // Counted after the second clip's 4800 samples have run out: the 43200 frames left are 0.9
        // s, or 180 cycles at 200 Hz, which shows the first voice running at pitch 1.
        Assert.InRange(RisingZeroCrossings(output, 4800), 179, 181);
    }

    [Fact]
    public void OneShot_FallsSilentAtItsEnd()
    {
        var mixer = new Mixer(4, Rate);
        mixer.Start(0, AudioFixture.Tone("t", 200f, 0.1f), new VoiceSettings(1f, 1f, 1f, Loop: false));

        var output = Render(mixer, 9600);

        Assert.False(mixer.IsSounding(0));
        Assert.Equal(0.5f, Peak(output, 0, 4800), 2);
        // The 0.1 s clip is 4800 samples, so the second half must be exactly zero, with no tail.
        Assert.Equal(0f, Peak(output, 4800, 9600));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    public void Loop_CarriesOnAcrossTheSeam_WithoutAJump(float pitch)
    {
        var mixer = new Mixer(4, Rate);
        // The clip holds 20 whole cycles, so its end meets its start and any jump would come from
        // the mixer.
        mixer.Start(0, AudioFixture.Tone("t", 200f, 0.1f, phase: MathF.PI / 2f), new VoiceSettings(pitch, 1f, 1f, Loop: true));

        // 14400 frames pass the seam several times: three clip lengths at pitch 1 and just over
        // four at 1.37.
        var output = Render(mixer, 14400);

        Assert.True(mixer.IsSounding(0));
        Assert.Equal(0.5f, Peak(output, 9600, 14400), 2);
        // A higher pitch makes the tone itself steeper, so the allowed step grows with it.
        float maxStep = 2f * MathF.PI * 200f * pitch / Rate * 0.5f * 1.05f;
        for (int f = 1; f < 14400; f++) Assert.True(MathF.Abs(output[f * 2] - output[(f - 1) * 2]) <= maxStep, $"jump at frame {f}");
    }

    [Fact]
    public void Stop_FadesOutWithinOneBuffer()
    {
        var mixer = new Mixer(4, Rate);
        mixer.Start(0, AudioFixture.Tone("t", 200f, 1f), new VoiceSettings(1f, 1f, 1f, Loop: true));
        Render(mixer, 480);
        mixer.Stop(0);
        var fade = Render(mixer, 480);
        var after = Render(mixer, 480);

        // The last frame of the fade must be almost silent already, or the cut to zero in the next
        // buffer would click.
        Assert.True(MathF.Abs(fade[479 * 2]) < 0.01f);
        Assert.Equal(0f, Peak(after, 0, 480));
        Assert.False(mixer.IsSounding(0));
    }

    [Fact]
    public void Restart_OnAnotherClip_CrossesOverWithoutAJump()
    {
        var mixer = new Mixer(4, Rate);
        mixer.Start(0, AudioFixture.Tone("held", 200f, 1f, phase: MathF.PI / 2f), new VoiceSettings(1f, 1f, 1f, Loop: true));
        // 240 frames are exactly one cycle of 200 Hz, so the restart falls at a peak near 0.5.
        var before = Render(mixer, 240);
        mixer.Start(0, AudioFixture.Tone("release", 300f, 1f), new VoiceSettings(1f, 1f, 1f, Loop: false));
        var after = Render(mixer, 480);

        // Cut at a peak of the held tone: the first frame after the restart still carries it.
        float maxStep = 2f * MathF.PI * 300f / Rate * 0.5f + 0.5f / 480f + 2f * MathF.PI * 200f / Rate * 0.5f;
        // The bound comes to about 0.037: the slopes of both tones plus one frame of the fade.
        // Switching straight to the new tone, which starts at zero, would jump by about 0.5.
        Assert.True(MathF.Abs(after[0] - before[239 * 2]) <= maxStep * 1.1f);
    }
}
