/*
 * Drives the truck in the Play scene through buttons, keys, gamepad and direct calls, and checks
 * what reaches the input system and the truck. Each test calls Enter, which stores a steering mode
 * and a full tank, loads the scene and waits out the loading screen; only then does input count.
 * Input arrives first in InputSystem and reaches the truck on a step, so many tests step between
 * acting and reading the truck. The stop panels come in between: while one is up, the truck's
 * throttle and steering are held at zero.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.State;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Truck;

/// <summary>The driver controls in the play scene: steering modes, pedals and fuel, and the stop panels holding the truck.</summary>
public sealed class DriverControlsTests : IDisposable
{
    private readonly Play play = new();
    private readonly GameHost game;

    /// <summary>
    /// Play's own constructor has already run as a field initialiser, so its game is there to take.
    /// </summary>
    public DriverControlsTests() => game = play.Game;

    /// <summary>
    /// The progress is written before the scene is entered, because the scene picks its steering
    /// mode and fuel from it on loading. The marker is set so that entry is not a first run. The
    /// returned objects belong to this entry.
    /// </summary>
    private (InputSystem Controls, VehicleController Truck) Enter(int steering)
    {
        Progress.FirstTimePlay.Value = 1;
        Progress.TruckFuel.Value = 1f;
        Progress.Steering.Value = steering;
        play.Enter();
        // Past the loading screen, which covers the road: the keys drive from then on.
        game.RunSeconds(2f);
        return (InputSystem.Instance, play.Truck);
    }

    /// <summary>
    /// The columns after the mode are: buttons shown, wheel shown, wheel read, tilt read. Tilt
    /// shows neither control.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, false)]
    [InlineData(1, false, true, true, false)]
    [InlineData(2, false, false, false, true)]
    [InlineData(7, true, false, false, false)]  // any other stored value steers by the buttons
    public void SteeringMode_ShowsItsControls(int mode, bool buttons, bool wheel, bool useWheel, bool useTilt)
    {
        var (controls, _) = Enter(mode);
        Assert.Equal(buttons, game.Find("steerButtons")!.ActiveSelf);
        Assert.Equal(wheel, game.Find("steeringWheelObject")!.ActiveSelf);
        Assert.Equal(useWheel, controls.useWheel);
        Assert.Equal(useTilt, controls.useTilt);
    }

    [Fact]
    public void SteerButtons_SetFullSteerAtOnce_AndReleaseReturnsToExactlyZero()
    {
        var (controls, truck) = Enter(0);
        game.PointerDown("SteerTrue");
        // The press reaches the truck with this step. The release below is checked without one,
        // since it must zero the input at once.
        game.Step();
        Assert.Equal(1f, controls.steerInput);
        Assert.Equal(1f, truck.steerInput);
        game.PointerUp("SteerTrue");
        Assert.Equal(0f, controls.steerInput);
        controls.Steer(false);
        controls.SteerRelease();
        Assert.Equal(0f, controls.steerInput);
    }

    [Fact]
    public void WheelMode_TheWheelOverridesWhatTheButtonsLeft()
    {
        var (controls, truck) = Enter(1);
        // Stands for full left steer left over from the buttons, the opposite of what the wheel is
        // about to say.
        controls.steerInput = -1f;
        var wheel = controls.steeringWheel;
        // The wheel has to be held, because a released one turns back to the centre by itself and
        // would not keep the angle set next.
        game.PointerDown("wheelGraphic");
        // An angle of 100 must come out as 0.5, half of full lock, with nothing left of the -1.
        wheel.wheelAngle = 100f;
        game.Step();
        Assert.Equal(0.5f, truck.steerInput);
    }

    [Fact]
    public void WheelMode_SteeringKeysTurnTheOnScreenWheel_AndReleasedItComesBackToCentre()
    {
        var (controls, truck) = Enter(1);
        var wheel = controls.steeringWheel;
        var keys = game.SimulatedInput!;
        keys.SetKey(Platform.Input.Key.D, true);
        // Half a second is ample for the way from centre to the stop; equality shows that the
        // angle ends at the limit and does not pass it.
        game.RunSeconds(0.5f);
        Assert.Equal(wheel.maxWheelAngle, wheel.wheelAngle);
        Assert.Equal(1f, truck.steerInput);
        // The picture turns clockwise on screen (negative about z), as a hand turning it right does.
        float z = wheel.wheelRect.Transform.LocalRotation.Z;
        Assert.True(z < -0.1f, $"the wheel's picture is turned {z}");

        keys.SetKey(Platform.Input.Key.D, false);
        keys.SetKey(Platform.Input.Key.A, true);
        // Longer than the first turn because the wheel crosses its whole range, from full right to
        // full left.
        game.RunSeconds(0.75f);
        Assert.Equal(-wheel.maxWheelAngle, wheel.wheelAngle);
        Assert.Equal(-1f, truck.steerInput);

        keys.SetKey(Platform.Input.Key.A, false);
        // With no key down the wheel must come to rest at exactly zero, without swinging past the
        // centre.
        game.RunSeconds(0.5f);
        Assert.Equal(0f, wheel.wheelAngle);
        Assert.Equal(0f, truck.steerInput);
    }

    [Fact]
    public void TiltMode_FiltersTheSidewaysTilt_ToFullSteerAndBackTowardsZero()
    {
        var (controls, truck) = Enter(2);
        var input = game.SimulatedInput!;
        input.GamepadConnected = true;
        // The stick plays the part of the device's sideways tilt. A tilt of 0.15 is enough for
        // full steer in the end, but the filter gets there over many steps: part way after 6, full
        // after 90 more.
        input.GamepadLeftStick = new Vector2(0.15f, 0f);
        game.Step(6);
        Assert.InRange(controls.steerInput, 0.05f, 0.99f);
        game.Step(90);
        Assert.Equal(1f, truck.steerInput);

        input.GamepadLeftStick = Vector2.Zero;
        game.Step(30);
        // The filter closes in on zero gradually, so the test asks only that the steer has dropped
        // by at least 0.01 over the next 60 steps and has not gone negative.
        float decaying = controls.steerInput;
        game.Step(60);
        Assert.InRange(controls.steerInput, 0f, decaying - 0.01f);
    }

    [Fact]
    public void EveryPedalCall_BurnsAndStoresFuel_AndTheEmptyTankPanelHoldsTheTruck()
    {
        var (controls, truck) = Enter(0);
        var fuel = VehicleFuel.Instance;
        // Both pedals burn the same 0.0001 per call, and the later call decides the throttle,
        // hence -1 below.
        controls.Throttle();
        controls.ThrottleReverse();
        // Subtracted in two steps, as the game does it, because an exact float comparison could
        // fail against 1f - 0.0002f.
        Assert.Equal(1f - 0.0001f - 0.0001f, fuel.fuel);
        Assert.Equal(fuel.fuel, Progress.TruckFuel.Value);
        Assert.Equal(-1f, controls.throttleInput);

        // Low enough to bring up the empty-tank panel, yet not zero, so there is still fuel left
        // for the held pedal to burn.
        fuel.fuel = 0.1f;
        game.Step();
        Assert.True(fuel.emptyTankPanel.ActiveSelf);
        game.PointerDown("Throttle");
        controls.Steer(true);
        game.Step(10);
        Assert.Equal((0f, 0f), (truck.throttleInput, truck.steerInput));
        Assert.True(fuel.fuel < 0.1f, "a held pedal still burns fuel while the truck is held");

        // The pedal is never let go: once the tank is full and the panel gone, the same press must
        // drive again.
        fuel.fuel = 1f;
        game.Step(2);
        Assert.False(fuel.emptyTankPanel.ActiveSelf);
        Assert.Equal(1f, truck.throttleInput);
    }

    [Fact]
    public void HeldPedal_PressesAsItGoesDown_ThenEveryThirdStep_AndTheOtherPedalPressesAtOnce()
    {
        var (controls, _) = Enter(0);
        var fuel = VehicleFuel.Instance;
        var keys = game.SimulatedInput!;
        // Counts pedal presses by the fuel gone since the given level, at 0.0001 each; a drop of
        // 0.002 is 20 presses. Rounding removes the float error of the repeated subtraction.
        float Presses(float from) => MathF.Round((from - fuel.fuel) / 0.0001f);

        float full = fuel.fuel;
        keys.SetKey(Platform.Input.Key.W, true);
        game.Step();
        Assert.Equal(1f, Presses(full));
        Assert.Equal(1f, controls.throttleInput);
        // Makes 60 steps in all. A press on the first and then on every third gives steps 1, 4, 7
        // and so on up to 58, which is 20.
        game.Step(59);
        Assert.Equal(20f, Presses(full));
        Assert.Equal(1f, controls.throttleInput);

        // Straight over to the brake: its first press comes with the first step it is down.
        float before = fuel.fuel;
        keys.SetKey(Platform.Input.Key.W, false);
        keys.SetKey(Platform.Input.Key.S, true);
        // If the three-step rhythm ran on across the change of pedal, this first step could pass
        // without a press.
        game.Step();
        Assert.Equal(1f, Presses(before));
        Assert.Equal(-1f, controls.throttleInput);

        keys.SetKey(Platform.Input.Key.S, false);
        game.Step();
        Assert.Equal(0f, controls.throttleInput);
        before = fuel.fuel;
        // Thirty steps would hold ten presses if the released pedal were still repeating.
        game.Step(30);
        Assert.Equal(before, fuel.fuel);
    }

    [Fact]
    public void AnEmptyTank_StaysAtZero_WhateverThePedals_AndANegativeStoredLevelLoadsAsEmpty()
    {
        var (controls, _) = Enter(0);
        // Enough for one and a half presses: the first leaves 0.00005, the second would go below
        // zero and must stop at it, and the remaining three must change nothing.
        VehicleFuel.Instance.fuel = 0.00015f;
        for (int i = 0; i < 5; i++) controls.Throttle();
        Assert.Equal(0f, VehicleFuel.Instance.fuel);
        Assert.Equal(0f, Progress.TruckFuel.Value);

        // Entering again makes the scene load its level from the progress, so the negative value
        // is tested on the way in.
        Progress.TruckFuel.Value = -0.02f;
        play.Enter();
        game.Step();
        Assert.Equal(0f, VehicleFuel.Instance.fuel);
        Assert.Equal("0%", VehicleFuel.Instance.fuelText.Text);
    }

    [Fact]
    public void SteeringKeys_EaseToFullLockInAQuarterSecond_AndBackWhenReleased()
    {
        var (controls, truck) = Enter(0);
        var input = game.SimulatedInput!;
        input.SetKey(TruckGame.Platform.Input.Key.D, true);
        // The steer moves by 4 a second, so 0.1 seconds gives about 0.4, inside the range below.
        game.Step(6);   // a tenth of a second: part way, not at full lock
        Assert.InRange(controls.steerInput, 0.3f, 0.5f);
        // Sixteen steps are about 0.27 seconds, just over the quarter second needed.
        game.Step(10);
        Assert.Equal(1f, controls.steerInput);
        Assert.Equal(1f, truck.steerInput);

        input.SetKey(TruckGame.Platform.Input.Key.D, false);
        // On the way back the same tenth of a second takes 0.4 off full lock, leaving about 0.6.
        game.Step(6);
        Assert.InRange(controls.steerInput, 0.5f, 0.7f);
        game.Step(10);
        Assert.Equal(0f, controls.steerInput);

        // Left from straight takes the same quarter second; the buttons keep their own steer once the keys are off.
        input.SetKey(TruckGame.Platform.Input.Key.Left, true);
        game.Step(16);
        Assert.Equal(-1f, controls.steerInput);
        input.SetKey(TruckGame.Platform.Input.Key.Left, false);
        // Lets the steer return to centre first, so that the full steer read below can only come
        // from the button.
        game.Step(20);
        game.PointerDown("SteerTrue");
        game.Step(3);
        Assert.Equal(1f, controls.steerInput);
    }

    [Fact]
    public void DrivingKeys_DoNothing_WhileAPanelCoversTheRoad()
    {
        var (controls, truck) = Enter(0);
        var input = game.SimulatedInput!;
        // The same button opens and closes the pause panel. While it is up the keys do not press
        // the pedal at all, so the fuel stays at exactly 1, unlike a held on-screen pedal under
        // the empty-tank panel.
        game.Click("PauseGame");
        input.SetKey(TruckGame.Platform.Input.Key.W, true);
        input.SetKey(TruckGame.Platform.Input.Key.D, true);
        game.Step(30);
        Assert.Equal((0f, 0f), (truck.throttleInput, truck.steerInput));
        Assert.Equal(1f, VehicleFuel.Instance.fuel);

        // Both keys are still down and need no new press. Half a second is more than the steering
        // takes to ease to full lock.
        game.Click("PauseGame");
        game.Step(30);
        Assert.Equal((1f, 1f), (truck.throttleInput, controls.steerInput));
    }

    [Fact]
    public void Wrecked_HoldsTheTruck_AndTurnOffMachineZeroesEverything()
    {
        var (controls, truck) = Enter(0);
        // Nearly full damage already counts as wrecked. The step lets the game notice it before
        // the pedal is pressed.
        VehicleDamage.Instance.damage = 0.99f;
        game.Step();
        controls.Throttle();
        game.Step();
        Assert.Equal(0f, truck.throttleInput);

        // With the damage gone the truck is free again, so the zeroes below come from
        // TurnOffMachine and not from the wreck.
        VehicleDamage.Instance.damage = 0f;
        game.Step();
        controls.Throttle();
        controls.Steer(true);
        // Checked without a step: the call itself must clear the truck's inputs as well as its
        // own.
        controls.TurnOffMachine();
        Assert.Equal((0f, 0f, 0f, 0f), (controls.throttleInput, controls.steerInput, truck.throttleInput, truck.steerInput));
    }

    public void Dispose() => play.Dispose();
}
