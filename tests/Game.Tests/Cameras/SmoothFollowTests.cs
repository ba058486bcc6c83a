/*
 * Tests the chase camera on the real map, through a Rig that pairs the play scene's SmoothFollow
 * with the truck's body. Each test poses the truck or camera, steps the game and compares the
 * camera with a pivot worked out from the truck's position and the follow's offset. A few frames
 * run before a pose is set, and the rig must be disposed to close the game it owns.
 */
using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Game.Tests.Cameras;

public sealed class SmoothFollowTests
{
    /// <summary>The play scene's chase camera and the truck it follows.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so Game can already be used there.
        /// </summary>
        private readonly Play play = Play.OnTheMap();

        public Rig()
        {
            Follow = Game.Find<SmoothFollow>()!;
            Body = play.Body;
        }

        public GameHost Game => play.Game;
        public SmoothFollow Follow { get; }
        public RigidBody Body { get; }
        public Transform Truck => Body.Transform;
        public Transform Camera => Follow.Transform;

        public void Dispose() => play.Dispose();
    }

    [Fact]
    public void StandingTruck_KeepsTheCameraHeading_WhileItHoldsItsDistanceAndEasesToHeight()
    {
        using var rig = new Rig();
        rig.Game.Step(10);
        // Puts the camera 12 m to one side and 9 m up, so it has both a distance and a height to
        // correct.
        rig.Camera.Position = rig.Truck.Position + new Vector3(-12f, 9f, 0f);
        float yaw = rig.Camera.EulerAngles.Y;
        rig.Game.Step(300);
        Assert.InRange(rig.Follow.rotationDamping, 0f, 1e-3f);
        Assert.Equal(yaw, rig.Camera.EulerAngles.Y, 1);
        // The offset is turned by the truck's yaw only, so a truck leaning on a slope does not
        // swing the pivot sideways.
        Vector3 pivot = rig.Truck.Position + Vector3.Transform(rig.Follow.offset, Transform.Euler(0f, rig.Truck.EulerAngles.Y, 0f));
        var flat = new Vector2(rig.Camera.Position.X - pivot.X, rig.Camera.Position.Z - pivot.Z);
        Assert.Equal(rig.Follow.distance, flat.Length(), 1);
        Assert.Equal(pivot.Y + rig.Follow.height, rig.Camera.Position.Y, 1);
    }

    [Fact]
    public void AtSpeed_TheDampingIsFull_AndTheCameraTurnsTheShorterWayAcrossNorth()
    {
        using var rig = new Rig();
        rig.Game.Step(10);
        // Truck heading 10°, camera looking from 350°: the short way is 20° clockwise, not 340° back.
        rig.Truck.Rotation = Transform.Euler(0f, 10f, 0f);
        rig.Camera.Rotation = Transform.Euler(0f, 350f, 0f);
        rig.Body.Velocity = rig.Truck.Forward * 20f;
        float before = rig.Camera.EulerAngles.Y;
        rig.Game.Step();
        Assert.Equal(3f, rig.Follow.rotationDamping);
        float after = rig.Camera.EulerAngles.Y;
        // Brings the difference into -180 to 180 so that crossing north does not count as a full
        // turn: from 350 to 1 it is (-349 + 540) % 360 - 180 = 11.
        float moved = (after - before + 540f) % 360f - 180f;
        // Positive means clockwise, the short way; more than 20 would have swung past the truck's
        // heading.
        Assert.InRange(moved, 0.1f, 20f);
    }

    [Fact]
    public void ALongFrame_SnapsToTheWantedHeightWithoutOvershoot()
    {
        using var rig = new Rig();
        // The frames keep their usual length; the very high damping stands for a long one, where
        // an unlimited easing step would overshoot the height.
        rig.Follow.heightDamping = 1000f;
        rig.Game.Step(2);
        Vector3 pivot = rig.Truck.Position + Vector3.Transform(rig.Follow.offset, Transform.Euler(0f, rig.Truck.EulerAngles.Y, 0f));
        Assert.Equal(pivot.Y + rig.Follow.height, rig.Camera.Position.Y, 2);
        Assert.True(Vector3.Dot(rig.Camera.Forward, Vector3.Normalize(pivot - rig.Camera.Position)) > 0.999f, "the camera looks at the pivot");
    }
}
