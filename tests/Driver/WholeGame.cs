using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Content;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Shops;
using TruckGame.State;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Driver;

/// <summary>
/// Plays the whole game as a player does, from the splash to the end screen, through the player's own controls:
/// the pedals' and the steering's operations once per frame (<see cref="Autopilot"/>) and the screens' buttons by
/// their names, the way a click reaches them. It follows the route the game's guide shows, buys or fits the back
/// each load needs at the back shop, fills up at the gas station below a quarter of a tank, repairs at the back
/// shop once the damage warning shows, and takes every reward. A stuck truck is recovered, and towed if that
/// does not free it.
/// </summary>
public sealed class WholeGame
{
    /// <summary>Below this share of a tank the driver fills up before the next pick-up.</summary>
    public const float RefuelBelow = 0.25f;

    private readonly GameHost game;
    private readonly float mph;
    private readonly Action<string> log;
    private int repairs, refuels, recoveries, tows;

    // Fuel burnt per metre of route driven, learnt as the driver goes (a first guess until then).
    private float fuelPerMetre = 0.00025f;
    private float fuelBurnt, metresDriven;

    /// <param name="game">A host on a fresh data folder, no scene loaded yet.</param>
    /// <param name="mph">The cruise the driver holds where the road lets it.</param>
    /// <param name="log">Where the driver says what it does, a line at a time.</param>
    public WholeGame(GameHost game, float mph, Action<string>? log = null)
    {
        this.game = game;
        this.mph = mph;
        this.log = log ?? (_ => { });
    }

    /// <summary>The missions played so far, in order.</summary>
    public List<MissionRun> Runs { get; } = new();

    /// <summary>Whether the end screen shows.</summary>
    public bool AtTheEnd => game.Find<PlayUi>()?.theEndScreen.ActiveSelf == true;

    private RigidBody Body => game.Find<VehicleController>()!.SceneObject.GetComponent<RigidBody>()!;

    /// <summary>From the splash through the home menu's PLAY to the road, then every mission; false if one was not delivered.</summary>
    public bool PlayAll()
    {
        FromTheSplash();
        while (!AtTheEnd)
        {
            var run = PlayMission();
            Runs.Add(run);
            log(run.ToString());
            if (!run.Delivered) return false;
        }
        return true;
    }

    /// <summary>Starts the game on its splash, waits for the home menu, presses PLAY and waits for the road.</summary>
    public void FromTheSplash()
    {
        game.LoadScene(0);
        StepUntil(() => game.ActiveSceneName == "Home", 60f, "the home menu");
        Step();
        game.Click("PlayNow");
        StepUntil(() => game.ActiveSceneName == "Play", 60f, "the play scene");
        // The truck settles on its wheels.
        RunSeconds(2.5f);
        CloseWhatCovers();
    }

    /// <summary>Plays the current mission from wherever the truck stands to its reward taken.</summary>
    public MissionRun PlayMission()
    {
        var missions = MissionManager.Instance;
        int index = missions.missionIndex;
        var row = missions.CurrentMission;
        float fuelBefore = VehicleFuel.Instance.fuel;
        int moneyBefore = Balance.Instance.currentBalance;
        repairs = refuels = recoveries = tows = 0;

        var hut = missions.pickupObjects[index];
        var dropoff = missions.dropoffObjects[index];
        // A tank that would fall below a quarter on the way is filled first: the pumps lie in town, far from the huts.
        float metres = Planned(Body.Position, hut.Transform.Position) + Planned(hut.Transform.Position, dropoff.Transform.Position);
        Service(reserve: fuelPerMetre * metres + 0.04f);
        FitTheBack(row.Load.Back);
        bool delivered = false;
        float routeMetres = float.NaN;
        if (Leg(hut, () => missions.missionInProgress, 300f))
        {
            Step();
            Service(reserve: 0f);
            routeMetres = RouteTo(dropoff) is { } r ? Yard.Length(r) : float.NaN;
            delivered = Leg(dropoff, () => missions.missionCompletePanel.ActiveSelf || !missions.missionInProgress, row.Limit + 60f)
                && missions.missionCompletePanel.ActiveSelf;
        }
        float used = row.Limit - missions.TimeLeft;
        if (delivered)
        {
            CloseWhatCovers();
            game.Click("TakeRewardAndCompleteMission");
            RunSeconds(1.6f);
        }
        else log($"mission {index + 1} not delivered: \"{missions.messageText.Text}\", the truck at {Body.Position}");
        return new MissionRun(index + 1, row.Load.Name, routeMetres, used, row.Limit, delivered,
            fuelBefore, VehicleFuel.Instance.fuel, moneyBefore, Balance.Instance.currentBalance, repairs, refuels, recoveries, tows);
    }

