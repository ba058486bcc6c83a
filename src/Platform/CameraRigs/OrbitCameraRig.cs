using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.CameraRigs;

/// <summary>
/// Orbits its object (the camera) around a target at a set distance, turned by the look axes read
/// through <see cref="LookInput.GetAxis"/>. Yaw and pitch are degrees (pitch positive: looking down
/// from above); the camera eases towards the wanted angles and always looks at the target.
/// Runs in OnLateFrame, after the target has moved.
/// </summary>
public sealed class OrbitCameraRig : Component
{
    /// <summary>What the camera circles; nothing happens while it is null.</summary>
    public Transform? Target { get; set; }

    /// <summary>Offset of the orbit's centre from the target, in the world frame, metres.</summary>
    public Vector3 TargetOffset { get; set; } = new(0f, 1.5f, 0f);

    /// <summary>Distance from the orbit's centre, metres.</summary>
    public float Distance { get; set; } = 10f;

    /// <summary>The wanted yaw about the world's up axis in degrees (0: behind the target's +z side looking along +z).</summary>
    public float Yaw { get; set; }

    /// <summary>The wanted pitch in degrees, kept within <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch { get; set; } = 20f;

    public float MinPitch { get; set; } = -10f;

    public float MaxPitch { get; set; } = 80f;

    /// <summary>Degrees of yaw per unit of the horizontal axis.</summary>
    public float YawSpeed { get; set; } = 3f;

    /// <summary>Degrees of pitch per unit of the vertical axis (moving up looks down from higher).</summary>
    public float PitchSpeed { get; set; } = 3f;

    /// <summary>How fast the camera catches up with the wanted angles, per second; 0 or less: at once.</summary>
    public float Sharpness { get; set; } = 12f;

    public string HorizontalAxis { get; set; } = "Mouse X";

    public string VerticalAxis { get; set; } = "Mouse Y";

    /// <summary>Turn only while a touch (or the held left mouse button) is down.</summary>
    public bool OnlyWhileHeld { get; set; } = true;

    /// <summary>The yaw the camera has now, after easing, degrees.</summary>
    public float CurrentYaw { get; private set; }

    /// <summary>The pitch the camera has now, after easing, degrees.</summary>
    public float CurrentPitch { get; private set; }

    protected internal override void OnStart()
    {
        Pitch = GameMath.Clamp(Pitch, MinPitch, MaxPitch);
        CurrentYaw = Yaw;
        CurrentPitch = Pitch;
        Place();
    }

    protected internal override void OnLateFrame()
    {
        if (!OnlyWhileHeld || Input.Input.TouchCount > 0)
        {
            var axis = LookInput.GetAxis;
            Yaw += axis(HorizontalAxis) * YawSpeed;
            Pitch = GameMath.Clamp(Pitch - axis(VerticalAxis) * PitchSpeed, MinPitch, MaxPitch);
        }
        float t = Sharpness <= 0f ? 1f : 1f - MathF.Exp(-Sharpness * Time.DeltaTime);
        CurrentYaw = GameMath.LerpAngle(CurrentYaw, Yaw, t);
        CurrentPitch = GameMath.Lerp(CurrentPitch, Pitch, t);
        Place();
    }

    private void Place()
    {
        if (Target is null) return;
        Vector3 centre = Target.Position + TargetOffset;
        Quaternion q = Runtime.Transform.Euler(CurrentPitch, CurrentYaw, 0f);
        Transform.Position = centre + Vector3.Transform(new Vector3(0f, 0f, -Distance), q);
        Transform.LookAt(centre);
    }
}
