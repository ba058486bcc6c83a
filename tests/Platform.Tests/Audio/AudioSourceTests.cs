/*
 * Checks how an AudioSource plays, loops, stops and restarts, and how it reacts to changes of its
 * clip, object and scene, by asserting on IsPlaying and Time. The tests build a fresh
 * AudioFixture, whose constructor loads the speaker scene, and dispose it at the end. Game time
 * moves as the test steps the host, 60 frames to the second, so expected positions follow from
 * frame counts.
 */
using TruckGame.Platform.Audio;

namespace TruckGame.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.25f, 1.7f)]
    public void IsPlaying_FollowsClipLengthAtPitch_InGameTime(float clipSeconds, float pitch)
    {
        using var f = new AudioFixture(clipSeconds);
        f.Source.Pitch = pitch;
        f.Source.Play();
        // Pitch shortens the time a clip takes: 1 s at pitch 2 lasts 30 frames, and 0.25 s at 1.7
        // lasts 8.82, cut to 8. The checks stand three frames either side of the end, so rounding
        // cannot decide them.
        int heardFrames = (int)(clipSeconds / pitch * 60f);

        f.Game.Step(heardFrames - 3);
        Assert.True(f.Source.IsPlaying);
        // Time counts seconds of the clip, not of the game: 27 frames at pitch 2 give 27 / 60 * 2
        // = 0.9.
        Assert.Equal((heardFrames - 3) / 60f * pitch, f.Source.Time, 4);

        f.Game.Step(6);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0f, f.Source.Time);
    }

    [Fact]
    public void Loop_KeepsPlaying_AndWrapsItsPosition()
    {
        using var f = new AudioFixture(clipSeconds: 0.5f);
        f.Source.Loop = true;
        f.Source.Play();

        f.Game.RunSeconds(1.6f);

        Assert.True(f.Source.IsPlaying);
        // 1.6 s is three passes of the 0.5 s clip and 0.1 s into the fourth.
        Assert.Equal(0.1f, f.Source.Time, 2);
    }

    [Fact]
    public void Stop_EndsAndRewinds_AndPlayRestartsFromTheStart()
    {
        using var f = new AudioFixture(clipSeconds: 1f);
        f.Source.Play();
        f.Game.RunSeconds(0.5f);
        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0f, f.Source.Time);

        f.Source.Play();
        f.Game.RunSeconds(0.7f);
        f.Source.Play();
        Assert.Equal(0f, f.Source.Time);
        // A restart gives the whole clip again, not what was left of it.
        f.Game.RunSeconds(0.9f);
        // Without the rewind, 0.7 + 0.9 s would have outrun the 1 s clip.
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void ChangingTheClip_StopsTheOnePlaying()
    {
        using var f = new AudioFixture();
        f.Source.Play();
        f.Source.Clip = AudioFixture.Tone("other", 220f, 1f);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Source_Stops_WhenItsObjectIsHidden_OrItsSceneUnloads()
    {
        using var f = new AudioFixture();
        // Looping rules out the clip ending by itself, so a stop must come from the hiding or the
        // unload.
        f.Source.Loop = true;
        f.Source.Play();
        f.Source.SceneObject.SetActive(false);
        Assert.False(f.Source.IsPlaying);

        f.Source.SceneObject.SetActive(true);
        f.Source.Play();
        f.Game.LoadScene(1);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Play_DoesNothing_OnAHiddenObjectOrWithoutAClip()
    {
        using var f = new AudioFixture();
        f.Source.SceneObject.SetActive(false);
        f.Source.Play();
        Assert.False(f.Source.IsPlaying);

        f.Source.SceneObject.SetActive(true);
        f.Source.Clip = null;
        f.Source.Play();
        Assert.False(f.Source.IsPlaying);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void PlayOnAwake_StartsTheSourceAtLoad_OnlyWhenSet(bool playOnAwake, bool playing)
    {
        using var f = new AudioFixture(playOnAwake: playOnAwake);
        Assert.Equal(playing, f.Source.IsPlaying);
    }

    [Fact]
    public void Values_AreKeptInTheirRanges()
    {
        using var f = new AudioFixture();
        f.Source.Volume = 1.5f;
        f.Source.SpatialBlend = -1f;
        f.Source.Pitch = -2f;
        Assert.Equal((1f, 0f, 0f), (f.Source.Volume, f.Source.SpatialBlend, f.Source.Pitch));
    }
}
