using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Audio;

/// <summary>
/// The host's sound: which sources play, where they are in game time, and what the backend hears of them.
/// One per host; the host makes it, ticks it once per frame after the late-frame hooks and disposes it.
/// Main thread only.
/// </summary>
internal sealed class AudioSystem : IDisposable
{
    public const int MaxVoices = 64;
    public const string ListenerTag = "MainCamera";

    // How far a fully spatial source swings to one side; a hard pan sounds wrong on speakers.
    private const float PanWidth = 0.6f;

    private readonly AudioSource?[] slots = new AudioSource?[MaxVoices];
    // What each voice was last handed, as the device got it: what a test reads back as heard.
    private readonly VoiceSettings[] handed = new VoiceSettings[MaxVoices];
    private readonly IAudioBackend backend;
    private readonly Log log;
    private float masterVolume = 1f;
    private SceneObject? listener;
    private long listenerSearchFrame = -1;
    private bool reportedFull;
    private bool disposed;

    private AudioSystem(IAudioBackend backend, Log log)
    {
        this.backend = backend;
        this.log = log;
    }

    /// <summary>The door sources reach their host's system through; the host sets it.</summary>
    public static AudioSystem? Current { get; internal set; }

    /// <summary>A system that plays nothing aloud (the headless host).</summary>
    public static AudioSystem Silent(Log log) => new(new SilentAudioBackend(), log);

    /// <summary>The sound device if there is one, else silent with one line in the log saying so.</summary>
    public static AudioSystem OpenDevice(Log log)
    {
        IAudioBackend? device = null;
        try { device = RaylibAudioBackend.TryOpen(MaxVoices); }
        catch (DllNotFoundException) { }
        if (device is null) log.Info("No sound device found; the game plays silent.");
        return new AudioSystem(device ?? new SilentAudioBackend(), log);
    }

    /// <summary>True when nothing is heard.</summary>
    public bool IsSilent => backend.IsSilent;

    internal IAudioBackend Backend => backend;

    /// <summary>Scales every voice, 0..1 (clamped); a change reaches every playing voice at once.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = GameMath.Clamp01(value);
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] is { } s) Hand(i, SettingsOf(s), start: false);
        }
    }

    /// <summary>The left and right gains last handed to the device for the source's voice; zero when it is not playing.</summary>
    public (float Left, float Right) GainsOf(AudioSource source)
    {
        int slot = source.Slot;
        if (slot < 0 || slots[slot] != source) return (0f, 0f);
        return (handed[slot].GainLeft, handed[slot].GainRight);
    }

    public void Play(AudioSource source)
    {
        int slot = source.Slot;
        if (slot < 0)
        {
            slot = FreeSlot();
            if (slot < 0)
            {
                if (!reportedFull) log.Error($"More than {MaxVoices} sounds at once; '{source.Clip?.Name}' and later ones are dropped.");
                reportedFull = true;
                return;
            }
            slots[slot] = source;
            source.Slot = slot;
        }
        source.Position = 0;
        Hand(slot, SettingsOf(source), start: true);
    }

    public void Stop(AudioSource source)
    {
        int slot = source.Slot;
        if (slot >= 0 && slots[slot] == source) Release(slot);
    }

    /// <summary>Moves every playing source on by <paramref name="dt"/> seconds of game time at its pitch and passes its settings on.</summary>
    public void Tick(float dt)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (s is null) continue;
            if (!s.IsActiveAndEnabled || s.Clip is null) { Release(i); continue; }
            double length = s.Clip.LengthPrecise;
            double position = s.Position + (double)dt * s.Pitch;
            if (position >= length)
            {
                if (!s.Loop || length <= 0) { Release(i); continue; }
                position %= length;
            }
            s.Position = position;
            Hand(i, SettingsOf(s), start: false);
        }
    }

    private void Hand(int slot, in VoiceSettings settings, bool start)
    {
        handed[slot] = settings;
        if (start) backend.Start(slot, slots[slot]!.Clip!, settings);
        else backend.Set(slot, settings);
    }

    private void Release(int slot)
    {
        var s = slots[slot]!;
        slots[slot] = null;
        s.Slot = -1;
        s.Position = 0;
        handed[slot] = default;
        backend.Stop(slot);
    }

    private int FreeSlot()
    {
        for (int i = 0; i < slots.Length; i++) if (slots[i] is null) return i;
        return -1;
    }

    private VoiceSettings SettingsOf(AudioSource s)
    {
        float left = s.Volume, right = s.Volume;
        if (s.SpatialBlend > 0f && FindListener(s.Scene) is { } ear)
            (left, right) = SpatialGains(s.Transform.Position, ear.Transform.Position, ear.Transform.Right,
                s.Volume, s.SpatialBlend, s.MinDistance, s.MaxDistance);
        return new VoiceSettings(s.Pitch, left * masterVolume, right * masterVolume, s.Loop);
    }

    /// <summary>
    /// Left and right gains of a source at <paramref name="source"/> heard from <paramref name="ear"/> (world space, metres):
    /// full volume within <paramref name="minDistance"/>, then minDistance / distance up to <paramref name="maxDistance"/>,
    /// panned towards the side it is on; <paramref name="blend"/> mixes that with plain stereo.
    /// </summary>
    internal static (float Left, float Right) SpatialGains(Vector3 source, Vector3 ear, Vector3 earRight,
        float volume, float blend, float minDistance, float maxDistance)
    {
        Vector3 offset = source - ear;
        float distance = offset.Length();
        float min = MathF.Max(minDistance, 1e-3f);
        float attenuation = min / GameMath.Clamp(distance, min, MathF.Max(min, maxDistance));
        float side = distance > 1e-4f ? Vector3.Dot(offset / distance, earRight) * PanWidth * blend : 0f;
        float gain = volume * (1f - blend + blend * attenuation);
        return (gain * MathF.Min(1f, 1f - side), gain * MathF.Min(1f, 1f + side));
    }

    /// <summary>The shown object tagged as the listener; looked up again at most once a frame when the last one went away.</summary>
    private SceneObject? FindListener(Scene scene)
    {
        if (listener is not null && listener.Scene == scene && listener.Scene.IsLoaded && listener.ActiveInHierarchy && listener.Tag == ListenerTag)
            return listener;
        if (listenerSearchFrame == Runtime.Time.FrameCount) return null;
        listenerSearchFrame = Runtime.Time.FrameCount;
        listener = scene.FindWithTag(ListenerTag, includeHidden: false);
        return listener;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int i = 0; i < slots.Length; i++) if (slots[i] is not null) Release(i);
        backend.Dispose();
        if (Current == this) Current = null;
    }
}
