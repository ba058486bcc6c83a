using System.Numerics;

namespace TruckGame.Content;

/// <summary>Centre-line shapes for roads, in the ground plane (x, z), resampled at an even spacing.</summary>
internal static class RoadPaths
{
    /// <summary>A closed rounded rectangle, counter-clockwise seen from above, starting mid-way along its south side.</summary>
    public static Vector2[] RoundedRectangle(Vector2 centre, float halfX, float halfZ, float cornerRadius, float spacing)
    {
        var dense = new List<Vector2>();
        float sx = halfX - cornerRadius, sz = halfZ - cornerRadius;
        // Corners in order south-east, north-east, north-west, south-west; each arc turns 90 degrees.
        Vector2[] corners = { new(sx, -sz), new(sx, sz), new(-sx, sz), new(-sx, -sz) };
        float[] startAngles = { -MathF.PI / 2f, 0f, MathF.PI / 2f, MathF.PI };
        dense.Add(centre + new Vector2(0f, -halfZ));
        for (int c = 0; c < 4; c++)
        {
            for (int i = 0; i <= 128; i++)
            {
                float a = startAngles[c] + MathF.PI / 2f * i / 128f;
                dense.Add(centre + corners[c] + cornerRadius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
        }
        dense.Add(centre + new Vector2(0f, -halfZ));
        return Resample(dense, spacing, closed: true);
    }

    /// <summary>An open centripetal Catmull-Rom curve through the control points (no cusps or loops).</summary>
    public static Vector2[] Spline(Vector2[] controls, float spacing)
    {
        var dense = new List<Vector2>();
        for (int i = 0; i + 1 < controls.Length; i++)
        {
            Vector2 p0 = i > 0 ? controls[i - 1] : 2f * controls[0] - controls[1];
            Vector2 p1 = controls[i], p2 = controls[i + 1];
            Vector2 p3 = i + 2 < controls.Length ? controls[i + 2] : 2f * p2 - p1;
            for (int k = 0; k < 128; k++) dense.Add(CentripetalPoint(p0, p1, p2, p3, k / 128f));
        }
        dense.Add(controls[^1]);
        return Resample(dense, spacing, closed: false);
    }

    private static Vector2 CentripetalPoint(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u)
    {
        float t0 = 0f;
        float t1 = t0 + MathF.Sqrt(Vector2.Distance(p0, p1));
        float t2 = t1 + MathF.Sqrt(Vector2.Distance(p1, p2));
        float t3 = t2 + MathF.Sqrt(Vector2.Distance(p2, p3));
        float t = t1 + (t2 - t1) * u;
        Vector2 a1 = Mix(p0, p1, t0, t1, t), a2 = Mix(p1, p2, t1, t2, t), a3 = Mix(p2, p3, t2, t3, t);
        Vector2 b1 = Mix(a1, a2, t0, t2, t), b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static Vector2 Mix(Vector2 a, Vector2 b, float ta, float tb, float t) =>
        tb - ta < 1e-6f ? a : a * ((tb - t) / (tb - ta)) + b * ((t - ta) / (tb - ta));

    /// <summary>Even spacing along the arc; a closed path does not repeat its first point at the end.</summary>
    private static Vector2[] Resample(List<Vector2> dense, float spacing, bool closed)
    {
        float total = 0f;
        for (int i = 1; i < dense.Count; i++) total += Vector2.Distance(dense[i - 1], dense[i]);
        int count = Math.Max(2, (int)MathF.Round(total / spacing));
        float step = total / count;
        var result = new List<Vector2>(count + 1) { dense[0] };
        float walked = 0f, next = step;
        for (int i = 1; i < dense.Count && result.Count < count; i++)
        {
            float len = Vector2.Distance(dense[i - 1], dense[i]);
            while (len > 0f && walked + len >= next && result.Count < count)
            {
                result.Add(Vector2.Lerp(dense[i - 1], dense[i], (next - walked) / len));
                next += step;
            }
            walked += len;
        }
        if (!closed) result.Add(dense[^1]);
        return result.ToArray();
    }
}
