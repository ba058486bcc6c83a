using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> from its object. Whether it is playing, and where, follows game time
/// (<see cref="Runtime.Time.DeltaTime"/>) and the clip's length at <see cref="Pitch"/>, so game logic behaves the
/// same with or without a sound device. Main thread only: any hook or button handler may call it. Changes
/// reach the speakers within a frame. A source stops when its object is hidden or destroyed and when its
/// scene unloads.
/// </summary>
public sealed class AudioSource : Component, IDestroyable, IActivation
{
    private AudioClip? clip;
    private float pitch = 1f;
    private float volume = 1f;
    private float spatialBlend;

    /// <summary>The clip to play. Setting a different clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (IsPlaying) Stop();
            clip = value;
        }
    }

    /// <summary>Playback rate: 1 as recorded, 2 an octave up and half the duration. Negative values count as 0.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = value > 0f ? value : 0f;
    }

    /// <summary>Loudness, 0 (silent) to 1 (as recorded); clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = GameMath.Clamp01(value);
    }

    /// <summary>Start again at the clip's end instead of stopping; the loop is seamless.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// 0: plain stereo at <see cref="Volume"/>. 1: attenuated by distance from the listener (the shown object tagged
    /// "MainCamera") as <see cref="MinDistance"/> / distance beyond <see cref="MinDistance"/>, and panned by its side.
    /// In between: a mix of the two. Clamped to 0..1.
    /// </summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = GameMath.Clamp01(value);
    }

    /// <summary>Distance in metres within which a spatial source plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance in metres beyond which a spatial source gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Start playing when the object is created or shown again. Off unless set.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends at its pitch in game time (never, when looping) or <see cref="Stop"/>.</summary>
    public bool IsPlaying => Slot >= 0;

    /// <summary>Playback position in seconds of the clip (at pitch 2 it moves two seconds per second of game time); 0 when stopped.</summary>
    public float Time => (float)Position;

    /// <summary>The system's slot while playing, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Position in clip seconds, moved by the audio system every frame.</summary>
    internal double Position { get; set; }

    /// <summary>
    /// Plays <see cref="Clip"/> from its start; restarts it when already playing. Does nothing without a clip,
    /// on a hidden object, or when the component is disabled.
    /// </summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var system = AudioSystem.Current;
        if (system is null) return;
        system.Play(this);
    }

    /// <summary>Stops at once and rewinds to the start.</summary>
    public void Stop()
    {
        if (Slot >= 0) AudioSystem.Current?.Stop(this);
        Slot = -1;
        Position = 0;
    }

    protected internal override void OnCreate()
    {
        if (PlayOnAwake) Play();
    }

    void IActivation.OnActivated()
    {
        if (PlayOnAwake && Created && !IsPlaying) Play();
    }

    void IActivation.OnDeactivated() => Stop();

    void IDestroyable.OnDestroyed() => Stop();
}
