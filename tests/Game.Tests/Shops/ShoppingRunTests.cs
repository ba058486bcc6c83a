using System.Numerics;
using TruckGame.Game.Tests.World;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Shops;
using TruckGame.State;
using TruckGame.World;
using Xunit.Abstractions;
using static TruckGame.Game.Tests.World.RoadTrip;

namespace TruckGame.Game.Tests.Shops;

/// <summary>
/// A new player's first hour, through the real physics and buttons: the fixed back bought with the starting money,
/// the first delivery, a tow across the map to the pumps, the cab repainted red with the reward, and the red still on the truck when the game starts again.
/// </summary>
public sealed class ShoppingRunTests(ITestOutputHelper output)
{
    // About 30 mph where the road lets it, as the delivery run drives.
    private const float Cruise = 34f;

    [Fact]
    public void ANewPlayer_BuysTheFixedBack_DeliversTheFirstLoad_AndPaintsTheCabRed_WhichStaysAfterARestart()
    {
        using var dir = new TempDir();
        using (var game = GameHost.Headless(dir.Path))
        {
            // A fresh store: the first run's set-up gives the starting money and a full tank.
            Play.Enter(game);
            game.RunSeconds(2.5f);
            var body = game.Find<TruckGame.Platform.Physics.RigidBody>()!;
            Assert.Equal(700, Progress.Balance.Value);
            Assert.False(VehicleBack.Instance.fixedBack.ActiveSelf);

            DriveInto(game, body, "BackShop");
            Assert.True(game.Find("backShopScreen")!.ActiveSelf);
            Assert.Equal("BUY FIXED BACK", Label(game, "fixedBackButtonText"));
            game.Click("OpenFixedBackDialogue");
            game.Click("BuyFixedBack");
            game.Step();
            Assert.Equal(200, Progress.Balance.Value);
            Assert.Equal("BALANCE : $200", Label(game, "balanceText2"));
            Assert.True(VehicleBack.Instance.fixedBack.ActiveSelf);
            Assert.Equal("FIXED BACK FITTED", Label(game, "fixedBackButtonText"));
            game.Click("FinishBackShop");
            Assert.True(game.Find("hud")!.ActiveSelf);

            var missions = MissionManager.Instance;
            DriveInto(game, body, "WoodHut", backOut: true);
            Assert.True(VehicleBack.Instance.woodLoad.ActiveSelf, missions.messageText.Text);
            output.WriteLine($"loaded at the wood hut: fuel {TruckGame.Truck.VehicleFuel.Instance.fuel:0.00}");
            DriveInto(game, body, "FurnitureFactory", backOut: true);
            Assert.True(missions.missionCompletePanel.ActiveSelf, missions.messageText.Text);
            output.WriteLine($"delivered with {missions.TimeLeft:0.0} s left, fuel {TruckGame.Truck.VehicleFuel.Instance.fuel:0.00}, damage {TruckGame.Truck.VehicleDamage.Instance.damage:0.00}");
            game.Click("TakeRewardAndCompleteMission");
            game.RunSeconds(1.6f);
            Assert.Equal(950, Progress.Balance.Value);
            Assert.Equal("MISSION #2", missions.missionNumberText.Text);

            // The tow truck takes the truck across the map to the pumps beside the paint shop; with two thirds of the
            // tank left there is no need to fill up.
            Assert.True(TruckGame.Truck.VehicleFuel.Instance.fuel > 0.5f);
            game.Click("ShowTowingScreen");
            game.Click("TowToLocation1");
            game.RunSeconds(2.5f);
            Assert.True(game.Find("gasStationScreen")!.ActiveSelf);
            game.Click("FinishGasStation");
            Assert.Equal(950, Progress.Balance.Value);

            DriveInto(game, body, "PaintShop", backOut: true);
            Assert.True(game.Find("paintShopScreen")!.ActiveSelf);
            game.Click("OpenPaintDialogue2");
            Assert.Equal("PAINT PRICE : $300", Label(game, "priceText"));
            game.Click("ChooseThisColor7");
            game.Click("PaintNow");
            game.Step();
            Assert.Equal(650, Progress.Balance.Value);
            game.Click("FinishPaintShop");
            Assert.True(game.Find("hud")!.ActiveSelf);
            Assert.Equal(7, Progress.ColorOf(PaintPart.Head).Value);
        }

        // The game started again on the same save: the cab comes up red, the back still fitted and the money kept.
        using (var game = GameHost.Headless(dir.Path))
        {
            Play.Enter(game);
            game.RunSeconds(2.5f);
            var paint = VehicleColor.Instance;
            Assert.Equal(new TruckGame.Platform.Runtime.Color(1f, 0f, 0f, 1f), paint.headRenderers[0].Material.GetColor(Material.MainColor));
            Assert.True(VehicleBack.Instance.fixedBack.ActiveSelf);
            Assert.Equal(650, Progress.Balance.Value);
            Assert.Equal("MISSION #2", MissionManager.Instance.missionNumberText.Text);
        }
    }

    // Backs out of a yard or turns round if the place lies behind, and drives along the roads into the place's yard.
    private static void DriveInto(GameHost game, TruckGame.Platform.Physics.RigidBody body, string place, bool backOut = false)
    {
        var zone = game.Find(place + "Zone")!;
        var route = Route(body, zone.Transform.Position);
        if (backOut || MathF.Abs(Bearing(body, AheadOnRoute(route, body.Position, 15f))) > 90f)
        {
            TurnTowards(game, body, route);
            // Turning round in a yard can take the truck a fair way along the road.
            route = Route(body, zone.Transform.Position);
        }
        var probe = body.SceneObject.GetComponent<MapProbe>() ?? body.SceneObject.AddComponent<MapProbe>();
        Vector3 from = body.Position;
        Assert.True(Autopilot.Drive(game, FromHere(route, body), Cruise, 120f, () => !zone.ActiveSelf),
            $"the truck did not reach the {place} at {zone.Transform.Position} from {from}; it stopped at {body.Position} after hitting {string.Join(", ", probe.Hits)}");
    }

    private static string Label(GameHost game, string name) => game.Find(name)!.GetComponent<TruckGame.Platform.Ui.Label>()!.Text;
}
