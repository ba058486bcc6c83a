/*
 * Checks the ray-cast wheels through a complete truck: spring loads, loss of ground, spin,
 * halting, contact reports and repeatability. Each test owns a fresh rig, changes only the
 * driver's inputs or the body's state, and advances time through the host, since inputs reach the
 * wheels only when a step runs. Several tests first prove that their setup does something, such as
 * moving or turning, so that the main assert cannot pass on a truck that just stood there.
 */
using System.Numerics;
using TruckGame.Platform.Physics;
using Xunit.Abstractions;

namespace TruckGame.Platform.Tests.Physics;

public sealed class WheelTests(ITestOutputHelper output)
{
    [Fact]
    public void AtRest_GroundHitGivesTheTravelTheAntiRollBarReads_AndLoadsCarryTheTruck()
    {
        using var rig = new TruckRig(1750f);
        rig.Driver.FrontBrake = rig.Driver.RearBrake = 280f;
        rig.Host.RunSeconds(3f);
        float total = 0f;
        foreach (var w in rig.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit), $"{w.SceneObject.Name} is in the air");
            Vector3 p = w.Transform.InverseTransformPoint(hit.Point);
            // The same formula as the driver's anti-roll code, so a change in the hit point or the
            // wheel's local axes shows up here as well.
            float travel = (-p.Y - w.Radius) / w.SuspensionDistance;
            // Keeps the resting wheel clear of both ends of its travel, where the spring would be
            // fully compressed or fully extended.
            Assert.InRange(travel, 0.05f, 0.95f);
            // At rest the spring alone carries the load: k × compression, compression = (1 − travel) × distance.
            Assert.Equal(w.Spring * (1f - travel) * w.SuspensionDistance, hit.Force, 0);
            Assert.Equal(1f, hit.Normal.Y, 3);
            Assert.Equal("Ground", hit.Collider.SceneObject.Tag);
            w.GetWorldPose(out Vector3 centre, out _);
            Assert.Equal(hit.Point.Y + w.Radius, centre.Y, 3);
            total += hit.Force;
        }
        // The four loads add up to the rig mass times gravity, about 17168 N; the wheels' own mass
        // is not part of it.
        Assert.Equal(1750f * 9.81f, total, 0);
    }

    [Fact]
    public void OneStepRayMiss_KeepsTheLastCompression_TwoStepsLetTheWheelsHang()
    {
        using var rig = new TruckRig(1750f);
        rig.Host.RunSeconds(2f);
        var ground = rig.Host.Find("Ground")!;
        var w = rig.Wheels[0];
        w.GetGroundHit(out var before);

        // Switching the ground off takes away what the wheel rays hit while the truck stays where
        // it is.
        ground.SetActive(false);
        rig.Host.Step();
        Assert.True(w.GetGroundHit(out var kept), "grounded after one missed ray");
        // The force is compared to the whole newton: the wheel still reports the load from before
        // the miss.
        Assert.Equal(before.Force, kept.Force, 0);

        rig.Host.Step();
        Assert.False(w.IsGrounded, "still grounded after two missed rays");
        Assert.False(w.GetGroundHit(out _));
        w.GetWorldPose(out Vector3 centre, out _);
        // With nothing under it the wheel hangs a full suspension distance below its mount.
        Assert.Equal(w.Transform.Position.Y - w.SuspensionDistance, centre.Y, 3);
    }

    [Fact]
    public void Spin_FollowsTheRoad_AndBrakeNeverReversesIt()
    {
        using var rig = new TruckRig(1750f);
        rig.Host.RunSeconds(1f);
        rig.Driver.RearMotor = 1400f;
        rig.RunUntil(() => rig.ForwardMph >= 20f, 20f);
        rig.Driver.RearMotor = 0f;
        // One step is needed for the driver to hand the zero torque to the wheels.
        rig.Host.Step();
        var front = rig.Wheels[0];
        // Road speed over radius gives radians per second, then revolutions per minute: 20 mph is
        // 8.94 m/s, and a 0.5 m wheel turns at about 171 rpm.
        float rollingRpm = rig.ForwardMph / TruckRig.MphPerMetrePerSecond / front.Radius * 60f / (2f * MathF.PI);
        Assert.Equal(rollingRpm, front.Rpm, 0);
        Assert.True(front.GetGroundHit(out var hit) && MathF.Abs(hit.ForwardSlip) < 0.01f, $"free wheel slips {hit.ForwardSlip}");

        rig.Driver.FrontBrake = 1400f;
        rig.Driver.RearBrake = 700f;
        // Holds the lowest speed of any wheel on any of the 300 steps, so a reversal of a single
        // step is caught too.
        float lowest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            rig.Host.Step();
            foreach (var w in rig.Wheels) lowest = MathF.Min(lowest, w.Rpm);
        }
        Assert.True(lowest > -0.5f, $"a braked wheel turned backwards at {lowest} rpm");
        Assert.True(rig.SpeedMph < 0.1f, $"still rolling at {rig.SpeedMph} mph");
    }

    [Fact]
    public void Halt_AfterATeleport_LeavesTheTruckStanding_WhereZeroingTheVelocityAloneLetsTheWheelsDriveItOn()
    {
        // Runs the same drive and teleport both ways and returns how far the truck then moved over
        // the ground in two seconds.
        float Drift(bool halt)
        {
            using var rig = new TruckRig(1750f);
            rig.Host.RunSeconds(1f);
            rig.Driver.RearMotor = 1400f;
            rig.RunUntil(() => rig.ForwardMph >= 40f, 30f);
            // The game's idle brake holds a truck with no throttle.
            rig.Driver.RearMotor = 0f;
            rig.Driver.FrontBrake = rig.Driver.RearBrake = 280f;
            // Put down 200 m back, as a tow does; the wheels still spin at 40 mph.
            var placed = rig.Body.Position - new Vector3(0f, 0f, 200f);
            rig.Body.Position = placed;
            // The two branches differ in the wheels: zeroing the body's velocities leaves them
            // spinning, while after Halt each must be below 1 rpm.
            if (halt) rig.Body.Halt();
            else
            {
                rig.Body.Velocity = Vector3.Zero;
                rig.Body.AngularVelocity = Vector3.Zero;
            }
            rig.Host.RunSeconds(2f);
            var moved = rig.Body.Position - placed;
            if (halt)
            {
                Assert.True(rig.SpeedMph < 0.05f, $"still moving at {rig.Body.Velocity} m/s, drift {moved}");
                foreach (var w in rig.Wheels) Assert.True(MathF.Abs(w.Rpm) < 1f, $"a wheel spins at {w.Rpm} rpm");
            }
            output.WriteLine($"halt {halt}: moved {moved}, {rig.SpeedMph} mph");
            // Height is left out, so the body settling on its springs does not count as creeping.
            return new Vector2(moved.X, moved.Z).Length();
        }

        // The control case: if the spinning wheels did not push the truck on, the halt result
        // below would prove nothing.
        Assert.True(Drift(halt: false) > 1f, "the fixture should show spinning wheels driving a stopped body on");
        float drift = Drift(halt: true);
        Assert.True(drift < 0.05f, $"crept {drift} m after the halt");
    }

    [Fact]
    public void DrivingOnTheWheels_ReportsNoGroundContacts()
    {
        using var rig = new TruckRig(1750f);
        var probe = rig.Body.SceneObject.AddComponent<PhysicsProbe>();
        rig.Driver.RearMotor = 1400f;
        rig.Driver.Steer = 20f;
        rig.Host.RunSeconds(8f);
        Assert.True(rig.SpeedMph > 10f, $"only {rig.SpeedMph} mph");
        // The wheels are rays, and the chassis box's underside is level with the wheel mounts, so
        // a contact here would mean the body itself had touched something.
        Assert.Empty(probe.Contacts);
    }

    [Fact]
    public void SameScriptedDrive_GivesTheSamePoseBitForBit()
    {
        // Builds a new rig for each run, so no body or wheel state carries over; the script covers
        // throttle, steering both ways and braking against reverse torque.
        static (Vector3 Position, Quaternion Rotation) Drive()
        {
            using var rig = new TruckRig(1750f);
            rig.Driver.RearMotor = 1400f;
            rig.Host.RunSeconds(3f);
            rig.Driver.Steer = 30f;
            rig.Host.RunSeconds(2f);
            rig.Driver.Steer = -15f;
            rig.Driver.RearMotor = -700f;
            rig.Driver.FrontBrake = 1400f;
            rig.Driver.RearBrake = 700f;
            rig.Host.RunSeconds(2f);
            return (rig.Body.Position, rig.Body.Rotation);
        }

        var a = Drive();
        var b = Drive();
        // Two trucks that stayed on a straight line could match without testing the steering, so
        // the path must leave x = 0 by over a metre.
        Assert.True(a.Position.X > 1f || a.Position.X < -1f, $"the drive did not turn: {a.Position}");
        Assert.Equal(Bits(a.Position.X, a.Position.Y, a.Position.Z, a.Rotation.X, a.Rotation.Y, a.Rotation.Z, a.Rotation.W),
                     Bits(b.Position.X, b.Position.Y, b.Position.Z, b.Rotation.X, b.Rotation.Y, b.Rotation.Z, b.Rotation.W));
    }

    /// <summary>
    /// Compares raw bits, not values: 0 and -0 are equal as floats but give 00000000 and 80000000
    /// here.
    /// </summary>
    private static string Bits(params float[] values) => string.Join(",", values.Select(v => BitConverter.SingleToInt32Bits(v).ToString("X8")));
}
