namespace TruckGame.Platform.Audio;

/// <summary>
/// The host's sound output as a whole: one volume over everything the game plays, and what the device was
/// last told for a source. Main thread only; any hook or button handler may call it. Without a host it keeps
/// nothing: the volume reads 1 and setting it does nothing.
/// </summary>
public static class SoundOutput
{
    /// <summary>
    /// Loudness of everything the host plays, 0 (silent) to 1 (each source at its own volume); clamped. It
    /// multiplies every source's gains and reaches the sources playing now at once, not a frame later. Each
    /// host starts at 1.
    /// </summary>
    public static float MasterVolume
    {
        get => AudioSystem.Current?.MasterVolume ?? 1f;
        set
        {
            if (AudioSystem.Current is { } system) system.MasterVolume = value;
        }
    }

    /// <summary>
    /// The left and right gains (0..1, master volume, distance and pan applied) last handed to the sound device
    /// for <paramref name="source"/>'s voice; the headless host records them the same way. (0, 0) when it is not playing.
    /// </summary>
    public static (float Left, float Right) HeardGains(AudioSource source) =>
        AudioSystem.Current?.GainsOf(source) ?? (0f, 0f);
}
