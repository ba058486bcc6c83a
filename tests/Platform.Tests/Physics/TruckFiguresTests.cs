/*
 * Measures acceleration, cornering, holding on a slope and braking on a simulated truck, and fails
 * when a figure leaves its allowed band. Each test builds its own rig, lets the springs settle,
 * sets the driver's inputs and then steps the host; the driver passes those inputs to the wheels
 * on the next physics step. The measured figures go to the test output before the asserts, so they
 * can be read when a test fails too.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace TruckGame.Platform.Tests.Physics;

/// <summary>The heavy truck's figures on the rig: these are the guard rails of the game's truck tuning.</summary>
public sealed class TruckFiguresTests
{
    private const float RigMass = 1750f;
    private readonly ITestOutputHelper output;

    public TruckFiguresTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void FullRearTorque_ReachesThirtyMphInSixToTenSeconds_AndSettlesAtSeventyToSeventyFive()
    {
        using var rig = new TruckRig(RigMass);
        rig.Host.RunSeconds(1f);
        rig.Driver.RearMotor = 1400f;
        // A truck that never reaches 30 mph makes this return the full 20 s, which the 6-10 s
        // check below then rejects.
        float t30 = rig.RunUntil(() => rig.ForwardMph >= 30f, 20f);
        // Subtracting the time already used puts the reading 60 s after the throttle opened,
        // whatever t30 was.
        rig.Host.RunSeconds(60f - t30);
        float at60 = rig.ForwardMph;
        rig.Host.RunSeconds(10f);
        float at70 = rig.ForwardMph;
        output.WriteLine($"0-30 mph {t30:F2} s; {at60:F2} mph at 60 s, {at70:F2} mph at 70 s");
        Assert.True(t30 is >= 6f and <= 10f, $"0-30 mph took {t30:F2} s, want 6-10 s");
        Assert.True(at70 is >= 70f and <= 75f, $"settled at {at70:F2} mph, want 70-75");
        // Being inside the band is not enough: less than 0.5 mph of change over the last 10 s
        // shows the speed has levelled off.
        Assert.True(MathF.Abs(at70 - at60) < 0.5f, $"still changing: {at60:F2} -> {at70:F2} mph");
    }

    [Theory]
    [InlineData(43f)]
    [InlineData(-43f)]
    public void FullLockAtThirtyMph_TurnsWithoutRollingOver(float steer)
    {
        using var rig = new TruckRig(RigMass);
        rig.Host.RunSeconds(1f);
        rig.Driver.RearMotor = 1400f;
        rig.RunUntil(() => rig.ForwardMph >= 30f, 20f);
        // Throttle stays on through the turn, as a player holding the pedal would.
        rig.Driver.Steer = steer;
        Vector3 startHeading = Vector3.Transform(Vector3.UnitZ, rig.Body.Rotation);
        float minUp = 1f;
        float turned = 0f;
        // Six seconds at 60 steps per second.
        for (int i = 0; i < 6 * 60; i++)
        {
            rig.Host.Step();
            Vector3 up = Vector3.Transform(Vector3.UnitY, rig.Body.Rotation);
            minUp = MathF.Min(minUp, up.Y);
            Vector3 h = Vector3.Transform(Vector3.UnitZ, rig.Body.Rotation);
            // The clamp keeps rounding from pushing the dot product past 1, where Acos gives NaN.
            // The maximum is kept because this angle peaks at 180 degrees and shrinks again as the
            // truck circles on.
            turned = MathF.Max(turned, MathF.Acos(Math.Clamp(Vector3.Dot(h, startHeading), -1f, 1f)) * 57.29578f);
        }
        // The truck starts at x = 0 heading along +z, so the sign of its x tells which side it
        // turned to.
        float sideOfTurn = Vector3.Dot(rig.Body.Position, Vector3.UnitX);
        output.WriteLine($"steer {steer}: lowest up.y {minUp:F3} (tilt {MathF.Acos(minUp) * 57.29578f:F1} deg), heading changed up to {turned:F0} deg, x {sideOfTurn:F1} m");
        // An up.y of 0.9 is a tilt of about 26 degrees.
        Assert.True(minUp > 0.9f, $"tilted to up.y {minUp:F3}: the truck nearly rolled over");
        Assert.True(turned > 90f, $"the heading changed only {turned:F0} deg in 6 s at full lock");
        Assert.True(MathF.Sign(sideOfTurn) == MathF.Sign(steer), $"steer {steer} went to x = {sideOfTurn:F1}: positive steer turns right");
    }

    [Fact]
    public void IdleBrakeOnFiveDegreeSlope_HoldsTheTruckWithinACentimetreOverTenSeconds()
    {
        using var rig = new TruckRig(RigMass, slopeDegrees: 5f);
        rig.Driver.FrontBrake = rig.Driver.RearBrake = 280f;
        rig.Host.RunSeconds(2f);
        // Taken after two seconds on the brakes, so the springs settling does not count as drift.
        Vector3 start = rig.Body.Position;
        rig.Host.RunSeconds(10f);
        float drift = Vector3.Distance(start, rig.Body.Position);
        output.WriteLine($"drift over 10 s on 5 deg: {drift * 1000f:F2} mm");
        Assert.True(drift < 0.01f, $"drifted {drift * 1000f:F1} mm in 10 s");
    }

    [Fact]
    public void FullBrakingFromThirtyMph_StopsInTwentyToThirtyFiveMetres()
    {
        using var rig = new TruckRig(RigMass);
        rig.Host.RunSeconds(1f);
        rig.Driver.RearMotor = 1400f;
        rig.RunUntil(() => rig.ForwardMph >= 30f, 20f);
        rig.Driver.RearMotor = 0f;
        rig.Driver.FrontBrake = 1400f;
        rig.Driver.RearBrake = 700f;
        Vector3 start = rig.Body.Position;
        float t = rig.RunUntil(() => rig.SpeedMph < 0.1f, 20f);
        float distance = Vector3.Distance(start, rig.Body.Position);
        output.WriteLine($"stopped from 30 mph in {distance:F1} m, {t:F2} s");
        // From 30 mph (13.4 m/s), this band means an average deceleration of roughly 2.6 to 4.5
        // m/s².
        Assert.True(distance is >= 20f and <= 35f, $"stopping distance {distance:F1} m, want 20-35 m");
    }
}
