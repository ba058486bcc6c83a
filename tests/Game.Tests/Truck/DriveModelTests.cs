/*
 * Checks how throttle, steering and speed turn into motor torque, brake torque, steer angle, drag,
 * smoke and revs. Most tests go through Engine, which sets the truck's state by hand, runs a
 * single engine pass and leaves the results on the wheel colliders to be read. The game is not
 * stepped in between, so the speed a test sets is the speed the rule sees. xUnit builds a new
 * instance for each case, so a test may change the truck freely.
 */
using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Truck;

/// <summary>The drive model's torque, brake, steer and drag rules, read off the wheels after one engine pass.</summary>
public sealed class DriveModelTests : IDisposable
{
    private readonly Play play = Play.OnFlatGround();
    private readonly VehicleController truck;

    public DriveModelTests() => truck = play.Truck;

    /// <summary>
    /// Speed and direction are set before the pass because they decide gear, braking and steer
    /// limit. Move only hands over the pedals; VehicleEngine does the work.
    /// </summary>
    private void Engine(float throttle, float steer = 0f, float speed = 0f, bool reversing = false)
    {
        truck.currentSpeed = speed;
        truck.isReversing = reversing;
        truck.Move(throttle, steer);
        truck.VehicleEngine();
    }

    /// <summary>
    /// In collider order: 0 and 1 are the front wheels, 2 and 3 the rear.
    /// </summary>
    private float[] Brakes => truck.wheelColliders.Select(w => w.BrakeTorque).ToArray();

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.05f, true)]
    [InlineData(-0.07f, true)]   // the float nearest -0.07 compares equal in single precision
    [InlineData(0.07f, false)]   // the float nearest 0.07 lies above 0.07 in double precision
    [InlineData(1f, false)]
    public void IdleBrake_Holds280OnEveryWheel_OnlyInsideTheDeadBand(float throttle, bool idle)
    {
        Engine(throttle);
        Assert.Equal(idle ? new[] { 280f, 280f, 280f, 280f } : new[] { 0f, 0f, 0f, 0f }, Brakes);
        // Motor torque still follows the throttle inside the dead band.
        Assert.Equal(1400f * throttle * truck.gearTorqueFactors[0], truck.wheelColliders[2].MotorTorque, 3);
    }

    [Theory]
    [InlineData(-1f, false)]  // reverse while rolling forward
    [InlineData(1f, true)]    // forward while rolling backwards
    public void PedalAgainstTheMotion_BrakesFrontFullAndRearHalf(float throttle, bool reversing)
    {
        // At 10 mph against the pedal, the front brakes get the full 1400 and the rear half of it,
        // 700. Motor torque is applied at the same time.
        Engine(throttle, reversing: reversing, speed: 10f);
        Assert.Equal(new[] { 1400f, 1400f, 700f, 700f }, Brakes);
        float motor = truck.wheelColliders[3].MotorTorque;
        Assert.Equal(throttle < 0 ? -700f : 1400f * truck.gearTorqueFactors[0], motor, 3);
    }

    [Fact]
    public void ReverseTorque_IsClampedToHalfTheForwardTorque()
    {
        // A factor of 3 would give 1400 * 3 = 4200 forward, so reading exactly 1400 shows the
        // upper limit at work, and -700 the lower one.
        truck.gearTorqueFactors[0] = 3f;
        Engine(1f, speed: 5f);
        Assert.Equal(1400f, truck.wheelColliders[2].MotorTorque);
        Engine(-1f, speed: 5f, reversing: true);
        Assert.Equal(-700f, truck.wheelColliders[2].MotorTorque);
    }

    /// <summary>
    /// Full lock is 43 degrees at low speed. The two fast rows fit 43 * 30 / speed: 21.5 at 60 mph
    /// and 10.75 at 120.
    /// </summary>
    [Theory]
    [InlineData(0f, 43f)]
    [InlineData(20f, 43f)]
    [InlineData(60f, 21.5f)]
    [InlineData(120f, 10.75f)]
    public void SteerAngle_IsLimitedWithSpeed(float mph, float expected)
    {
        Engine(0f, steer: 1f, speed: mph);
        Assert.Equal(expected, truck.wheelColliders[0].SteerAngle, 3);
        Assert.Equal(expected, truck.wheelColliders[1].SteerAngle, 3);
        Engine(0f, steer: -1f, speed: mph);
        Assert.Equal(-expected, truck.wheelColliders[1].SteerAngle, 3);
    }

    /// <summary>
    /// The higher drag starts at 74 itself, not above it.
    /// </summary>
    [Theory]
    [InlineData(73.9f, 0.1f)]
    [InlineData(74f, 0.3f)]
    public void Drag_SwitchesAt74Mph(float mph, float drag)
    {
        Engine(0f, speed: mph);
        Assert.Equal(drag, truck.body.Drag);
    }

    [Fact]
    public void SwitchedOffEngine_AppliesNothing_ButStillComputesRevs()
    {
        truck.engineEnabled = false;
        // Cleared first, so that torque left from settling on the ground cannot be mistaken for
        // torque applied by this pass.
        truck.wheelColliders[2].MotorTorque = 0f;
        // In gear zero the revs equal the gear factor, so revs still at 0.4 would mean the pass
        // had not moved the factor on.
        truck.gearFactor = 0.4f;
        Engine(1f, steer: 1f, speed: 10f);
        Assert.Equal(0f, truck.wheelColliders[2].MotorTorque);
        Assert.Equal(0f, truck.wheelColliders[0].SteerAngle);
        Assert.NotEqual(0.4f, truck.engineRevs);
    }

    [Theory]
    [InlineData(29f, 1f, true)]
    [InlineData(30f, 1f, false)]
    [InlineData(5f, 0f, false)]
    [InlineData(5f, -1f, false)]
    public void Smoke_ShowsOnlyUnderThrottleBelow30Mph(float mph, float throttle, bool smoking)
    {
        // Smoke has its own update and needs no engine pass, only the speed and the throttle that
        // Move hands over.
        truck.currentSpeed = mph;
        truck.Move(throttle, 0f);
        truck.UpdateExhaustSmoke();
        Assert.Equal(smoking, truck.exhaustSmoke.EmissionEnabled);
    }

    [Fact]
    public void Revs_EqualTheGearFactorInGearZero_AndStartHighInHigherGears()
    {
        truck.currentSpeed = 15f;
        truck.currentGear = 0;
        truck.UpdateEngineRevs();
        Assert.Equal(truck.gearFactor, truck.engineRevs);

        // Gears count from zero, so 5 is the sixth. The gear factor is put at its lowest to read
        // the revs where that gear begins.
        truck.currentGear = 5;
        truck.gearFactor = 0f;
        truck.currentSpeed = 150f;
        truck.UpdateEngineRevs();
        Assert.True(truck.engineRevs >= 0.75f, $"revs {truck.engineRevs} at the bottom of gear 6");
    }

    /// <summary>
    /// Nothing is set or run here: the values are those the truck has once the scene is built.
    /// </summary>
    [Fact]
    public void Creation_PutsTheCentreOfMassAtTheMarker_AndInterpolatesTheBody()
    {
        Assert.Equal(truck.centerOfMassMarker.LocalPosition, truck.body.CenterOfMass);
        Assert.True(truck.body.Interpolate);
        Assert.Same(truck.GetComponent<VehicleAudio>(), truck.vehicleAudio);
    }

    public void Dispose() => play.Dispose();
}
