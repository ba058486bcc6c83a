using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Cameras;

/// <summary>
/// The cinematic view: a slow circle round the truck whose radius and height breathe over a long period, so the
/// shot keeps changing without ever cutting. The camera eases towards its orbit point and never goes below the
/// ground under it.
/// </summary>
public sealed class CinematicOrbit : Component
{
    public Transform target = null!;

    /// <summary>Ground height in metres at a point (x, z) of the world; the camera keeps <see cref="groundClearance"/> above it.</summary>
    public Func<float, float, float> groundAt = static (_, _) => float.NegativeInfinity;

    public float radius = 16f;
    public float height = 5f;

    /// <summary>Degrees per second round the truck.</summary>
    public float turnSpeed = 9f;

    public float groundClearance = 2f;
    public float sharpness = 2.5f;
    private float angle = 30f;
    private float phase;
    private bool placed;

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        angle += turnSpeed * dt;
        phase += dt;
        float r = radius * (1f + 0.3f * MathF.Sin(phase * 0.21f));
        float h = height * (1f + 0.6f * MathF.Sin(phase * 0.13f + 1f));
        Vector3 centre = target.Position + new Vector3(0f, 1.8f, 0f);
        Vector3 wanted = centre + Vector3.Transform(new Vector3(0f, h, -r), Platform.Runtime.Transform.Euler(0f, angle, 0f));

        Vector3 p = placed ? Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-sharpness * dt)) : wanted;
        placed = true;
        float floor = groundAt(p.X, p.Z) + groundClearance;
        if (p.Y < floor) p.Y = floor;
        Transform.Position = p;
        Transform.LookAt(centre, Vector3.UnitY);
    }
}
