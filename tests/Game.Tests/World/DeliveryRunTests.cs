using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Hosting;
using TruckGame.World;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.World;

/// <summary>
/// A player with the fixed back drives the first mission through the real physics and controls: from the start
/// to the wood hut along the roads, on to the furniture factory, pausing for 20 s on the way, and takes the reward.
/// </summary>
public sealed class DeliveryRunTests(ITestOutputHelper output)
{
    private static readonly MapLayout map = MapLayout.Default;

    [Fact]
    public void TheFirstDelivery_DrivenFromTheStart_PaysItsRewardAndReachesMissionTwo_AndAPauseOnTheWayCostsNoTime()
    {
        using var play = new Play();
        var game = play.Game;
        game.Prefs.SetInt("FirstTimePlay", 1);
        game.Prefs.SetInt("Balance", 700);
        game.Prefs.SetFloat("TruckFuel", 1f);
        game.Prefs.SetInt("HasBuyFixed", 1);
        game.Prefs.SetInt("BackTypeNow", 1);
        play.Enter();
        var probe = play.Truck.SceneObject.AddComponent<MapProbe>();
        game.RunSeconds(2.5f);
        var missions = MissionManager.Instance;
        Assert.Equal("MISSION #1", missions.missionNumberText.Text);

        var hut = game.Find("WoodHutZone")!;
        Assert.True(Drive(game, play, hut.Transform.Position, () => !hut.ActiveSelf, 240f), $"the truck did not reach the wood hut; it stopped at {play.Body.Position}");
        Assert.True(missions.missionInProgress);
        Assert.True(VehicleBack.Instance.woodLoad.ActiveSelf);
        // The countdown started at the hut; the autopilot's braking to a stop there took a few seconds of it.
        Assert.InRange(missions.TimeLeft, 240f, 250f);
        Assert.StartsWith("TIME LEFT : 2", missions.timerText.Text);

        // Half way there the player pauses for 20 s: the clock stands still meanwhile, and goes on afterwards.
        var factory = game.Find("FurnitureFactoryZone")!;
        var route = Route(play, factory.Transform.Position);
        TurnTowards(game, play, route);
        Vector3 from = play.Body.Position;
        float halfWay = Vector3.Distance(from, factory.Transform.Position) / 2f;
        float before = float.NaN, after = float.NaN;
        string shown = "", shownAfter = "";
        bool paused = false;
        int frame = 0;
        bool arrived = Autopilot.Drive(game, FromHere(route, play), 30f, 200f, () =>
        {
            frame++;
            if (!paused && Vector3.Distance(from, play.Body.Position) >= halfWay)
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
        Assert.True(arrived, $"the truck did not reach the furniture factory; it stopped at {play.Body.Position}");
        Assert.True(paused);
        Assert.Equal(before, after);
        Assert.Equal(shown, shownAfter);
        Assert.True(missions.missionCompletePanel.ActiveSelf, $"no complete panel; message \"{missions.messageText.Text}\" shown {missions.messagePanel.ActiveSelf}, wood {VehicleBack.Instance.woodLoad.ActiveSelf}, zones {string.Join(", ", probe.Zones)}, hits {string.Join(", ", probe.Hits)}, at {play.Body.Position}, route {Length(Route(play, factory.Transform.Position)):F0} m left");
        Assert.True(missions.TimeLeft < before, "the clock ran again after the pause");
        output.WriteLine($"complete panel: {missions.completeTitleText.Text}, {missions.completeRewardText.Text}, {missions.completeTimeText.Text}");

        game.Click("TakeRewardAndCompleteMission");
        game.Step();
        Assert.Equal(1450, game.Prefs.GetInt("Balance"));
        game.RunSeconds(1.6f);
        Assert.Equal("MISSION #2", missions.missionNumberText.Text);
        Assert.Equal("BALANCE : $1,450", game.Find<TruckGame.State.Balance>()!.balanceText.Text);
        Assert.Equal(1, game.Prefs.GetInt("MissionNumbNow"));
    }

    private static bool Drive(GameHost game, Play play, Vector3 goal, Func<bool> arrived, float timeout) =>
        Autopilot.Drive(game, Route(play, goal), 30f, timeout, arrived);

    /// <summary>
    /// Backs and fills, as a driver turns a truck round on a pad: reverse with the wheels turned away from the
    /// way to go, then forward with them turned towards it, until the route lies ahead.
    /// </summary>
    private static void TurnTowards(GameHost game, Play play, List<Vector3> route)
    {
        var controls = TruckGame.Truck.InputSystem.Instance;
        var body = play.Body;
        for (int turn = 0; turn < 6; turn++)
        {
            float bearing = Bearing(body, AheadOnRoute(route, body.Position, 15f));
            if (MathF.Abs(bearing) < 40f) break;
            bool right = bearing > 0f;
            for (int i = 0; i < 150; i++) { controls.Steer(!right); controls.ThrottleReverse(); game.Step(); }
            for (int i = 0; i < 60; i++) { controls.ThrottleRelease(); controls.Throttle(); controls.ThrottleRelease(); game.Step(); }
            for (int i = 0; i < 150; i++)
            {
                controls.Steer(right);
                controls.Throttle();
                game.Step();
                if (MathF.Abs(Bearing(body, AheadOnRoute(route, body.Position, 15f))) < 25f) break;
            }
            controls.ThrottleRelease();
            controls.SteerRelease();
        }
        controls.ThrottleRelease();
        controls.SteerRelease();
    }

    private static float Length(List<Vector3> route)
    {
        float length = 0f;
        for (int i = 1; i < route.Count; i++) length += Vector3.Distance(route[i - 1], route[i]);
        return length;
    }

    // Once turned, the route's first metres onto the road lie beside or behind the truck: start where it points.
    private static List<Vector3> FromHere(List<Vector3> route, Play play)
    {
        int first = 0;
        while (first < route.Count - 1 && Vector3.Distance(route[first] with { Y = 0f }, play.Body.Position with { Y = 0f }) < 12f) first++;
        return route.GetRange(first, route.Count - first);
    }

    // Degrees from the truck's heading to the point, positive to the right.
    private static float Bearing(TruckGame.Platform.Physics.RigidBody body, Vector3 point)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        Vector3 d = point - body.Position;
        return MathF.Atan2(f.Z * d.X - f.X * d.Z, f.X * d.X + f.Z * d.Z) * 57.29578f;
    }

    private static Vector3 AheadOnRoute(List<Vector3> route, Vector3 from, float distance)
    {
        foreach (var p in route)
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(from.X, from.Z)) >= distance) return p;
        return route[^1];
    }

    // The roads' shortest way from the truck to the zone, and on into the zone's middle.
    private static List<Vector3> Route(Play play, Vector3 goal)
    {
        var route = new RoadRoute(RoadNetwork.Default.RouteCapacity);
        Assert.True(RoadNetwork.Default.FindRoute(play.Body.Position, goal, route));
        var points = new List<Vector3>();
        foreach (var p in route.Points[1..]) points.Add(p);
        // On past the zone's middle: the autopilot eases off near its last point, and the zone fires on entry.
        Vector3 on = Vector3.Normalize((points[^1] - points[^2]) with { Y = 0f });
        points.Add(points[^1] + on * 8f);
        return points;
    }
}
