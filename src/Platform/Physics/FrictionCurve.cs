namespace TruckGame.Platform.Physics;

/// <summary>
/// The grip of a tyre against slip, as a friction coefficient: μ(x) = Peak·sin(Shape·atan(Stiffness·x − Curvature·(Stiffness·x − atan(Stiffness·x)))).
/// x is the slip ratio for the rolling direction and the slip angle in radians sideways. The coefficient rises
/// to <see cref="Peak"/> at a small slip and falls towards a lower sliding value beyond it.
/// </summary>
public readonly record struct FrictionCurve(float Stiffness, float Shape, float Peak, float Curvature)
{
    /// <summary>Dry tarmac: the peak near 0.15 slip (8 to 9 degrees sideways), sliding at about 90 % of the peak at full slip.</summary>
    public static FrictionCurve Default => new(10f, 1.9f, 1f, 0.97f);

    /// <summary>Friction coefficient (no unit) at a slip of <paramref name="slip"/> (ratio, or radians sideways); odd in the slip.</summary>
    public float Evaluate(float slip)
    {
        float bx = Stiffness * slip;
        return Peak * MathF.Sin(Shape * MathF.Atan(bx - Curvature * (bx - MathF.Atan(bx))));
    }

    /// <summary>The slip (≥ 0) at which the curve peaks, found numerically.</summary>
    public float PeakSlip()
    {
        if (Stiffness <= 0f || Shape <= 1f) return float.PositiveInfinity;
        // The peak is where Shape·atan(inner) reaches π/2; inner grows monotonically with the slip, so bisect.
        float target = MathF.Tan(MathF.PI / (2f * Shape));
        float lo = 0f, hi = 1f;
        while (Inner(hi) < target && hi < 1e4f) hi *= 2f;
        for (int i = 0; i < 40; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (Inner(mid) < target) lo = mid;
            else hi = mid;
        }
        return 0.5f * (lo + hi);
    }

    private float Inner(float x)
    {
        float bx = Stiffness * x;
        return bx - Curvature * (bx - MathF.Atan(bx));
    }
}
