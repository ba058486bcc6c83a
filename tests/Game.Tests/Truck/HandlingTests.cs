/*
 * Drives the truck on flat or evenly sloped ground and checks its acceleration, top speed,
 * stability, parking hold and repeatability. Each test opens its own Drive, which wraps a play
 * scene and feeds the same throttle and steering to the truck before every frame. Time is counted
 * in frames at 60 a second, not by the clock, so the results do not depend on how fast the test
 * machine runs.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Truck;

/// <summary>How the game's own truck drives on open flat ground: the figures a heavy truck should reach.</summary>
public sealed class HandlingTests
{
    /// <summary>The truck on flat ground, driven by its drive model's inputs frame by frame.</summary>
    private sealed class Drive : IDisposable
    {
        private readonly Play play;

        public Drive(float slope = 0f)
        {
            play = Play.OnFlatGround(slope, settleFrames: 60);
            Truck = play.Truck;
            Body = play.Body;
        }

        public GameHost Game => play.Game;
        public VehicleController Truck { get; }
        public RigidBody Body { get; }

        /// <summary>
        /// Runs until the condition holds or max seconds have passed, and returns the simulated
        /// time. The condition is tested before each frame, so one that already holds gives 0. A
        /// timeout returns max itself: 15 s without reaching 30 mph returns 15, which the 6 to 10
        /// range then rejects.
        /// </summary>
        public float Seconds(float throttle, float steer, Func<bool> until, float max)
        {
            int frames = 0;
            while (!until() && frames < max * 60)
            {
                Truck.Move(throttle, steer);
                Game.Step();
                frames++;
            }
            return frames / 60f;
        }

        public void Dispose() => play.Dispose();
    }

    [Fact]
    public void FullThrottle_ReachesThirtyInSixToTenSeconds_AndTopsOutBetween70And90()
    {
        using var d = new Drive();
        float toThirty = d.Seconds(1f, 0f, () => d.Truck.currentSpeed >= 30f, 15f);
        Assert.InRange(toThirty, 6f, 10f);
        d.Seconds(1f, 0f, () => false, 60f);
        float top = d.Truck.currentSpeed;
        Assert.InRange(top, 70f, 90f);
        Assert.True(d.Body.Transform.Up.Y > 0.99f, "the truck stays upright on the straight");
    }

    [Fact]
    public void FullLockAtThirtyMph_DoesNotRollTheTruckOver()
    {
        using var d = new Drive();
        d.Seconds(1f, 0f, () => d.Truck.currentSpeed >= 30f, 15f);
        float lowestUp = 1f;
        float heading = d.Body.Transform.EulerAngles.Y;
        // The condition doubles as a probe: it records the lowest up.y and returns false, so the
        // full 8 s are driven. It is evaluated ahead of the frame limit, so the pose after the
        // last frame is sampled too. An up.y of 0.9 is a tilt of about 26°.
        d.Seconds(0.3f, 1f, () => { lowestUp = MathF.Min(lowestUp, d.Body.Transform.Up.Y); return false; }, 8f);
        Assert.True(lowestUp > 0.9f, $"the truck tipped to up.y {lowestUp:F3} in a full-lock turn");
        // Shows that the truck did turn, since staying upright while driving straight on would
        // prove nothing.
        Assert.NotEqual(heading, d.Body.Transform.EulerAngles.Y);
    }

    [Fact]
    public void IdleBrake_HoldsTheTruckOnAGentleSlope()
    {
        using var d = new Drive(slope: 5f);
        // Lets the truck settle against the slope first, so that only later creep counts as drift.
        d.Seconds(0f, 0f, () => false, 2f);
        var parked = d.Body.Position;
        d.Seconds(0f, 0f, () => false, 10f);
        float drift = Vector3.Distance(parked, d.Body.Position);
        Assert.True(drift < 0.02f, $"the truck crept {drift * 1000f:F1} mm in 10 s on a 5° slope");
    }

    [Fact]
    public void TheSameDrive_GivesTheSamePose_BitForBit()
    {
        (Vector3, Quaternion) Run()
        {
            using var d = new Drive();
            d.Seconds(1f, 0.4f, () => false, 6f);
            d.Seconds(-1f, -0.6f, () => false, 2f);
            return (d.Body.Position, d.Body.Rotation);
        }
        var first = Run();
        var second = Run();
        // Compared without a tolerance, so a difference in the last bit of any component fails.
        Assert.Equal(first, second);
    }
}
