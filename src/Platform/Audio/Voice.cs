namespace TruckGame.Platform.Audio;

/// <summary>One mixer channel: the clip it reads, where, how fast and how loud. Owned by <see cref="Mixer"/> under its lock.</summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public double Position;
    public float Pitch = 1f;
    public float TargetLeft;
    public float TargetRight;
    public float GainLeft;
    public float GainRight;
    public bool Loop;
    public bool Stopping;
}
