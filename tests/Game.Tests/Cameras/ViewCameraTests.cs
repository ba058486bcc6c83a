/*
 * Tests the play scene's own cameras on the real map, where the bare scene of the switching tests
 * cannot show whether a view is well placed. One test steps through the switchable cameras and
 * measures each against the truck; the other starts the cinematic view through PlayUi and samples
 * it every frame for 20 seconds.
 */
using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Content;
using TruckGame.Screens;

namespace TruckGame.Game.Tests.Cameras;

public sealed class ViewCameraTests
{
    [Fact]
    public void EveryViewCamera_ShowsTheTruck_AndSwitchingToOneNeverReloadsTheScene()
    {
        using var play = Play.OnTheMap();
        var game = play.Game;
        var scene = game.ActiveScene;
        var switcher = CameraSwitch.Instance;
        Assert.Equal(5, switcher.cameras.Length);

        // One press per camera, starting from camera 0, visits 1, 2, 3, 4 and then 0, so the last
        // press also proves the wrap checked after the loop.
        for (int i = 1; i <= switcher.cameras.Length; i++)
        {
            switcher.NextCamera();
            game.Step(20);
            // The same scene object must still be active; a reload would put another in its place.
            Assert.Same(scene, game.ActiveScene);
            var view = switcher.cameras[switcher.currentCamera].Transform;
            Vector3 truck = play.Body.Position;
            // The bonnet camera sits on the cab and looks ahead; the others look at the truck from round it.
            if (view.SceneObject.Name == "bonnetCamera")
            {
                Assert.InRange(Vector3.Distance(view.Position, truck), 2f, 6f);
                Assert.True(Vector3.Dot(view.Forward, Vector3.Transform(Vector3.UnitZ, play.Body.Rotation)) > 0.9f);
            }
            else
            {
                Assert.InRange(Vector3.Distance(view.Position, truck), 8f, 32f);
                Assert.True(Vector3.Dot(view.Forward, Vector3.Normalize(truck - view.Position)) > 0.9f, $"{view.SceneObject.Name} looks away from the truck");
            }
        }
        Assert.Equal(0, switcher.currentCamera);
    }

    [Fact]
    public void CinematicView_CirclesTheTruckAboveTheGround()
    {
        using var play = Play.OnTheMap();
        var game = play.Game;
        PlayUi.Instance.Cinemating();
        var view = CameraSwitch.Instance.cinematicCamera.Transform;
        var map = MapLayout.Default;
        // NaN marks that there is no earlier yaw, so the first frame adds no step.
        float turned = 0f, lastYaw = float.NaN, lowest = float.PositiveInfinity;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            game.Step();
            Vector3 p = view.Position, truck = play.Body.Position;
            // Measured from the terrain right below the camera, since the ground rises and falls
            // along the circle.
            lowest = MathF.Min(lowest, p.Y - map.HeightAt(p.X, p.Z));
            Assert.InRange(Vector3.Distance(p, truck), 6f, 40f);
            float yaw = MathF.Atan2(p.X - truck.X, p.Z - truck.Z) * 180f / MathF.PI;
            if (!float.IsNaN(lastYaw))
            {
                // The yaw jumps between 180 and -180 once a turn; from 179 to -179 this gives
                // (-358 + 540) % 360 - 180 = 2, not -358.
                float step = ((yaw - lastYaw) % 360f + 540f) % 360f - 180f;
                Assert.True(MathF.Abs(step) < 2f, $"the view jumped {step} degrees in a frame");
                turned += step;
            }
            lastYaw = yaw;
        }
        Assert.True(lowest >= 1.9f, $"the view came within {lowest} m of the ground");
        // The steps are summed with their signs, so a view that only sways to and fro cancels out
        // and fails.
        Assert.True(MathF.Abs(turned) > 120f, $"the view turned only {turned} degrees in 20 s");
    }
}