    // Before each leg: the gas station below a quarter of a tank, the back shop once the damage warning shows.
    private void Service(float reserve)
    {
        if (VehicleFuel.Instance.fuel - reserve < RefuelBelow)
        {
            var station = game.Find("GasStationZone")!;
            if (Leg(station, () => game.Find("gasStationScreen")!.ActiveSelf, 300f))
            {
                game.Click("FillTheFuel");
                Step();
                refuels++;
                // A full tank closes the station by itself; otherwise leave it.
                if (game.Find("gasStationScreen")!.ActiveSelf) game.Click("FinishGasStation");
                Step();
            }
        }
        if (VehicleDamage.Instance.damageWarningText.Text.Length > 0)
        {
            if (AtTheBackShop())
            {
                game.Click("OpenRepairDialogue");
                game.Click("RepairDamage");
                Step();
                repairs++;
                game.Click("FinishBackShop");
                Step();
            }
        }
    }

    // The guide leads to the back shop while the load's back is not on; there the driver buys it or fits it again.
    private void FitTheBack(BackType back)
    {
        if (VehicleBack.Instance.IsFitted(back)) return;
        if (!AtTheBackShop()) return;
        game.Click(back == BackType.Dump ? "OpenDumpBackDialogue" : "OpenFixedBackDialogue");
        game.Click(back == BackType.Dump ? "BuyDumpBack" : "BuyFixedBack");
        Step();
        log($"fitted the {back} back: ${Balance.Instance.currentBalance} left");
        game.Click("FinishBackShop");
        Step();
    }

    private bool AtTheBackShop()
    {
        var pad = BackShop.Instance.shopTrigger;
        // The pad opens again only once the truck has been off it.
        if (!pad.ActiveSelf && !ZoneReopening.IsClear(pad)) DriveOff(pad);
        return Leg(pad, () => game.Find("backShopScreen")!.ActiveSelf, 300f);
    }

    // Backs off a pad until the truck is clear of it, then waits for the truck to stand.
    private void DriveOff(SceneObject pad)
    {
        var controls = InputSystem.Instance;
        var pedal = new PedalRepeat();
        for (int i = 0; i < 900 && !ZoneReopening.IsClear(pad); i++) { if (pedal.StepDown()) controls.ThrottleReverse(); Step(); }
        pedal.Release();
        controls.ThrottleRelease();
        for (int i = 0; i < 300 && Body.Velocity.Length() > 0.3f; i++) { if (pedal.StepDown()) controls.Throttle(); Step(); }
        controls.ThrottleRelease();
        Step();
    }

    /// <summary>
    /// Drives into <paramref name="zone"/> along the roads until <paramref name="arrived"/> holds: turned round first
    /// when the way lies behind, recovered when stuck, towed to the nearest tow spot when recovery does not free it.
    /// </summary>
    private bool Leg(SceneObject zone, Func<bool> arrived, float timeout, bool mayTow = true)
    {
        for (int attempt = 0; attempt < 4 && !arrived(); attempt++)
        {
            CloseWhatCovers();
            if (arrived()) break;
            var route = RouteTo(zone);
            if (route is null) return false;
            if (MathF.Abs(Yard.Bearing(Body, Yard.AheadOnRoute(route, Body.Position, 15f))) > 60f)
            {
                Yard.TurnTowards(game, Body, route, EveryFrame);
                route = RouteTo(zone)!;
            }
            float fuel0 = VehicleFuel.Instance.fuel;
            var stall = new Stall(Body);
            Autopilot.Drive(game, Yard.FromHere(route, Body), mph, timeout, () =>
            {
                // A hint is read and closed at once: a pad entered again while it is still up stays shut for the mission.
                if (MissionManager.Instance.messagePanel.ActiveSelf) CloseWhatCovers();
                return arrived() || stall.Stuck();
            }, EveryFrame);
            for (int i = 0; i < 60 && !arrived(); i++) Step();
            if (arrived())
            {
                Learn(fuel0 - VehicleFuel.Instance.fuel, Yard.Length(route));
                break;
            }
            if (!zone.ActiveSelf)
            {
                // A pad that rests after a visit (a hint shown there, a shop just left): off it, and in again once it opens.
                log($"{zone.Name} is shut: waiting for it to open");
                if (!ZoneReopening.IsClear(zone)) DriveOff(zone);
                for (int i = 0; i < 12 * 60 && !zone.ActiveSelf; i++) Step();
                if (zone.ActiveSelf) continue;
            }
            if (attempt < 2 || !mayTow)
            {
                log($"stuck at {Body.Position} on the way to {zone.Name}: recovering");
                game.Click("RecoverTruck");
                recoveries++;
                RunSeconds(3f);
            }
            else
            {
                log($"stuck at {Body.Position} on the way to {zone.Name}: towing");
                Tow();
            }
        }
        return arrived();
    }

