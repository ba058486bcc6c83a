/*
 * Tests the map's colliders and tow markers against the real truck body. The impact test takes a
 * target with a clear run up to it from MapSpots, lets the autopilot drive into it, and compares
 * the contact recorded by MapProbe with the speed just before. The tow test works out the truck's
 * footprint at a marker's pose, checks it against the terrain and the place's zone box, then puts
 * the truck there and lets physics confirm that it rests without touching anything.
 */
using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.World;

/// <summary>The map's solid things stop the truck and tell it how hard it hit; tows land it where its place opens.</summary>
public sealed class MapCollisionTests(ITestOutputHelper output)
{
    private static readonly MapLayout map = MapLayout.Default;

    [Theory]
    [InlineData("Tree")]
    [InlineData("Wall")]
    public void TruckDrivenIntoIt_StopsThere_AndFeelsTheImpactAtItsSpeed(string tag)
    {
        var (target, heading) = tag == "Tree" ? MapSpots.OpenTree() : MapSpots.OpenWallStretch();
        using var play = Play.OnTheMap();
        var game = play.Game;
        var probe = play.Truck.SceneObject.AddComponent<MapProbe>();
        // Heading 0 points along +Z and 90 along +X, the same convention MapSpots uses for its
        // runs.
        var forward = new Vector3(MathF.Sin(heading * GameMath.Deg2Rad), 0f, MathF.Cos(heading * GameMath.Deg2Rad));
        // 45 m lies within the 55 m that MapSpots has checked to be empty and level enough.
        var start = target - forward * 45f;
        Teleport(play.Body, start with { Y = map.HeightAt(start.X, start.Z) + 0.2f }, heading);
        game.Step(30);
        // The drop of 0.2 m onto the ground has settled by now; contacts from it must not pass for
        // the impact.
        probe.Contacts.Clear();

        float speedBefore = 0f;
        // The goal lies 10 m behind the target, so the truck does not brake to a stop in front of
        // it.
        bool hit = Autopilot.Drive(game, new[] { target + forward * 10f }, 25f, 20f, () =>
        {
            // Frozen at the first hit, since the collision itself changes the velocity. What
            // remains is the speed of the last frame before it.
            if (!probe.Hits.Any()) speedBefore = Vector3.Dot(play.Body.Velocity, forward);
            return probe.Hits.Any();
        });
        Assert.True(hit, $"the truck never hit the {tag}");
        var impact = probe.Contacts.First(c => c.Tag != "Ground");
        output.WriteLine($"{tag}: hit at {speedBefore * 2.2369f:F1} mph, relative speed {impact.RelativeSpeed:F2} m/s, contacts {string.Join(", ", probe.Hits)}");
        Assert.Equal(tag, impact.Tag);
        Assert.InRange(speedBefore, 4f, 14f);
        Assert.InRange(impact.RelativeSpeed, speedBefore * 0.8f, speedBefore * 1.15f);

        // Foot down against it for two seconds more: the truck stays on this side.
        for (int i = 0; i < 120; i++) { InputSystemThrottle(); game.Step(); }
        // Signed distance along the run: negative on the near side, positive once the truck's
        // middle is past the target.
        float reached = Vector3.Dot(play.Body.Position - target, forward);
        Assert.True(reached < -2f, $"the truck's middle came to {reached:F2} m of the {tag}: it went through");
        Assert.True(play.Body.Velocity.Length() < 1.5f, $"still moving at {play.Body.Velocity.Length():F2} m/s");
    }

