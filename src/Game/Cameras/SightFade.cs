using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Cameras;

/// <summary>
/// The thin props of the map a view camera looks through: while one stands on the line from the truck to the active
/// view camera it fades to <see cref="fadedOpacity"/> over a few frames, and comes back as gently once the line
/// is clear. The active camera's <see cref="ClearView"/> eases it once a frame.
/// </summary>
public sealed class SightFade : Component
{
    public Renderer[] props = Array.Empty<Renderer>();

    /// <summary>How much of a prop on the line still shows, 0..1.</summary>
    public float fadedOpacity = 0.25f;

    /// <summary>Opacity per second a prop gains or loses.</summary>
    public float fadeSpeed = 4f;

    private Bounds[] bounds = Array.Empty<Bounds>();
    private long easedFrame = long.MinValue;

    protected override void OnStart()
    {
        // The props never move: their boxes are read once.
        bounds = new Bounds[props.Length];
        for (int i = 0; i < props.Length; i++) bounds[i] = props[i].Bounds;
    }

    /// <summary>Fades the props the segment from <paramref name="from"/> to <paramref name="to"/> (world, metres) passes within <paramref name="margin"/> of; once a frame.</summary>
    public void Ease(Vector3 from, Vector3 to, float margin, float dt)
    {
        if (easedFrame == Time.FrameCount) return;
        easedFrame = Time.FrameCount;
        if (bounds.Length != props.Length) OnStart();
        Vector3 low = Vector3.Min(from, to) - new Vector3(margin), high = Vector3.Max(from, to) + new Vector3(margin);
        float step = fadeSpeed * dt;
        for (int i = 0; i < props.Length; i++)
        {
            var r = props[i];
            ref readonly var b = ref bounds[i];
            Vector3 bMin = b.Min - new Vector3(margin), bMax = b.Max + new Vector3(margin);
            bool onLine = bMin.X <= high.X && bMax.X >= low.X && bMin.Y <= high.Y && bMax.Y >= low.Y && bMin.Z <= high.Z && bMax.Z >= low.Z
                && Crosses(from, to, bMin, bMax);
            float wanted = onLine ? fadedOpacity : 1f;
            float now = r.Opacity;
            if (now == wanted) continue;
            r.Opacity = now < wanted ? MathF.Min(wanted, now + step) : MathF.Max(wanted, now - step);
        }
    }

    // The segment against a box, slab by slab.
    private static bool Crosses(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        Vector3 d = to - from;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], v = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / v, t1 = (hi - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
