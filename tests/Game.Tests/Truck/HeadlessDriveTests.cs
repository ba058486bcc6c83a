using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.State;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Truck;

/// <summary>Drives the real truck on the real map with the on-screen pedal, as a player does.</summary>
public sealed class HeadlessDriveTests
{
    [Fact]
    public void HoldingThrottle_PassesThirtyMphInGearOne_ThenTheIdleBrakeStopsIt_AndTheHeldPedalBurnsFuel()
    {
        using var play = new Play();
        var game = play.Game;
        play.Enter();
        var controller = game.Find<VehicleController>()!;
        var fuel = VehicleFuel.Instance;
        game.Step(60);
        float fuelBefore = fuel.fuel;

        game.PointerDown("Throttle");
        int frames = 0;
        while (controller.currentSpeed < 30f && frames < 15 * 60) { game.Step(); frames++; }
        float seconds = frames / 60f;
        Assert.True(controller.currentSpeed >= 30f, $"the truck only reached {controller.currentSpeed:F1} mph in 15 s");
        Assert.InRange(seconds, 6f, 10f);
        game.Step(45);
        Assert.Equal(1, controller.currentGear);
        game.PointerUp("Throttle");

        // One burn when the pedal goes down, then one every third physics step while held: 20 a second whatever the frame rate.
        int presses = 1 + (frames + 45) / PedalRepeat.StepsPerPress;
        float expected = fuelBefore;
        for (int i = 0; i < presses; i++) expected -= 0.0001f;
        Assert.Equal(expected, fuel.fuel);
        Assert.Equal(fuel.fuel, Progress.TruckFuel.Value);

        int coast = 0;
        while (controller.currentSpeed > 0.2f && coast < 60 * 60) { game.Step(); coast++; }
        Assert.True(controller.currentSpeed <= 0.2f, $"still rolling at {controller.currentSpeed:F1} mph after a minute");
        var body = game.Find<RigidBody>()!;
        var parked = body.Position;
        game.Step(120);
        Assert.True(Vector3.Distance(parked, body.Position) < 0.02f, "the idle brake holds the truck still");
        Assert.DoesNotContain(game.Log.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void AMinuteOfDrivingAroundTheMap_KeepsTheTruckOnTheGround_WithoutAFault()
    {
        using var play = new Play();
        var game = play.Game;
        play.Enter();
        var body = game.Find<RigidBody>()!;
        var map = TruckGame.Content.MapLayout.Default;
        game.PointerDown("Throttle");
        for (int second = 0; second < 60; second++)
        {
            // Weave: a few seconds right, a few left, so the truck leaves the road and meets hills and buildings.
            string steer = second % 8 < 4 ? "SteerTrue" : "SteerFalse";
            game.PointerDown(steer);
            game.Step(30);
            game.PointerUp(steer);
            game.Step(30);
            var p = body.Position;
            Assert.True(p.Y > map.HeightAt(p.X, p.Z) - 0.5f, $"the truck sank into the ground at {p} after {second} s");
        }
        game.PointerUp("Throttle");
        Assert.Empty(game.Log.Errors);
    }
}