    [Theory]
    [InlineData(0, 0f, 180f, null)]
    [InlineData(1, -2f, 90f, "GasStationZone")]
    [InlineData(2, 0f, 60f, "BackShopZone")]
    public void TowPose_IsOnLevelGround_ClearOfEverything_AndInsideItsPlacesZone(int location, float offsetX, float turn, string? zoneName)
    {
        using var play = Play.OnTheMap();
        var game = play.Game;
        Assert.Null(game.Find("vehicleParent")!.Transform.Parent);
        Assert.Equal(Vector3.Zero, game.Find("vehicleParent")!.Transform.Position);

        // The pose the tow service gives the truck on the marker.
        var marker = game.Find("towLocation" + location)!.Transform;
        // The offset is in the marker's own frame, so -2 moves the truck to the marker's left
        // whichever way the marker faces.
        Vector3 position = marker.TransformPoint(new Vector3(offsetX, 0.2f, 0f));
        // The right-hand factor acts first: the turn is made in the marker's frame, then carried
        // along by the marker's rotation.
        Quaternion rotation = marker.Rotation * Transform.Euler(0f, turn, 0f);
        var corners = TruckCorners(play, position, rotation);
        // The corners lie at the height of the truck's origin, so taking off the 0.2 m lift leaves
        // the marker's level, which must match the terrain within 5 cm under each corner.
        foreach (var c in corners)
            Assert.InRange(c.Y - 0.2f - map.HeightAt(c.X, c.Z), -0.05f, 0.05f);

        if (zoneName is not null)
        {
            var zone = game.Find(zoneName)!;
            var box = zone.GetComponent<BoxCollider>()!;
            foreach (var c in corners)
            {
                // Measured from the box's middle, so half its size is the edge. With the 0.75 m
                // margin, a box 10 m wide would allow corners up to 4.25 m out.
                Vector3 local = zone.Transform.InverseTransformPoint(c) - box.Center;
                Assert.True(MathF.Abs(local.X) < box.Size.X * 0.5f - 0.75f && MathF.Abs(local.Z) < box.Size.Z * 0.5f - 0.75f,
                    $"tow {location}: the truck's corner {local} is not well inside {zoneName} ({box.Size})");
            }
        }

        var probe = play.Truck.SceneObject.AddComponent<MapProbe>();
        Teleport(play.Body, position, 0f);
        // Teleport only sets a heading about the vertical, so the marker's full rotation replaces
        // it here, before the first step.
        play.Body.Rotation = rotation;
        game.Step(60);
        Assert.Empty(probe.Hits);
        Assert.True(Vector3.Distance(play.Body.Position, position) < 0.4f, $"the truck moved off its tow spot to {play.Body.Position}");
        // The probe notes zones by tag, not by object name, hence the lookup.
        if (zoneName is not null) Assert.Contains(game.Find(zoneName)!.Tag, probe.Zones);
    }

    private static void InputSystemThrottle() => TruckGame.Truck.InputSystem.Instance.Throttle();

    /// <summary>The corners of the truck's chassis box and cab hull at that pose, world frame.</summary>
    private static List<Vector3> TruckCorners(Play play, Vector3 position, Quaternion rotation)
    {
        var boxes = new List<BoxCollider>();
        play.Truck.SceneObject.GetComponents(boxes);
        var extents = boxes.Select(b => (b.Center, b.Size)).ToList();
        // The cab collides as the hull of its shell: its bounds, placed in the truck's frame.
        var cab = play.Game.Find("Cab")!;
        var hull = cab.GetComponent<MeshCollider>()!.Mesh!.Bounds;
        // The centre is converted through world space, but the size is taken over as it is, which
        // fits only while the cab is neither turned nor scaled against the truck.
        extents.Add((play.Truck.Transform.InverseTransformPoint(cab.Transform.TransformPoint(hull.Center)), hull.Size));
        var corners = new List<Vector3>();
        foreach (var (centre, size) in extents)
            for (int i = 0; i < 8; i++)
            {
                var h = size * 0.5f;
                // Bit 0 of i picks the side in X and bit 2 the side in Z, so 5 gives +X, +Z. Bit 1
                // would be the height, which is flattened, so each footprint corner comes up
                // twice.
                var local = centre + new Vector3((i & 1) == 0 ? -h.X : h.X, 0f, (i & 4) == 0 ? -h.Z : h.Z);
                corners.Add(position + Vector3.Transform(local with { Y = 0f }, rotation));
            }
        return corners;
    }

    private static void Teleport(RigidBody body, Vector3 position, float heading)
    {
        body.Position = position;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * GameMath.Deg2Rad);
        // Without this the truck would carry its earlier speed into the new pose.
        body.Velocity = Vector3.Zero;
    }
}
