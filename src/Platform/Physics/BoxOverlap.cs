using System.Numerics;

namespace TruckGame.Platform.Physics;

/// <summary>Oriented boxes against each other by separating axes: the zone test.</summary>
internal static class BoxOverlap
{
    /// <summary>True when box A (centre, rotation, half sizes; world space) and box B overlap or touch.</summary>
    public static bool Test(Vector3 ca, Quaternion ra, Vector3 ha, Vector3 cb, Quaternion rb, Vector3 hb)
    {
        // B's axes and centre in A's frame.
        Quaternion inv = Quaternion.Conjugate(ra);
        Quaternion rel = inv * rb;
        Vector3 t = Vector3.Transform(cb - ca, inv);
        var m = Matrix4x4.CreateFromQuaternion(rel);
        // Rows of m are B's axes in A's frame (row-vector convention); r[i,j] = A_i · B_j.
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        r[0] = m.M11; r[1] = m.M21; r[2] = m.M31;
        r[3] = m.M12; r[4] = m.M22; r[5] = m.M32;
        r[6] = m.M13; r[7] = m.M23; r[8] = m.M33;
        for (int i = 0; i < 9; i++) ar[i] = MathF.Abs(r[i]) + 1e-6f;
        Span<float> a = stackalloc float[] { ha.X, ha.Y, ha.Z };
        Span<float> b = stackalloc float[] { hb.X, hb.Y, hb.Z };
        Span<float> tv = stackalloc float[] { t.X, t.Y, t.Z };

        for (int i = 0; i < 3; i++)
        {
            float rb0 = b[0] * ar[i * 3] + b[1] * ar[i * 3 + 1] + b[2] * ar[i * 3 + 2];
            if (MathF.Abs(tv[i]) > a[i] + rb0) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra0 = a[0] * ar[j] + a[1] * ar[3 + j] + a[2] * ar[6 + j];
            float proj = tv[0] * r[j] + tv[1] * r[3 + j] + tv[2] * r[6 + j];
            if (MathF.Abs(proj) > ra0 + b[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float raC = a[i1] * ar[i2 * 3 + j] + a[i2] * ar[i1 * 3 + j];
                float rbC = b[j1] * ar[i * 3 + j2] + b[j2] * ar[i * 3 + j1];
                float proj = tv[i2] * r[i1 * 3 + j] - tv[i1] * r[i2 * 3 + j];
                if (MathF.Abs(proj) > raC + rbC) return false;
            }
        }
        return true;
    }
}
