/*
 * Takes the photo mode through the pause panel's buttons, simulated keys and a simulated pointer,
 * and checks what it hides, what it holds still and what it gives back on leaving. Each test
 * builds its own PlayScreen and clicks PauseGame before EnterPhotoMode, because the way in is on
 * the pause panel. The tests then move the game on with Step or RunSeconds and compare the truck,
 * the cameras, the countdown and the panels with values read earlier, so where each value is read
 * matters.
 */
using System.Numerics;
using TruckGame.Content;
using TruckGame.Game.Tests.Screens;
using TruckGame.Platform.CameraRigs;
using TruckGame.Platform.Input;
using TruckGame.Screens;

namespace TruckGame.Game.Tests.World.Scenery;

public sealed class PhotoModeTests
{
    private static PhotoMode Photo(PlayScreen s) => s.Game.Find<PhotoMode>()!;

    [Fact]
    public void PhotoMode_FromThePause_FliesAFreeCamera_WithTheTruckAndTheClockHeld_ThenEverythingComesBack()
    {
        using var s = new PlayScreen().Ready().OnAMission();
        var main = s.Game.Find("Main Camera")!;
        var camera = s.Game.Find("photoCamera")!;
        // Kept so the end of the test can show that leaving hands back the same look source that
        // was there before.
        var lookBefore = LookInput.GetAxis;
        s.Game.Click("PauseGame");
        Vector3 viewAt = main.Transform.Position;
        // Read once the game is paused, so later checks can ask for exactly this value, with no
        // tolerance.
        float frozen = s.Missions.TimeLeft;

        s.Game.Click("EnterPhotoMode");
        // Read after entering, not at the pause: a paused truck can still roll, as the slope test
        // below shows, and it is the photo mode that holds it.
        Vector3 truckAt = s.Body.Position;
        Assert.True(Photo(s).IsOn);
        Assert.True(camera.ActiveSelf);
        Assert.False(main.ActiveSelf);
        Assert.False(s.Shown("pausePanel"));
        Assert.False(s.Shown("hud"));
        Assert.True(s.Shown("photoHint"));
        Assert.Equal(viewAt, camera.Transform.Position);

        // Two seconds of W with a drag across: the camera flies and turns; the truck, held by the keys as ever, does not go.
        // The pointer moved about without a button held looks nowhere.
        var input = s.Game.SimulatedInput!;
        var still = camera.Transform.Rotation;
        input.MoveMouse(new Vector2(60f, -40f));
        s.Game.Step();
        Assert.Equal(still, camera.Transform.Rotation);
        input.SetKey(Key.W, true);
        input.SetMouseButton(true);
        s.Game.Step();
        // Taken one step into the drag, so the comparison below covers just the 120 steps that
        // follow.
        var heading = camera.Transform.Forward;
        for (int i = 0; i < 120; i++)
        {
            input.MoveMouse(new Vector2(2f, 0f));
            s.Game.Step();
        }
        input.SetMouseButton(false);
        Assert.True(Vector3.Distance(camera.Transform.Position, viewAt) > 10f, "the camera did not fly");
        // The drag adds up to 120 × 2 = 240 across. A dot product under 0.9 means the view turned
        // by more than about 26°.
        Assert.True(Vector3.Dot(heading, camera.Transform.Forward) < 0.9f, "the drag did not turn the camera");
        Assert.Equal(truckAt, s.Body.Position);
        Assert.Equal(frozen, s.Missions.TimeLeft);
        // The 122 steps so far are about two seconds, so by the end of this run the hint has had
        // about six seconds to go.
        s.Game.RunSeconds(4f);
        Assert.False(s.Shown("photoHint"));
        input.SetKey(Key.W, false);

        Photo(s).LeavePhotoMode();
        Assert.False(Photo(s).IsOn);
        Assert.True(s.Shown("pausePanel"));
        Assert.False(camera.ActiveSelf);
        Assert.True(main.ActiveSelf);
        Assert.Equal(lookBefore, LookInput.GetAxis);
        // Leaving goes back to the pause, not to play, so the countdown must stand still for this
        // second too.
        s.Game.RunSeconds(1f);
        Assert.Equal(frozen, s.Missions.TimeLeft);

        // The button that paused the game also resumes it.
        s.Game.Click("PauseGame");
        Assert.True(s.Shown("hud"));
        s.Game.RunSeconds(2f);
        Assert.InRange(frozen - s.Missions.TimeLeft, 1.9f, 2.1f);
    }

