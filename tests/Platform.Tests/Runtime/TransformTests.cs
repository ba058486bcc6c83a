/*
 * Checks the conventions of Transform: the direction and order of Euler angles, what reparenting
 * does to a pose, and how LookAt and the conversions between local and world space behave. The
 * rotation tests call the static Euler helpers directly. The others build objects in a headless
 * host's scene and read the results back through the object's Transform. Comparisons allow a small
 * tolerance, since the values come out of floating point rotation.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Runtime;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by the distance between the two points, so one tolerance covers the three axes
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]   // yaw right turns forward into +x
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]  // pitch down turns forward into -y
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]   // roll turns right into up
    [InlineData(90f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)]  // x before y: up tips forward, then yaws right
    public void Euler_TurnsAxesAsTheGameExpects(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Transform.Euler(x, y, z)));

    /// <summary>
    /// The seed is fixed, so a failure repeats with the same angles.
    /// </summary>
    [Fact]
    public void EulerAngles_RoundTrip_InZxyOrder()
    {
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            // Pitch stays within 80 degrees of level: at 90 either way yaw and roll turn about the
            // same axis, and the angles read back are no longer unique.
            var e = new Vector3(rng.NextSingle() * 160f - 80f, rng.NextSingle() * 360f, rng.NextSingle() * 360f);
            var q = Transform.Euler(e);
            var back = Transform.Euler(Transform.ToEuler(q));
            // Compares rotations, not angles. A quaternion and its negative are the same turn,
            // hence the absolute value of the dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{e} came back as {Transform.ToEuler(q)}");
        }
    }

    [Fact]
    public void Reparenting_KeepsTheWorldPose_UnlessTold()
    {
        using var dir = new TempDir();
        SceneObject? a = null, b = null;
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            a = s.CreateObject("a");
            b = s.CreateObject("b");
        }));
        game.LoadScene(0);
        a!.Transform.Position = new Vector3(10, 0, 0);
        a.Transform.Rotation = Transform.Euler(0, 90, 0);
        b!.Transform.Position = new Vector3(10, 0, 5);

        // With a yawed 90 degrees, its local +x points along world -z. The world offset (0, 0, 5)
        // from a to b therefore becomes (-5, 0, 0) locally.
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(10, 0, 5), b.Transform.Position);
        Near(new Vector3(-5, 0, 0), b.Transform.LocalPosition);

        a.Transform.Position = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 5), b.Transform.Position);

        // Without keeping the world pose the local numbers stay as they are, and with no parent
        // they become the world position.
        b.Transform.SetParent(null, keepWorldPose: false);
        Near(new Vector3(-5, 0, 0), b.Transform.Position);
    }

    [Fact]
    public void LookAt_PointsForward_AndDirectionsConvertBothWays()
    {
        using var dir = new TempDir();
        SceneObject? a = null;
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s => a = s.CreateObject("a")));
        game.LoadScene(0);
        var t = a!.Transform;
        t.Position = new Vector3(0, 5, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), t.Forward);
        Assert.True(t.Right.Y is > -1e-4f and < 1e-4f, "looking with world up keeps the right axis level");
        var d = new Vector3(0.3f, -0.2f, 0.9f);
        Near(d, t.InverseTransformDirection(t.TransformDirection(d)));
        Near(new Vector3(1, 2, 3), t.InverseTransformPoint(t.TransformPoint(new Vector3(1, 2, 3))));

        t.Rotation = Quaternion.Identity;
        // Starts again from no rotation, so the expected direction depends on this turn alone.
        t.Rotate(new Vector3(0, 90, 0), worldSpace: true);
        Near(Vector3.UnitX, t.Forward);
    }
}
