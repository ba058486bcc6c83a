/*
 * Puts the truck into dead ends and checks that a recovery, asked for by key, by button or by a
 * direct call, sets it on a road, upright and still. PutInto waits for the loading screen to go
 * and then places the body; the tests let the physics run, ask for the recovery and give the fade
 * 1.5 s to finish. AssertOnTheRoadAtRest holds the shared idea of a good result. Other tests cover
 * when the hint is offered and how an open panel stops a recovery. Positions are judged against
 * the same default map and road network throughout.
 */
using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Input;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.State;
using TruckGame.World;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.World;

/// <summary>The free recovery: from wherever the truck ended up, back on a road, on its wheels, at rest, with the countdown and the money untouched.</summary>
public sealed class TruckRecoveryTests
{
    private static readonly MapLayout map = MapLayout.Default;
    private readonly ITestOutputHelper output;

    public TruckRecoveryTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// These strings are the keys of the switch in PutInto. The wall has no case of its own but is
    /// the default, so a new name needs its own case or it too ends at the wall.
    /// </summary>
    public static TheoryData<string> DeadEnds => new() { "on its side", "beached", "in a ditch", "against the rim wall" };

    [Theory]
    [MemberData(nameof(DeadEnds))]
    public void RecoverKey_PutsTheTruckOnARoad_OnItsWheels_AtRest_WithTheCountdownRunningAndTheMoneyKept(string deadEnd)
    {
        using var d = new Delivery(money: 900);
        d.Missions.StartMission();
        PutInto(d, deadEnd);
        // The truck settles for thirty steps before its position and the time left are read, so
        // both describe the dead end and not the drop into it.
        d.Game.Step(30);
        Vector3 before = d.Body.Position;
        // The distance is taken from the road's middle, so more than a whole road width lies well
        // beyond the edge, which is at half of it.
        Assert.True(RoadNetwork.Default.DistanceToRoad(before) > MapLayout.RoadWidth, $"{deadEnd}: the truck starts on a road at {before}");
        float timeLeft = d.Missions.TimeLeft;
        // PutInto sets the truck 6 m short of the wall's face, and the limit of -8 leaves 2 m for
        // settling. Elsewhere one wheel without ground is enough to count as stuck.
        var wheels = d.Game.Find<TruckGame.Truck.VehicleController>()!.wheelColliders;
        // Really stuck there: wheels in the air, or the wall in the way.
        if (deadEnd == "against the rim wall") Assert.True(RimWall.DistanceTo(map.Terrain, before.X, before.Z) > -8f, "away from the wall");
        else Assert.True(wheels.Count(w => w.GetGroundHit(out _)) < 4, $"{deadEnd}: on all four wheels");

        d.Game.SimulatedInput!.TapKey(KeyBindings.Of(KeyAction.Recover));
        d.Game.RunSeconds(1.5f);

        output.WriteLine($"{deadEnd}: from {before} to {d.Body.Position}, {Vector3.Distance(before, d.Body.Position):F1} m; speed {d.Body.Velocity.Length():F3} m/s");
        AssertOnTheRoadAtRest(d);
        Assert.True(d.Missions.missionInProgress);
        // The countdown must have lost about the 1.5 s just run: a smaller loss means it paused or
        // was restarted, a larger one that the recovery cost time.
        Assert.InRange(timeLeft - d.Missions.TimeLeft, 1.4f, 1.6f);
        // The money is kept in two places, the saved progress and the scene's Balance component,
        // and neither may change.
        Assert.Equal(900, Progress.Balance.Value);
        Assert.Equal(900, d.Game.Find<Balance>()!.currentBalance);
    }