    // Esc or the X in the corner ends the photo mode on the pause panel.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeOrTheX_InPhotoMode_ReturnsToThePausePanel_WithTheChosenViewCameraBack(bool escape)
    {
        using var s = new PlayScreen().Ready();
        // Four switches on from the main camera is the orbit camera. Starting from another view
        // than the main one shows that leaving restores the player's choice and not a default.
        for (int i = 0; i < 4; i++) TruckGame.Cameras.CameraSwitch.Instance.NextCamera();
        // The first step's interstitial: no key acts under it.
        s.CloseTheAd();
        var view = s.Game.Find("orbitCamera")!;
        Assert.True(view.ActiveSelf);
        s.Game.Click("PauseGame");
        s.Game.Click("EnterPhotoMode");
        Assert.False(view.ActiveSelf);
        Assert.Contains(s.Pressable(), b => b.SceneObject.Name == "LeavePhotoMode");

        // Counted after entering, so the ads asked for earlier do not matter and only a request
        // made on leaving would change the number.
        int asked = s.Asked(TruckGame.Platform.Services.AdRequest.Interstitial);
        if (escape) s.Tap(Key.Escape);
        else s.Press(s.Pressable().Single(b => b.SceneObject.Name == "LeavePhotoMode"));
        s.Game.Step();
        Assert.False(Photo(s).IsOn);
        // Back where the player came from, with no ad on the way.
        Assert.Equal(asked, s.Asked(TruckGame.Platform.Services.AdRequest.Interstitial));
        Assert.True(s.Shown("pausePanel"));
        Assert.False(s.Game.Find("photoCamera")!.ActiveSelf);
        Assert.True(view.ActiveSelf);
        Assert.False(s.Game.Find("Main Camera")!.ActiveSelf);
        Assert.False(s.Shown("hud"));
        Assert.False(s.Shown("photoModeScreen"));
        // A second Escape, now on the pause panel, resumes the game: the first one closed the
        // photo mode and nothing more.
        s.Tap(Key.Escape);
        Assert.True(s.Shown("hud"));
    }

    [Fact]
    public void TheFreeCamera_StaysNearTheTruck_AndAboveTheGround()
    {
        using var s = new PlayScreen().Ready();
        var photo = Photo(s);
        var camera = s.Game.Find("photoCamera")!.Transform;
        s.Game.Click("PauseGame");
        s.Game.Click("EnterPhotoMode");
        var input = s.Game.SimulatedInput!;

        // Straight down at the ground, then far away along the road.
        camera.Rotation = TruckGame.Platform.Runtime.Transform.Euler(80f, 0f, 0f);
        input.SetKey(Key.W, true);
        s.Game.RunSeconds(3f);
        var p = camera.Position;
        // The lower bound shows the ground stops the camera, the upper one that it really came
        // down to it.
        Assert.InRange(p.Y - MapLayout.Default.HeightAt(p.X, p.Z), photo.groundClearance - 0.01f, photo.groundClearance + 0.5f);

        // A negative pitch looks slightly up, so with W still held the camera climbs away and its
        // reach, not the ground, is what stops it.
        camera.Rotation = TruckGame.Platform.Runtime.Transform.Euler(-5f, 90f, 0f);
        s.Game.RunSeconds(20f);
        // The reach is measured from a point 2 m above the truck's position. The lower bound below
        // proves that 20 seconds were enough to arrive at the limit.
        float away = Vector3.Distance(camera.Position, s.Body.Position + new Vector3(0f, 2f, 0f));
        Assert.InRange(away, photo.reach - 1f, photo.reach + 0.01f);
    }

    [Fact]
    public void OnASteepSlope_TheTruckIsHeldStill_AndRollsOnWhenThePhotoModeEnds()
    {
        using var s = new PlayScreen().Ready();
        // The grass below the wood hut's windmill, facing up the hill.
        var map = MapLayout.Default;
        var mill = TruckGame.Scenes.Windmills.Spots[0];
        var at = new Vector3(mill.X - 31f, 0f, mill.Z - 63f);
        s.Body.Position = at with { Y = map.HeightAt(at.X, at.Z) + 0.3f };
        // The mill lies 31 m along x and 63 m along z from here, and atan(31/63) is about 26°, so
        // the truck faces it.
        s.Body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 26f * MathF.PI / 180f);
        s.Body.Velocity = Vector3.Zero;
        s.Game.RunSeconds(1f);
        s.Game.Click("PauseGame");
        s.Game.RunSeconds(1f);
        // Guards the test itself: if the truck stood still during the pause, finding it still in
        // the photo mode would prove nothing.
        Assert.True(s.Body.Velocity.Length() > 0.3f, "the slope is too gentle to show anything");

        s.Game.Click("EnterPhotoMode");
        var held = s.Body.Position;
        s.Game.RunSeconds(5f);
        Assert.Equal(held, s.Body.Position);
        Photo(s).LeavePhotoMode();
        s.Game.RunSeconds(1f);
        Assert.True(Vector3.Distance(held, s.Body.Position) > 0.3f, "the truck stayed held after the photo mode");
    }

    [Fact]
    public void FlyingAndLooking_InPhotoMode_AllocatesNothingFrameByFrame()
    {
        using var s = new PlayScreen().Ready();
        s.Game.Click("PauseGame");
        s.Game.Click("EnterPhotoMode");
        var input = s.Game.SimulatedInput!;
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        input.SetMouseButton(true);
        // Lets the one-off work of entering and of the first frames finish before the count
        // starts.
        s.Game.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 180; i++)
        {
            input.MoveMouse(new Vector2(1f, 0.5f));
            s.Game.Step();
        }
        // Read before the asserts, since building their message allocates too.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Without this, a photo mode that had already ended could pass with zero bytes.
        Assert.True(Photo(s).IsOn);
        Assert.True(bytes == 0, $"{bytes} bytes over 180 frames");
    }

    [Fact]
    public void TheHud_HasNoWayIntoPhotoMode_OnlyThePausePanelDoes()
    {
        using var s = new PlayScreen().Ready();
        Assert.DoesNotContain(s.Pressable(), b => b.SceneObject.Name == "EnterPhotoMode");
        s.Game.Click("PauseGame");
        // Finding the same name here shows that its absence above is not just a misspelt name.
        Assert.Contains(s.Pressable(), b => b.SceneObject.Name == "EnterPhotoMode");
    }
}
