namespace TruckGame.Platform.Audio;

/// <summary>Where the audio system's voices go: the sound device, or nowhere. Main thread only.</summary>
internal interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing is heard.</summary>
    bool IsSilent { get; }

    /// <summary>Starts <paramref name="voice"/> on <paramref name="clip"/> from its first frame.</summary>
    void Start(int voice, AudioClip clip, in VoiceSettings settings);

    /// <summary>Updates a playing voice's pitch, gains and looping.</summary>
    void Set(int voice, in VoiceSettings settings);

    /// <summary>Silences the voice (with a fade short enough not to click).</summary>
    void Stop(int voice);
}
