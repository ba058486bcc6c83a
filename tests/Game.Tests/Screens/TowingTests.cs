/*
 * Checks towing in the play scene, from the button that unlocks after a wait to the truck standing
 * at its destination. Opening the towing screen stops the mission's countdown. Choosing a place
 * hangs the truck on that place's marker, asks for a rewarded video and shows the loading screen
 * for two seconds, after which the truck goes back under vehicleParent. Closing the screen without
 * a tow brings back the HUD and the countdown instead. The PlayScreen helper supplies the running
 * game, and its Ready and OnAMission are chained before tests that need a drivable truck or a
 * running mission.
 */
using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Platform.Ui;

namespace TruckGame.Game.Tests.Screens;

public sealed class TowingTests
{
    [Fact]
    public void TowButton_StaysLockedFor10Point9Seconds_ThenUnlocksWithItsOutline()
    {
        using var s = new PlayScreen();
        var tow = s.Game.Find("ShowTowingScreen")!;
        var button = tow.GetComponent<Button>()!;
        var outline = tow.GetComponent<Outline>()!;
        // Entering took two frames of the scene that stays.
        s.Game.Step(652);
        Assert.False(button.Interactable);
        Assert.False(outline.Enabled);
        // A click on the locked button has to do nothing, so the towing screen stays hidden.
        s.Game.Click("ShowTowingScreen");
        Assert.False(s.Shown("towingScreen"));

        s.Game.Step(6);
        Assert.True(button.Interactable);
        Assert.True(outline.Enabled);
        Assert.InRange(tow.GetComponent<Image>()!.FillAmount, 0.82f, 0.822f);
        s.Game.Click("ShowTowingScreen");
        Assert.True(s.Shown("towingScreen"));
    }

    [Fact]
    public void ResetTimer_LocksTheButtonAgain_ForAnotherWait()
    {
        using var s = new PlayScreen().Ready();
        var tow = s.Game.Find<TruckGame.World.ButtonTowing>()!;
        tow.ResetTimer();
        // The wait starts again from zero, and 10.8 s and 11 s bracket its 10.9 s end.
        s.Game.RunSeconds(10.8f);
        Assert.False(tow.SceneObject.GetComponent<Button>()!.Interactable);
        s.Game.RunSeconds(0.2f);
        Assert.True(tow.SceneObject.GetComponent<Button>()!.Interactable);
    }

