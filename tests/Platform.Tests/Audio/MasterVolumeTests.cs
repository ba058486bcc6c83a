/*
 * Checks that SoundOutput.MasterVolume multiplies the gains of a source, is held between 0 and 1,
 * and is back at 1 for a new host. HeardGains reports the left and right gain in effect for a
 * source, and zeros once it is stopped. The volume is static, so it is reached without the host,
 * and the fixture's host sets its lifetime.
 */
using TruckGame.Platform.Audio;

namespace TruckGame.Platform.Tests.Audio;

public sealed class MasterVolumeTests
{
    [Fact]
    public void MasterVolume_ScalesAPlayingSource_AtOnce_AndOnesStartedLater()
    {
        using var f = new AudioFixture();
        f.Source.Volume = 0.8f;
        f.Source.Loop = true;
        f.Source.Play();
        f.Game.Step();
        Assert.Equal((0.8f, 0.8f), SoundOutput.HeardGains(f.Source));

        // No frame in between: the device hears the change before the next tick.
        SoundOutput.MasterVolume = 0.25f;
        // The source's 0.8 times the master's 0.25 is 0.2 on both sides.
        Assert.Equal((0.2f, 0.2f), SoundOutput.HeardGains(f.Source));

        f.Game.Step(3);
        Assert.Equal((0.2f, 0.2f), SoundOutput.HeardGains(f.Source));

        f.Source.Stop();
        Assert.Equal((0f, 0f), SoundOutput.HeardGains(f.Source));
        f.Source.Play();
        Assert.Equal((0.2f, 0.2f), SoundOutput.HeardGains(f.Source));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1.7f, 1f)]
    public void MasterVolume_IsClamped(float asked, float kept)
    {
        using var f = new AudioFixture();
        f.Source.Play();
        SoundOutput.MasterVolume = asked;
        Assert.Equal(kept, SoundOutput.MasterVolume);
        Assert.Equal((kept, kept), SoundOutput.HeardGains(f.Source));
    }

    [Fact]
    public void EveryHost_StartsAtFullVolume()
    {
        // The inner block disposes the first host before the second is built, since a second host
        // is refused while one is alive.
        using (var first = new AudioFixture())
        {
            SoundOutput.MasterVolume = 0.1f;
        }
        using var second = new AudioFixture();
        Assert.Equal(1f, SoundOutput.MasterVolume);
        second.Source.Play();
        Assert.Equal((1f, 1f), SoundOutput.HeardGains(second.Source));
    }
}
