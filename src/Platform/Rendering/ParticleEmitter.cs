using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// Soft round puffs (exhaust smoke, dust) born at the object's position, drifting and growing while
/// they fade. Simulated with game time after every OnFrame, so it runs the same headless; the pool is
/// sized from <see cref="Rate"/> × <see cref="Lifetime"/> and nothing is allocated per frame.
/// </summary>
public sealed class ParticleEmitter : Component, IDestroyable
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private float[] ages = Array.Empty<float>();
    private float[] seeds = Array.Empty<float>();
    private int count;
    private float owed;
    private uint rng = 0x9E3779B9u;

    /// <summary>While true new particles are born; switching it off lets the living ones fade out.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles born per second.</summary>
    public float Rate { get; set; } = 24f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1.6f;

    /// <summary>Diameter at birth, metres.</summary>
    public float StartSize { get; set; } = 0.35f;

    /// <summary>Diameter at the end of its life, metres.</summary>
    public float EndSize { get; set; } = 1.6f;

    /// <summary>Colour at birth (alpha is the opacity).</summary>
    public Color StartColor { get; set; } = new(0.35f, 0.35f, 0.36f, 0.55f);

    /// <summary>Colour at the end of its life; fading to alpha 0 makes puffs vanish softly.</summary>
    public Color EndColor { get; set; } = new(0.6f, 0.6f, 0.62f, 0f);

    /// <summary>Velocity at birth in the emitter's own frame, metres per second (+z: the way the object faces).</summary>
    public Vector3 Velocity { get; set; } = new(0f, 1.2f, 0f);

    /// <summary>Random velocity added at birth, metres per second, up to this much along each axis.</summary>
    public float Spread { get; set; } = 0.35f;

    /// <summary>Constant acceleration in world space, metres per second squared (smoke rises a little).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0.4f, 0f);

    /// <summary>Fraction of speed lost per second (air drag).</summary>
    public float Drag { get; set; } = 0.8f;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>A living particle's world position, diameter in metres and colour.</summary>
    public void GetParticle(int index, out Vector3 position, out float size, out Color color)
    {
        float t = GameMath.Clamp01(ages[index] / Lifetime);
        position = positions[index];
        size = StartSize + (EndSize - StartSize) * t;
        size *= 0.85f + 0.3f * seeds[index];
        color = Color.Lerp(StartColor, EndColor, t);
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear() { count = 0; owed = 0f; }

    protected internal override void OnCreate()
    {
        RenderRegistry.Emitters.Add(this);
        EnsureCapacity();
    }

    protected internal override void OnLateFrame() => Simulate(Time.DeltaTime);

    void IDestroyable.OnDestroyed() => RenderRegistry.Emitters.Remove(this);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds and births the due ones.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        EnsureCapacity();
        float life = Lifetime;
        float keep = MathF.Max(0f, 1f - Drag * dt);
        Vector3 acc = Acceleration * dt;
        for (int i = 0; i < count; i++)
        {
            ages[i] += dt;
            if (ages[i] >= life)
            {
                count--;
                positions[i] = positions[count];
                velocities[i] = velocities[count];
                ages[i] = ages[count];
                seeds[i] = seeds[count];
                i--;
                continue;
            }
            velocities[i] = velocities[i] * keep + acc;
            positions[i] += velocities[i] * dt;
        }

        if (!EmissionEnabled) { owed = 0f; return; }
        owed += Rate * dt;
        if (owed < 1f) return;
        Vector3 origin = Transform.Position;
        Quaternion turn = Transform.Rotation;
        Vector3 v0 = Vector3.Transform(Velocity, turn);
        while (owed >= 1f)
        {
            owed -= 1f;
            if (count == positions.Length) continue;
            // Spread birth along the frame so a moving exhaust leaves a trail, not clumps.
            float back = owed / MathF.Max(Rate, 1e-3f);
            var v = v0 + new Vector3(Random() - 0.5f, Random() - 0.5f, Random() - 0.5f) * (2f * Spread);
            positions[count] = origin + v * back;
            velocities[count] = v;
            ages[count] = back;
            seeds[count] = Random();
            count++;
        }
    }

    private void EnsureCapacity()
    {
        int need = Math.Max(4, (int)MathF.Ceiling(Rate * Lifetime) + 2);
        if (positions.Length >= need) return;
        Array.Resize(ref positions, need);
        Array.Resize(ref velocities, need);
        Array.Resize(ref ages, need);
        Array.Resize(ref seeds, need);
    }

    private float Random()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / 16777216f;
    }
}