    // From a truck rolling at speed: it arrives on the marker, turned as the destination says, and stands there.
    [Theory]
    [InlineData(0, 0f, 180f, true)]
    [InlineData(1, -2f, 90f, false)]
    [InlineData(2, 0f, 60f, false)]
    public void TowToLocation_PutsTheTruckOnItsMarker_AtRest_BehindTwoSecondsOfLoading(int location, float x, float turn, bool hudAtOnce)
    {
        using var s = new PlayScreen().Ready().OnAMission();
        // Four seconds of throttle give the truck a speed to lose; from a standstill the check for
        // rest at the end would prove nothing.
        s.Game.PointerDown("Throttle");
        s.Game.RunSeconds(4f);
        s.Game.PointerUp("Throttle");
        Assert.True(s.Body.Velocity.Length() > 3f, $"the truck should be rolling, at {s.Body.Velocity.Length()} m/s");
        // Counted beforehand, so that the tow has to add exactly one video whatever was asked for
        // earlier.
        int videos = s.Asked(AdRequest.RewardedVideo);
        float frozen;

        s.Game.Click("ShowTowingScreen");
        // Read once the towing screen is open, because opening it is what stops the countdown.
        frozen = s.Missions.TimeLeft;
        s.Game.Click("TowToLocation" + location);
        var truck = s.Body.Transform;
        var marker = s.Game.Find("towLocation" + location)!.Transform;
        // During the loading the truck is a child of the marker, so its local position and angles
        // are the destination's own offset and turn, whichever way the marker faces.
        Assert.Same(marker, truck.Parent);
        Assert.Equal(new Vector3(x, 0.2f, 0f), truck.LocalPosition);
        Assert.Equal(turn, truck.LocalEulerAngles.Y, 2);
        Assert.False(s.Shown("towingScreen"));
        Assert.True(s.Shown("loadingScreen"));
        Assert.Equal(hudAtOnce, s.Shown("hud"));
        Assert.Equal(videos + 1, s.Asked(AdRequest.RewardedVideo));

        // The landing point in world space, kept from before the truck leaves the marker. Its
        // height does not matter, as only X and Z are compared once the truck has settled.
        var placed = marker.TransformPoint(new Vector3(x, 0f, 0f));
        // 119 frames and then one more make 120, exactly 2 s, which pins the frame at which the
        // loading screen goes.
        s.Game.Step(119);
        Assert.True(s.Shown("loadingScreen"));
        s.Game.Step(1);
        Assert.False(s.Shown("loadingScreen"));
        Assert.Same(s.Game.Find("vehicleParent")!.Transform, truck.Parent);
        // Only location 0 shows the HUD by itself; for the other two it is still hidden after the
        // loading.
        Assert.Equal(hudAtOnce, s.Shown("hud"));

        s.Game.RunSeconds(2f);
        var at = truck.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(placed.X, placed.Z)) < 0.1f, $"the truck stands at {at}, towed to {placed}");
        Assert.True(s.Body.Velocity.Length() < 0.05f, $"still moving at {s.Body.Velocity.Length()} m/s");
        // Both directions have length 1, so their dot product is the cosine of the angle between
        // them; 0.999 allows about 2.6°.
        float heading = Vector3.Dot(truck.Forward, Vector3.Transform(Vector3.UnitZ, marker.Rotation * Transform.Euler(0f, turn, 0f)));
        Assert.True(heading > 0.999f, $"turned {MathF.Acos(heading) * 57.3f}° off the tow's heading");
        // No step of the tow lets the countdown go on.
        Assert.Equal(frozen, s.Missions.TimeLeft);
        Assert.True(s.Missions.timerPaused);
    }

    [Fact]
    public void TowToAnUnknownLocation_MovesNothing_YetLoadsForTwoSecondsAndAsksForTheVideo()
    {
        using var s = new PlayScreen().Ready().OnAMission();
        s.Game.Click("ShowTowingScreen");
        var truck = s.Body.Transform;
        var parent = truck.Parent;
        var where = truck.Position;
        float frozen = s.Missions.TimeLeft;
        int videos = s.Asked(AdRequest.RewardedVideo);

        // No marker matches 7, so parent and position stay as they were, while the steps around
        // the move still run: the HUD hides, the loading screen shows and a video is asked for.
        s.Game.Find<TruckGame.World.TowingManager>()!.TowToLocation(7);
        Assert.Same(parent, truck.Parent);
        Assert.True(s.Shown("loadingScreen"));
        Assert.False(s.Shown("hud"));
        Assert.Equal(videos + 1, s.Asked(AdRequest.RewardedVideo));
        s.Game.RunSeconds(2f);
        Assert.False(s.Shown("loadingScreen"));
        Assert.True(Vector3.Distance(where, truck.Position) < 0.05f, $"moved from {where} to {truck.Position}");
        Assert.Equal(frozen, s.Missions.TimeLeft);
    }

    [Fact]
    public void CloseTowingScreen_BringsTheHudBack_AndTheCountdownGoesOn_WithNoAd()
    {
        using var s = new PlayScreen().Ready().OnAMission();
        int asked = s.Game.Ads.Requests.Count;
        s.Game.Click("ShowTowingScreen");
        // This second passes with the towing screen open and must not count; only the one after
        // closing may, hence exactly 1 s less at the end.
        s.Game.RunSeconds(1f);
        float frozen = s.Missions.TimeLeft;
        s.Game.Click("CloseTowingScreen");
        Assert.True(s.Shown("hud"));
        Assert.False(s.Shown("towingScreen"));
        s.Game.RunSeconds(1f);
        Assert.Equal(frozen - 1f, s.Missions.TimeLeft, 2);
        Assert.Equal(asked, s.Game.Ads.Requests.Count);
    }

    // The HUD comes back at these two through the screen of the zone the truck lands in: the map's markers and the
    // truck's zone dispatcher make that so, and the test waits for both.
    [SkippableTheory]
    [InlineData(1, "GasStationZone", "gasStationScreen", "FinishGasStation", true)]
    [InlineData(2, "BackShopZone", "backShopScreen", "FinishBackShop", false)]
    public void TowToTheGasStationOrTheBackShop_LandsInItsZone_WhoseScreenBringsTheHudBack_AndTheTruckDrivesOff(
        int location, string zone, string screen, string close, bool outForwards)
    {
        using var s = new PlayScreen().Ready();
        var zoneObject = s.Game.Find(zone)!;
        var box = zoneObject.GetComponent<BoxCollider>()!;
        // The same offset from the marker as the tow itself uses, 2 m to the side at the gas
        // station and none at the back shop.
        var landing = s.Game.Find("towLocation" + location)!.Transform.TransformPoint(new Vector3(location == 1 ? -2f : 0f, 0.2f, 0f));
        // In the zone's own axes, measured from the middle of its box, the landing is inside when
        // X and Z are each within half the box's size: a box 10 long admits -5 to 5. Height is
        // left out.
        var local = zoneObject.Transform.InverseTransformPoint(landing) - box.Center;
        Skip.IfNot(MathF.Abs(local.X) <= box.Size.X / 2f && MathF.Abs(local.Z) <= box.Size.Z / 2f,
            $"tow marker {location} puts the truck {new Vector2(local.X, local.Z).Length():F0} m from the middle of {zone}, outside it");
        Skip.IfNot(s.Body.SceneObject.Components.Any(c => c.GetType().Name == "VehicleCollider"), "the truck has no zone dispatcher to open the zone's screen");

        s.Game.Click("ShowTowingScreen");
        s.Game.Click("TowToLocation" + location);
        // Two seconds of loading, and half a second more for the zone to notice the truck and open
        // its screen.
        s.Game.RunSeconds(2.5f);
        Assert.True(s.Shown(screen));
        // The tow's video and the place's interstitial cover the game; no key drives under them.
        s.CloseTheAd();
        s.Game.Click(close);
        Assert.True(s.Shown("hud"));
        s.CloseTheAd();

        // The way out: ahead across the gas station's forecourt, backwards out of the back shop's door. A held pedal
        // takes the truck off the pad without a knock, and the pad stays shut under it until it is clear.
        var keys = s.Game.SimulatedInput!;
        var pedal = outForwards ? TruckGame.Platform.Input.Key.W : TruckGame.Platform.Input.Key.S;
        keys.SetKey(pedal, true);
        // Allows up to 360 frames, 6 s, and stops as soon as the pad is clear. Looking at the
        // screen after each single frame catches even a brief reopening that a check at the end
        // would miss.
        for (int i = 0; i < 6 * 60 && !TruckGame.World.ZoneReopening.IsClear(zoneObject); i++)
        {
            s.Game.Step();
            Assert.False(s.Shown(screen), "the place's screen opened again under the truck");
        }
        keys.SetKey(pedal, false);
        Assert.True(TruckGame.World.ZoneReopening.IsClear(zoneObject), "the truck did not get off the pad in 6 s");
        // No damage at the end confirms that the truck left without hitting anything hard enough
        // to count.
        Assert.Equal(0f, TruckGame.Truck.VehicleDamage.Instance.damage);
    }
}