    private void Learn(float burnt, float metres)
    {
        if (burnt <= 0f || metres < 100f) return;
        fuelBurnt += burnt;
        metresDriven += metres;
        fuelPerMetre = fuelBurnt / metresDriven;
    }

    // The length of the roads' shortest way, metres.
    private static float Planned(Vector3 from, Vector3 to)
    {
        var route = new RoadRoute(RoadNetwork.Default.RouteCapacity);
        return RoadNetwork.Default.FindRoute(from, to, route) ? route.Length : 0f;
    }

    // The tow truck is ready about 11 s after the last tow; a dry tank goes to the pumps, anything else to the tow
    // spot by the paint shop, which gives the road back at once.
    private void Tow()
    {
        RunSeconds(12f);
        game.Click("ShowTowingScreen");
        Step();
        bool dry = VehicleFuel.Instance.fuel <= VehicleFuel.StopLevel;
        game.Click(dry ? "TowToLocation1" : "TowToLocation0");
        tows++;
        RunSeconds(2.5f);
        if (game.Find("gasStationScreen")!.ActiveSelf)
        {
            game.Click("FillTheFuel");
            refuels++;
            Step();
            if (game.Find("gasStationScreen")!.ActiveSelf) game.Click("FinishGasStation");
            Step();
        }
        CloseWhatCovers();
    }

    /// <summary>The guide's route to the zone when it guides there, else the same planner's; on past the zone's middle, as a driver goes on into it.</summary>
    private List<Vector3>? RouteTo(SceneObject zone)
    {
        Step();
        var guide = game.Find<RouteGuide>()!;
        var points = new List<Vector3>();
        if (guide.Objective == zone && guide.Route.Count >= 2)
        {
            foreach (var p in guide.Route.Points[1..]) points.Add(p);
        }
        else
        {
            var route = new RoadRoute(RoadNetwork.Default.RouteCapacity);
            if (!RoadNetwork.Default.FindRoute(Body.Position, zone.Transform.Position, route)) return null;
            foreach (var p in route.Points[1..]) points.Add(p);
        }
        if (points.Count < 2) points.Insert(0, Body.Position);
        // On past the zone's middle: the driver eases off near the last point, and the zone fires on entry.
        Vector3 on = Vector3.Normalize((points[^1] - points[^2]) with { Y = 0f });
        points.Add(points[^1] + on * 8f);
        return points;
    }

    // Stuck: the truck has not moved 3 m in 8 s of driving.
    private sealed class Stall(RigidBody body)
    {
        private Vector3 mark = body.Position;
        private int frames;

        public bool Stuck()
        {
            if (Vector3.Distance(mark, body.Position) > 3f) { mark = body.Position; frames = 0; return false; }
            return ++frames > 8 * 60;
        }
    }

    /// <summary>Full-screen ads closed by their close button (as soon as it may be pressed).</summary>
    public int AdsClosed { get; private set; }

    // A full-screen ad, a hint or a message over the road is closed, as a player closes it.
    private void CloseWhatCovers()
    {
        if (game.Ads.FullScreen != Platform.Services.FullScreenAd.None)
        {
            // An interstitial's close button comes after 2 s; the headless host draws no overlay, so the driver presses it here.
            for (int i = 0; i < 600 && !game.Ads.CanClose; i++) Step();
            if (game.Ads.Close()) AdsClosed++;
            Step();
        }
        var missions = MissionManager.Instance;
        if (missions.messagePanel.ActiveSelf)
        {
            log($"message: \"{missions.messageText.Text}\"");
            game.Click("CloseMessagePanel");
            Step();
        }
    }

    /// <summary>
    /// Drives into <paramref name="zone"/> along the roads until <paramref name="arrived"/> holds or
    /// <paramref name="timeoutSeconds"/> of driving pass, recovering a stuck truck but never towing it; true if it arrived.
    /// </summary>
    public bool Visit(SceneObject zone, Func<bool> arrived, float timeoutSeconds) => Leg(zone, arrived, timeoutSeconds, mayTow: false);

    /// <summary>Runs after every frame the driver steps (a soak checks the game there).</summary>
    public Action? EveryFrame { get; set; }

    private void Step()
    {
        game.Step();
        EveryFrame?.Invoke();
    }

    private void RunSeconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++) Step();
    }

    private void StepUntil(Func<bool> done, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60f && !done(); i++) Step();
        if (!done()) throw new InvalidOperationException($"the game did not reach {what} in {seconds} s");
    }
}
