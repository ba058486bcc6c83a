using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.State;
using TruckGame.World;
using Xunit.Abstractions;
using static TruckGame.Game.Tests.World.RoadTrip;

namespace TruckGame.Game.Tests.World;

/// <summary>
/// A player with the fixed back drives the first mission through the real physics and controls: from the start
/// to the wood hut along the roads, on to the furniture factory, pausing for 20 s on the way, and takes the reward.
/// </summary>
public sealed class DeliveryRunTests(ITestOutputHelper output)
{
    // About 30 mph where the road lets it: the test driver slows for every bend, so it cruises a little over.
    private const float Cruise = 34f;

    [Fact]
    public void TheFirstDelivery_DrivenFromTheStart_PaysItsRewardAndReachesMissionTwo_AndAPauseOnTheWayCostsNoTime()
    {
        using var play = new Play();
        var game = play.Game;
        Progress.FirstTimePlay.Value = 1;
        Progress.Balance.Value = 700;
        Progress.TruckFuel.Value = 1f;
        Progress.HasBuyFixed.Value = true;
        Progress.BackTypeNow.Value = BackType.Fixed;
        play.Enter();
        var probe = play.Truck.SceneObject.AddComponent<MapProbe>();
        game.RunSeconds(2.5f);
        var missions = MissionManager.Instance;
        Assert.Equal("MISSION #1", missions.missionNumberText.Text);

        var hut = game.Find("WoodHutZone")!;
        Assert.True(Drive(game, play, hut.Transform.Position, () => !hut.ActiveSelf, 240f), $"the truck did not reach the wood hut; it stopped at {play.Body.Position}");
        Assert.True(missions.missionInProgress);
        output.WriteLine($"at the wood hut: fuel {TruckGame.Truck.VehicleFuel.Instance.fuel:F2}");
        Assert.True(VehicleBack.Instance.woodLoad.ActiveSelf);
        // The countdown started at the hut; the autopilot's braking to a stop there took a few seconds of it.
        Assert.InRange(missions.TimeLeft, 240f, 250f);
        Assert.StartsWith("TIME LEFT : 2", missions.timerText.Text);

        // Half way there the player pauses for 20 s: the clock stands still meanwhile, and goes on afterwards.
        var factory = game.Find("FurnitureFactoryZone")!;
        var route = Route(play.Body, factory.Transform.Position);
        TurnTowards(game, play.Body, route);
        output.WriteLine($"turned: fuel {TruckGame.Truck.VehicleFuel.Instance.fuel:F2}, {missions.TimeLeft:F0} s left");
        Vector3 from = play.Body.Position;
        float halfWay = Vector3.Distance(from, factory.Transform.Position) / 2f;
        float before = float.NaN, after = float.NaN;
        string shown = "", shownAfter = "";
        bool paused = false;
        int frame = 0;
        bool arrived = Autopilot.Drive(game, FromHere(route, play.Body), Cruise, 200f, () =>
        {
            frame++;
            // Half way, as the truck slows for a bend: a pause from speed would cost a tank's worth of starting again.
            if (!paused && Vector3.Distance(from, play.Body.Position) >= halfWay * 0.7f && play.Truck.currentSpeed < 14f)
            {
                paused = true;
                before = missions.TimeLeft;
                shown = missions.timerText.Text;
                game.Click("PauseGame");
                Assert.True(game.Find("pausePanel")!.ActiveSelf);
                game.RunSeconds(20f);
                after = missions.TimeLeft;
                shownAfter = missions.timerText.Text;
                game.Click("PauseGame");
                Assert.False(game.Find("pausePanel")!.ActiveSelf);
                Assert.True(game.Find("hud")!.ActiveSelf);
            }
            return !factory.ActiveSelf;
        });
        output.WriteLine($"paused at {before:F2} s left ({shown}), {after:F2} s left after 20 s ({shownAfter}); delivered with {missions.TimeLeft:F1} s left after {frame / 60f:F0} s of driving, fuel {TruckGame.Truck.VehicleFuel.Instance.fuel:F2}");
        Assert.True(arrived, $"the truck did not reach the furniture factory; it stopped at {play.Body.Position} after hitting {string.Join(", ", probe.Hits)}");
        Assert.True(paused);
        Assert.Equal(before, after);
        Assert.Equal(shown, shownAfter);
        Assert.True(missions.missionCompletePanel.ActiveSelf, $"no complete panel; message \"{missions.messageText.Text}\" shown {missions.messagePanel.ActiveSelf}, wood {VehicleBack.Instance.woodLoad.ActiveSelf}, zones {string.Join(", ", probe.Zones)}, hits {string.Join(", ", probe.Hits)}, at {play.Body.Position}, route {Length(Route(play.Body, factory.Transform.Position)):F0} m left");
        Assert.True(missions.TimeLeft < before, "the clock ran again after the pause");
        output.WriteLine($"complete panel: {missions.completeTitleText.Text}, {missions.completeRewardText.Text}, {missions.completeTimeText.Text}");

        game.Click("TakeRewardAndCompleteMission");
        game.Step();
        Assert.Equal(1450, Progress.Balance.Value);
        game.RunSeconds(1.6f);
        Assert.Equal("MISSION #2", missions.missionNumberText.Text);
        Assert.Equal("BALANCE : $1,450", game.Find<TruckGame.State.Balance>()!.balanceText.Text);
        Assert.Equal(1, Progress.MissionNumbNow.Value);
    }

