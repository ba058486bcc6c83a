using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Storage;
using TruckGame.State;
using TruckGame.Truck;
using TruckGame.World;
using static TruckGame.Game.Tests.World.RoadTrip;

namespace TruckGame.Game.Tests.Replays;

/// <summary>
/// The first mission driven by the test driver from the start through the player's controls: to the wood hut,
/// turned round, to the furniture factory with a short pause on the way, and the reward taken.
/// </summary>
internal static class FirstDelivery
{
    private const float Cruise = 34f;

    /// <summary>What the drive ended with: the truck's motion as the reward was taken, and every stored value 1.6 s later.</summary>
    public sealed record Outcome(BodyMotion Motion, StoredValue[] Stored);

    /// <summary>A store that plays the first mission with the fixed back, past the first run's set-up.</summary>
    public static void Seed()
    {
        Progress.FirstTimePlay.Value = 1;
        Progress.Balance.Value = 700;
        Progress.TruckFuel.Value = 1f;
        Progress.HasBuyFixed.Value = true;
        Progress.BackTypeNow.Value = BackType.Fixed;
    }

    /// <summary>Drives the mission in the play scene just entered; <paramref name="beforeReward"/> is called as the complete panel shows.</summary>
    public static Outcome Drive(GameHost game, Action? beforeReward = null)
    {
        var body = game.Find<VehicleController>()!.SceneObject.GetComponent<RigidBody>()!;
        game.RunSeconds(2.5f);
        var hut = game.Find("WoodHutZone")!;
        Assert.True(Autopilot.Drive(game, Route(body, hut.Transform.Position), Cruise, 240f, () => !hut.ActiveSelf), $"the truck did not reach the wood hut; it stopped at {body.Position}");
        var factory = game.Find("FurnitureFactoryZone")!;
        var route = Route(body, factory.Transform.Position);
        TurnTowards(game, body, route);
        bool paused = false;
        Vector3 from = body.Position;
        bool arrived = Autopilot.Drive(game, FromHere(route, body), Cruise, 200f, () =>
        {
            // A short pause as the truck slows for a bend: the countdown stands still meanwhile.
            if (!paused && Vector3.Distance(from, body.Position) > 120f && body.Velocity.Length() < 6f)
            {
                paused = true;
                game.Click("PauseGame");
                game.RunSeconds(3f);
                game.Click("PauseGame");
            }
            return !factory.ActiveSelf;
        });
        Assert.True(arrived, $"the truck did not reach the furniture factory; it stopped at {body.Position}");
        Assert.True(paused, "the drive was never paused");
        Assert.True(MissionManager.Instance.missionCompletePanel.ActiveSelf);
        beforeReward?.Invoke();
        game.Click("TakeRewardAndCompleteMission");
        var motion = new BodyMotion();
        body.SaveMotion(motion);
        game.RunSeconds(1.6f);
        return new Outcome(motion, game.Prefs.Snapshot());
    }
}
