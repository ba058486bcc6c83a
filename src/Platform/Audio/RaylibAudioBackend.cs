using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TruckGame.Platform.Audio;

/// <summary>
/// The sound device through raylib: one float stereo stream whose callback, on raylib's audio thread, pulls
/// the mix of every voice from our <see cref="Mixer"/>. Loops are seamless because the mixer wraps the clip
/// itself; pitch and volume changes reach the next device buffer (a few milliseconds).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int OutputRate = 48000;

    // The callback has no user pointer, so the one open mixer is published here for the audio thread.
    private static volatile Mixer? active;

    private readonly Mixer mixer;
    private AudioStream stream;
    private bool disposed;

    private RaylibAudioBackend(Mixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
    }

    /// <summary>
    /// Opens the device and starts the stream, or returns null when there is none. Native error text from the
    /// attempt is discarded; raylib's own log is muted during it and left at warnings afterwards.
    /// </summary>
    public static RaylibAudioBackend? TryOpen(int voiceCount)
    {
        if (!SoundDeviceProbe.HasOutput()) return null;
        bool ready = false;
        NativeStderr.Silenced(() =>
        {
            SetTraceLogLevel(TraceLogLevel.None);
            InitAudioDevice();
            ready = IsAudioDeviceReady();
            if (!ready) CloseAudioDevice();
            SetTraceLogLevel(TraceLogLevel.Warning);
        });
        if (!ready) return null;

        var mixer = new Mixer(voiceCount, OutputRate);
        active = mixer;
        var stream = LoadAudioStream(OutputRate, 32, 2);
        if (!IsAudioStreamValid(stream))
        {
            active = null;
            CloseAudioDevice();
            return null;
        }
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
        return new RaylibAudioBackend(mixer, stream);
    }

    public bool IsSilent => false;

    internal Mixer Mixer => mixer;

    public void Start(int voice, AudioClip clip, in VoiceSettings settings) => mixer.Start(voice, clip, settings);

    public void Set(int voice, in VoiceSettings settings) => mixer.Set(voice, settings);

    public void Stop(int voice) => mixer.Stop(voice);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var m = active;
            if (m is null) output.Clear();
            else m.Mix(output);
        }
        catch (Exception)
        {
            // An exception must not cross into native code; a buffer of silence is the safe answer.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        active = null;
        CloseAudioDevice();
    }
}