    [Fact]
    public void RecoverButton_FromAPlacesPad_PutsTheTruckDownOffItsZone_WithAShortFade()
    {
        using var d = new Delivery();
        Ready(d);
        d.DriveInto("GasStation");
        Assert.True(d.Shown("gasStationScreen").ActiveSelf);
        // The pad's screen is closed first, because a recovery does not start while a panel covers
        // the road.
        d.Game.Click("FinishGasStation");
        d.Game.Step();

        d.Game.Click("RecoverTruck");
        d.Game.Step();
        var fade = d.Game.Find("recoverFade")!;
        Assert.True(fade.ActiveSelf);
        d.Game.RunSeconds(0.3f);
        Assert.True(fade.GetComponent<Image>()!.Color.A > 0.7f, "the screen darkens before the truck moves");
        // With the 0.3 s before, this makes the same 1.5 s the other tests allow for a whole
        // recovery.
        d.Game.RunSeconds(1.2f);
        Assert.False(fade.ActiveSelf);

        AssertOnTheRoadAtRest(d);
        // Checked against all places, since a spot clear of the gas station could still lie in a
        // neighbour's zone.
        foreach (var place in map.Places)
            Assert.False(InZone(place, d.Body.Position), $"put down in the zone of {place.Name}");
        Assert.False(d.Shown("gasStationScreen").ActiveSelf);
    }

