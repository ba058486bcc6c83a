namespace TruckGame.Platform.Audio;

/// <summary>
/// A sound held in memory as PCM float samples in -1..1, interleaved when there are two channels.
/// Immutable once made, so the mixer may read it from the audio thread.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <summary>
    /// Makes a clip from <paramref name="samples"/> (copied), at <paramref name="sampleRate"/> frames per second,
    /// with 1 (mono) or 2 (stereo, interleaved left/right) <paramref name="channels"/>.
    /// </summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (samples.Length % channels != 0) throw new ArgumentException("Stereo samples come in left/right pairs.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples.ToArray();
        Frames = this.samples.Length / channels;
    }

    /// <summary>The clip's name, for logs.</summary>
    public string Name { get; }

    /// <summary>Frames per second of the samples.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)LengthPrecise;

    internal double LengthPrecise => (double)Frames / SampleRate;

    /// <summary>The samples in -1..1, interleaved left/right when stereo. Any thread may read them: a clip never changes.</summary>
    public ReadOnlySpan<float> Samples => samples;

    internal float[] SampleArray => samples;

    public override string ToString() => Name;
}
