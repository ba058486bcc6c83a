using TruckGame.Platform.Audio;
using TruckGame.Platform.Runtime;

namespace TruckGame.Truck;

/// <summary>The engine sound: a loop whose pitch follows the revs, dipped by the gearbox, which plays the gear change as it shifts.</summary>
public sealed class VehicleAudio : Component
{
    public AudioClip engineClip = null!;
    public AudioSource gearShiftSource = null!;
    public AudioClip gearShiftClip = null!;
    public float gearShiftVolume = 1f;
    public float pitchMultiplier = 1f;
    public float lowPitch = 0.4343f;
    public float highPitch = 1.7f;
    public AudioSource engineSource = null!;
    public AudioSource lightCrashSource = null!;
    public AudioSource heavyCrashSource = null!;
    public VehicleController vehicleController = null!;

    protected override void OnStart()
    {
        vehicleController = GetComponent<VehicleController>()!;
        var engineOnObject = GetComponent<AudioSource>()!;
        gearShiftSource = AddComponent<AudioSource>();
        gearShiftSource.Loop = false;
        gearShiftSource.SpatialBlend = 0f;
        gearShiftSource.Volume = gearShiftVolume;
        engineSource = engineOnObject;
        engineSource.Clip = engineClip;
        engineSource.Loop = true;
        engineSource.Play();
    }

    protected override void OnFrame() => engineSource.Pitch = PitchFor(vehicleController.engineRevs);

    /// <summary>The engine loop's pitch at revolutions r (0..1): low to high pitch, never above the high pitch.</summary>
    internal float PitchFor(float r) => MathF.Min(highPitch, highPitch * r + lowPitch * (1f - r)) * pitchMultiplier;

    /// <summary>Plays the gear-change clip once from the start; the gearbox calls it as each gear engages.</summary>
    public void ChangeGear()
    {
        gearShiftSource.Clip = gearShiftClip;
        gearShiftSource.Play();
    }
}