    // Every route of the table but the first's (driven above): loaded at the hut, the truck facing into its yard
    // as a player leaves it, turned round and driven to the drop-off within the row's limit.
    [Theory]
    [InlineData(4, "SandHut", 2, "CementFactory")]
    [InlineData(5, "ChilliHut", 1, "SauceFactory")]
    [InlineData(7, "WoodHut", 1, "DropMark1")]
    [InlineData(10, "ChilliHut", 1, "DropMark2")]
    public void EveryRoute_IsDrivenInTime_TurningTheTruckAtTheHut(int mission, string hut, int back, string dropoff)
    {
        using var d = new Delivery(mission, (BackType)back);
        var probe = d.Body.SceneObject.AddComponent<MapProbe>();
        d.Game.RunSeconds(2.5f);
        d.DriveInto(hut);
        Assert.True(d.Missions.missionInProgress);
        var into = d.Zone(hut).Transform;
        d.Body.Rotation = into.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        d.Game.Step(30);

        var zone = d.Zone(dropoff);
        var route = Route(d.Body, zone.Transform.Position);
        TurnTowards(d.Game, d.Body, route);
        output.WriteLine($"turned at {d.Body.Position} with {d.Missions.TimeLeft:0.0} s left, bearing {Bearing(d.Body, AheadOnRoute(route, d.Body.Position, 15f)):0}");
        bool arrived = Autopilot.Drive(d.Game, FromHere(route, d.Body), 30f, 200f, () => !zone.ActiveSelf);
        float limit = MissionTable.Rows[mission].Limit;
        output.WriteLine($"row {mission}: {Length(route):0} m, delivered with {d.Missions.TimeLeft:0.0} of {limit:0} s left");
        Assert.True(arrived, $"the truck did not reach the {dropoff}; it stopped at {d.Body.Position}");
        Assert.True(d.Missions.missionCompletePanel.ActiveSelf, $"row {mission} was not completed: {d.Missions.messageText.Text}; the truck stopped at {d.Body.Position} after hitting {string.Join(", ", probe.Hits)}");
    }

    private static bool Drive(GameHost game, Play play, Vector3 goal, Func<bool> arrived, float timeout) =>
        Autopilot.Drive(game, Route(play.Body, goal), Cruise, timeout, arrived);
}