    [Fact]
    public void Offer_ShowsOverTheSpeedometer_OnItsSide_OrAfterFiveSecondsStuckWithAPedalHeld_AndGoesWithTheRecovery()
    {
        using var d = new Delivery();
        var recovery = d.Game.Find<TruckRecovery>()!;
        var hint = d.Game.Find("recoverHintText")!;
        var input = d.Game.SimulatedInput!;

        // Driving along with the pedal down is no dead end.
        PutInto(d, "on the road");
        input.SetKey(KeyBindings.Of(KeyAction.Throttle), true);
        // Six seconds is more than the five that bring the offer, so only the truck's movement can
        // be holding it back.
        d.Game.RunSeconds(6f);
        Assert.False(hint.ActiveSelf);
        input.SetKey(KeyBindings.Of(KeyAction.Throttle), false);

        PutInto(d, "against the rim wall");
        input.SetKey(KeyBindings.Of(KeyAction.Throttle), true);
        // Four seconds are too few for the offer. The next four make eight, which leaves three to
        // spare for the time the truck still rolls towards the wall.
        d.Game.RunSeconds(4f);
        Assert.False(hint.ActiveSelf);
        d.Game.RunSeconds(4f);
        Assert.True(hint.ActiveSelf, $"no offer against the wall at {d.Body.Position}");
        Assert.Equal("STUCK? PRESS T TO RECOVER", hint.GetComponent<Label>()!.Text);
        input.SetKey(KeyBindings.Of(KeyAction.Throttle), false);
        // Letting go of the pedal keeps the offer: the truck is still where it stuck.
        d.Game.Step(10);
        Assert.True(hint.ActiveSelf);
        recovery.RecoverTruck();
        // The offer must go as soon as the recovery starts, and the later check makes sure it does
        // not return once the truck is down.
        d.Game.Step();
        Assert.False(hint.ActiveSelf);
        d.Game.RunSeconds(1.5f);
        Assert.False(hint.ActiveSelf);

        // On its side it offers at once, with no pedal, and names the key the player bound.
        KeyBindings.Bind(KeyAction.Recover, Key.G);
        PutInto(d, "on its side");
        d.Game.Step(30);
        Assert.True(hint.ActiveSelf);
        Assert.Equal("STUCK? PRESS G TO RECOVER", hint.GetComponent<Label>()!.Text);
        input.TapKey(Key.T);
        d.Game.RunSeconds(1.5f);
        Assert.False(recovery.IsRecovering);
        // IsRecovering alone would not tell, as a recovery begun by the old key would be over
        // after 1.5 s. The hint still showing proves that the truck was not moved.
        Assert.True(hint.ActiveSelf, "the old key recovered");
        input.TapKey(Key.G);
        d.Game.RunSeconds(1.5f);
        AssertOnTheRoadAtRest(d);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Recovery_RestsWhileAPanelCoversTheRoad_AndLeavesTheTruckBe_WhenOneComesUpDuringTheFade()
    {
        using var d = new Delivery();
        var recovery = d.Game.Find<TruckRecovery>()!;
        var input = d.Game.SimulatedInput!;
        PutInto(d, "on its side");
        d.Game.Step(30);
        Vector3 lying = d.Body.Position;
        d.Game.Click("PauseGame");
        input.TapKey(KeyBindings.Of(KeyAction.Recover));
        d.Game.Step();
        // The tap under the pause panel is dropped, not kept for later.
        Assert.False(recovery.IsRecovering);

        // The same button closes the panel again, and a fresh tap is needed to start the recovery.
        d.Game.Click("PauseGame");
        input.TapKey(KeyBindings.Of(KeyAction.Recover));
        // Five steps are enough to begin the fade but not to reach the move, so the pause panel
        // comes up in between.
        d.Game.Step(5);
        Assert.True(recovery.IsRecovering);
        input.TapKey(Key.Escape);
        d.Game.Step();
        Assert.True(d.Shown("pausePanel").ActiveSelf);
        d.Game.RunSeconds(1.5f);
        Assert.False(recovery.IsRecovering);
        Assert.False(d.Shown("recoverFade").ActiveSelf);
        // The recovery ends without moving the truck. The metre of slack only allows for the body
        // settling where it lies.
        Assert.True(Vector3.Distance(lying, d.Body.Position) < 1f, $"moved from {lying} to {d.Body.Position} under the pause panel");
    }

    /// <summary>Puts the truck, still, into one of the places a player gets stuck in; each well off any road.</summary>
    internal static void PutInto(Delivery d, string deadEnd)
    {
        Ready(d);
        switch (deadEnd)
        {
            case "on its side":
            {
                var at = OffRoad(new Vector2(-40f, 60f));
                // A quarter turn about Z, the truck's forward axis, lays it on its side; 1.6 m of
                // height keeps the body out of the ground.
                Teleport(d.Body, at + new Vector3(0f, 1.6f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
            }
            case "beached":
            {
                // High-centred on a rock of the gentle middle, the wheels hanging either side of it.
                var rock = Props.Place(map).First(p => p.Kind == PropKind.Rock && RoadNetwork.Default.DistanceToRoad(p.Position) > 20f
                    && MathF.Abs(p.Position.X) < 200f && MathF.Abs(p.Position.Z) < 200f);
                // The height follows the rock's own scale: with a Scale.Y of 2 the truck starts
                // 1.1 * 2 + 0.2 = 2.4 m above the rock's position.
                Teleport(d.Body, rock.Position + new Vector3(0f, 1.1f * rock.Scale.Y + 0.2f, 0f), Quaternion.Identity);
                break;
            }
            case "in a ditch":
            {
                // Nose down in the deepest hollow of the middle's fields.
                var at = Hollow();
                // A positive turn about X tips forward (+Z) downwards: at 30 degrees the nose
                // direction has a Y of -0.5.
                Teleport(d.Body, at + new Vector3(0f, 1.2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * GameMath.Deg2Rad));
                break;
            }
            // The truck stays where the scene put it.
            case "on the road":
                break;
            default:
            {
                // The heading is in degrees from +Z towards +X, so 0 faces (0, 0, 1) and 90 faces
                // (1, 0, 0). The truck stands 6 m back from the face, looking at it.
                var (face, heading) = MapSpots.OpenWallStretch();
                var forward = new Vector3(MathF.Sin(heading * GameMath.Deg2Rad), 0f, MathF.Cos(heading * GameMath.Deg2Rad));
                var at = face - forward * 6f;
                // The height is read again at the truck's own spot, since the ground there need
                // not be level with the foot of the wall.
                Teleport(d.Body, at with { Y = map.HeightAt(at.X, at.Z) + 0.3f }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * GameMath.Deg2Rad));
                break;
            }
        }
    }

    // The screen the scene opens behind holds the keys and the HUD's buttons until it goes.
    private static void Ready(Delivery d)
    {
        // Stops after 600 steps, so a screen that never goes fails the assertion below instead of
        // hanging the run.
        for (int i = 0; i < 600 && d.Shown("loadingScreen").ActiveSelf; i++) d.Game.Step();
        Assert.False(d.Shown("loadingScreen").ActiveSelf);
    }

    /// <summary>
    /// Searches outwards from near in rings 5 m apart, twelve points to a ring, and returns the
    /// first that is over 20 m from a road and 30 m from a place. The Y of near is the world's Z:
    /// from (-40, 60), radius 5 at 90 degrees gives x -40, z 65. The search has no outer limit, so
    /// such a point must exist.
    /// </summary>
    private static Vector3 OffRoad(Vector2 near)
    {
        for (float r = 0f; ; r += 5f)
            for (float a = 0f; a < 360f; a += 30f)
            {
                var p = near + r * new Vector2(MathF.Cos(a * GameMath.Deg2Rad), MathF.Sin(a * GameMath.Deg2Rad));
                var at = new Vector3(p.X, map.HeightAt(p.X, p.Y), p.Y);
                if (RoadNetwork.Default.DistanceToRoad(at) > 20f && map.Places.All(pl => Vector3.Distance(pl.Position, at) > 30f)) return at;
            }
    }

    // The off-road point of the middle that lies deepest below the ground 8 m round it.
    private static Vector3 Hollow()
    {
        Vector3 best = default;
        // Starts below any depth, so the first allowed point is taken even if it lies on a rise.
        // Later points must be strictly deeper to replace it.
        float deepest = float.NegativeInfinity;
        for (float x = -200f; x <= 200f; x += 10f)
            for (float z = -200f; z <= 200f; z += 10f)
            {
                var at = new Vector3(x, map.HeightAt(x, z), z);
                if (RoadNetwork.Default.DistanceToRoad(at) < 20f || map.Places.Any(pl => Vector3.Distance(pl.Position, at) < 30f)) continue;
                float ring = 0f;
                for (int k = 0; k < 8; k++) ring += map.HeightAt(x + 8f * MathF.Cos(k * MathF.PI / 4f), z + 8f * MathF.Sin(k * MathF.PI / 4f));
                // The mean height of eight points, 45 degrees apart, less the height in the
                // middle: a ring averaging 5 m round a point at 3.5 m gives 1.5. A rise comes out
                // negative.
                float depth = ring / 8f - at.Y;
                if (depth > deepest) { deepest = depth; best = at; }
            }
        return best;
    }

    private static void Teleport(RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Position = position;
        body.Rotation = rotation;
        // Without this the speed and spin from before would carry on at the new spot.
        body.Halt();
    }

    private static void AssertOnTheRoadAtRest(Delivery d)
    {
        var body = d.Body;
        float off = RoadNetwork.Default.DistanceToRoad(body.Position);
        // The truck's centre must keep 1.2 m inside the road's edge: on a road 8 m wide, within
        // 2.8 m of the middle.
        Assert.True(off < MapLayout.RoadWidth * 0.5f - 1.2f, $"{off:F2} m from the road's middle at {body.Position}");
        // The Y of the truck's up direction is the cosine of its tilt, so 0.97 allows about 14
        // degrees, enough for a sloping road.
        Assert.True(Vector3.Transform(Vector3.UnitY, body.Rotation).Y > 0.97f, "not upright");
        Assert.True(body.Velocity.Length() < 0.3f && body.AngularVelocity.Length() < 0.1f,
            $"still moving: {body.Velocity.Length():F3} m/s, {body.AngularVelocity.Length():F3} rad/s");
        foreach (var wheel in d.Game.Find<TruckGame.Truck.VehicleController>()!.wheelColliders)
            Assert.True(wheel.GetGroundHit(out _), "a wheel off the ground");
        // Facing along the road: its direction there is the truck's forward, either way.
        RoadNetwork.Default.NearestPoint(body.Position, out Vector2 along);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        // Height is left out and the forward direction normalised again, so a slope does not lower
        // the result. 0.98 allows about 11 degrees off the road's line, and Abs accepts both ways
        // along it.
        Assert.True(MathF.Abs(Vector2.Dot(along, Vector2.Normalize(new Vector2(forward.X, forward.Z)))) > 0.98f, "not along the road");
    }

    private static bool InZone(MapPlace place, Vector3 p)
    {
        if (place.ZoneTag is null) return false;
        // ZoneCentre is given in the place's own frame, so the point is first moved and turned
        // into that frame and the centre taken off last.
        var local = Vector3.Transform(p - place.Position, Quaternion.Inverse(place.Rotation)) - place.ZoneCentre;
        // The zone is widened by 2 m and 4 m a side to allow for the truck's size round its
        // centre: a 6 by 10 zone counts up to 5 and 9 m from its centre. Height is ignored.
        return MathF.Abs(local.X) < place.ZoneSize.X * 0.5f + 2f && MathF.Abs(local.Z) < place.ZoneSize.Z * 0.5f + 4f;
    }
}
