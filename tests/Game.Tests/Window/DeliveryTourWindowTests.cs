using System.Numerics;
using TruckGame.Content;
using TruckGame.Game.Tests.World;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.State;
using TruckGame.Truck;
using TruckGame.World;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// A player's tour in a real window: the HUD on the road with a running countdown, the route and the round
/// map; the full map; a crash into a tree. The PNGs go to $TRUCKGAME_CAPTURES when set, else to a temporary folder.
/// </summary>
public sealed class DeliveryTourWindowTests(ITestOutputHelper output)
{
    private readonly WindowCaptures captures = new("truckgame-tour-captures", output);

    private static bool IsRoute((byte R, byte G, byte B) p) => p.B > 200 && p.G > 150 && p.R < 120;

    private ScreenPicture Capture(GameHost game, string name) => captures.Take(game, name, closeAds: true);

    [SkippableFact]
    public void OnTheRoad_TheHudShowsTheCountdownRouteAndMap_TheFullMapOpens_AndATreeStopsTheTruck()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var d = new Delivery(mission: 0, back: BackType.Fixed, inWindow: true);
        var game = d.Game;
        LoadingCard.WaitPast(game);

        // Loaded at the wood hut and on the way: the clock runs, the route card and the round map show the way.
        d.DriveInto("WoodHut");
        Assert.True(d.Missions.missionInProgress);
        d.Body.Position += d.Zone("WoodHut").Transform.Forward * 14f;
        var factory = d.Zone("FurnitureFactory").Transform.Position;
        var route = new RoadRoute(RoadNetwork.Default.RouteCapacity);
        RoadNetwork.Default.FindRoute(d.Body.Position, factory, route);
        var ahead = route.Points[Math.Min(6, route.Count - 1)];
        d.Body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X - d.Body.Position.X, ahead.Z - d.Body.Position.Z));
        for (int i = 0; i < 240; i++) { InputSystem.Instance.Throttle(); game.Step(); }
        var hud = Capture(game, "hud-driving");
        Assert.StartsWith("TIME LEFT : ", d.Text("timerText"));
        Assert.True(hud.Share(20, 84, 220, 220, IsRoute) > 0.005f, "the route on the round map");
        Assert.True(hud.Share(400, 130, 235, 30, Colours.IsWhite) > 0.05f, "the countdown's text");

        game.Click("FullMapLook");
        var map = Capture(game, "full-map");
        Assert.True(game.Find("fullMap")!.ActiveInHierarchy);
        Assert.True(map.Share(300, 40, 680, 640, IsRoute) > 0.001f, "the route on the full map");
        game.Click("FullMapLook");
        Assert.False(game.Find("fullMap")!.ActiveInHierarchy);

        // Into a tree at about 20 mph: the truck stops at it and a crash sounds.
        var (tree, heading) = MapSpots.OpenTree();
        var forward = new Vector3(MathF.Sin(heading * GameMath.Deg2Rad), 0f, MathF.Cos(heading * GameMath.Deg2Rad));
        var start = tree - forward * 45f;
        d.Body.Position = start with { Y = MapLayout.Default.HeightAt(start.X, start.Z) + 0.2f };
        d.Body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * GameMath.Deg2Rad);
        d.Body.Velocity = Vector3.Zero;
        game.Step(30);
        var audio = game.Find<VehicleAudio>()!;
        bool crashed = false;
        for (int i = 0; i < 900 && !crashed; i++)
        {
            InputSystem.Instance.Throttle();
            game.Step();
            crashed = audio.lightCrashSource.IsPlaying || audio.heavyCrashSource.IsPlaying;
        }
        Assert.True(crashed, "no crash sound: the truck never hit the tree");
        game.Step(20);
        Capture(game, "crash-into-tree");
        float reached = Vector3.Dot(d.Body.Position - tree, forward);
        Assert.True(reached < -2f, $"the truck's middle came to {reached:F2} m of the tree: it went through");
    }
}
