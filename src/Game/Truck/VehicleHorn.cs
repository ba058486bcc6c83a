using TruckGame.Platform.Audio;
using TruckGame.Platform.Runtime;

namespace TruckGame.Truck;

/// <summary>The horn button: the horn while held, a short release sound when let go.</summary>
public sealed class VehicleHorn : Component
{
    public AudioSource hornSource = null!;
    public AudioClip hornClip = null!;
    public AudioClip hornReleaseClip = null!;

    /// <summary>Starts the horn unless the source is still playing something (the horn or its release).</summary>
    public void HornOn()
    {
        if (hornSource.IsPlaying) return;
        hornSource.Clip = hornClip;
        hornSource.Play();
    }

    /// <summary>Cuts whatever plays and plays the release sound.</summary>
    public void HornOff()
    {
        hornSource.Clip = hornReleaseClip;
        hornSource.Play();
    }
}
