namespace TruckGame.Platform.Audio;

/// <summary>No sound device (the headless host, or a machine without one): voices go nowhere.</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsSilent => true;

    public void Start(int voice, AudioClip clip, in VoiceSettings settings) { }

    public void Set(int voice, in VoiceSettings settings) { }

    public void Stop(int voice) { }

    public void Dispose() { }
}
