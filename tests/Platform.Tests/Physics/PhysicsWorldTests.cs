/*
 * Runs small scenes through the physics world and checks rays, sphere sweeps, forces, teleports,
 * zones, contacts, mesh hulls and interpolation against numbers worked out by hand. A test builds
 * its scene in a PhysicsScene, finds the body or probe by type, steps the host, then reads the
 * body, the probe's lists or a ray hit. A step is 1/60 s, so expected speeds and heights follow
 * from the number of steps. Cache tests compare StaticMeshCache.BuildCount with its value at their
 * start, because the counter is static and outlives a scene.
 */
using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Physics;

public sealed class PhysicsWorldTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Makes a dynamic cube with its centre at the position, so it reaches half of size to each
    /// side. The probe goes on the same object as the body, where it can push the body and hear of
    /// its zones and contacts.
    /// </summary>
    private static RigidBody AddBox(Scene scene, string name, Vector3 position, float mass = 10f, float size = 1f)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        o.AddComponent<PhysicsProbe>();
        return rb;
    }

    /// <summary>
    /// No RigidBody is added, so the mesh is fixed ground; the tag is what a contact reports back.
    /// </summary>
    private static void AddGround(Scene scene, Platform.Rendering.Mesh mesh)
    {
        var g = scene.CreateObject("Ground");
        g.Tag = "Ground";
        g.AddComponent<MeshCollider>().Mesh = mesh;
    }

    [Fact]
    public void StaticMesh_IsHitOnItsFrontOnly_SkipsDegenerateTriangles_AndHiddenCollidersAndZonesLetRaysThrough()
    {
        // The first triangle faces up and covers the half of the square where x + z is below zero,
        // so the rays at x = z = -2 pass through it.
        var v = new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, -5), new Vector3(0, 0, 0) };
        // The second triangle has no area; it must not stop the mesh from loading.
        var mesh = new Platform.Rendering.Mesh(v, new[] { 0, 1, 2, 3, 3, 3 });
        using var s = new PhysicsScene(scene =>
        {
            AddGround(scene, mesh);
            var zone = scene.CreateObject("Zone");
            zone.Transform.Position = new Vector3(-2, 3, -2);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2);
            var wall = scene.CreateObject("Block");
            wall.Transform.Position = new Vector3(-2, 6, -2);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1);
        });
        Assert.Empty(s.Host.Log.Errors);

        // The ray comes down on the block's top at 6.5, above the zone (2 to 4) and the ground at
        // 0.
        Assert.True(s.World.RayCast(new Vector3(-2, 10, -2), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("Block", hit.Collider.SceneObject.Name);
        Assert.Null(hit.RigidBody);

        s.Find("Block").SetActive(false);
        // With the block hidden, the ray also goes through the zone and travels the full 10 m down
        // to the ground.
        Assert.True(s.World.RayCast(new Vector3(-2, 10, -2), -Vector3.UnitY, 20f, out hit));
        Assert.Equal("Ground", hit.Collider.SceneObject.Name);
        Assert.Equal(10f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);

        // From below, the ray meets the back of the ground 1 m up and must pass. This has to run
        // while the block is hidden, or the ray would hit that instead.
        Assert.False(s.World.RayCast(new Vector3(-2, -1, -2), Vector3.UnitY, 20f, out _));

        s.Find("Block").SetActive(true);
        Assert.True(s.World.RayCast(new Vector3(-2, 10, -2), -Vector3.UnitY, 20f, out hit));
        Assert.Equal("Block", hit.Collider.SceneObject.Name);
    }

    // A sphere swept from inside a moving body, past what it is told to ignore, stops short of a wall by its radius.
    [Fact]
    public void SphereCast_StopsItsCentreARadiusShortOfTheFirstSolid_PassingIgnoredCollidersAndZones()
    {
        var mesh = PhysicsScene.Grid(100f, 10);
        using var s = new PhysicsScene(scene =>
        {
            AddGround(scene, mesh);
            // Kinematic, so the body counts as solid for the sweep but gravity does not move it.
            AddBox(scene, "Truck", new Vector3(0, 5, 0), size: 2f).IsKinematic = true;
            var post = scene.CreateObject("Post");
            post.Transform.Position = new Vector3(4, 5, 0);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 4f, 0.3f);
            var zone = scene.CreateObject("Zone");
            zone.Transform.Position = new Vector3(6, 5, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1f);
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(10.5f, 5, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 6f, 6f);
        });
        var truck = s.Host.Find<RigidBody>()!;
        Func<Collider, bool> passThrough = c => c.AttachedRigidBody == truck || c.SceneObject.Name == "Post";

        // The direction is three units long, yet the distance comes back in metres: it is
        // normalised first. The wall's near face is at 10.5 - 0.5 = 10, so the centre stops at 10
        // - 0.5 = 9.5 while the hit point lies on the face at 10.
        Assert.True(s.World.SphereCast(new Vector3(0, 5, 0), 0.5f, Vector3.UnitX * 3f, 30f, out var hit, passThrough));
        Assert.Equal("Wall", hit.Collider.SceneObject.Name);
        Assert.Equal(9.5f, hit.Distance, 2);
        Assert.Equal(10f, hit.Point.X, 2);
        Assert.Equal(-1f, hit.Normal.X, 2);

        // Not told to ignore them, the sphere stops at once inside the body it starts in, or at the post.
        Assert.True(s.World.SphereCast(new Vector3(0, 5, 0), 0.5f, Vector3.UnitX, 30f, out hit));
        Assert.Equal("Truck", hit.Collider.SceneObject.Name);
        Assert.Equal(0f, hit.Distance, 2);
        Assert.True(s.World.SphereCast(new Vector3(0, 5, 0), 0.5f, Vector3.UnitX, 30f, out hit, c => c.AttachedRigidBody == truck));
        Assert.Equal("Post", hit.Collider.SceneObject.Name);
        // The post's near face is at 4 - 0.15 = 3.85; less the radius of 0.5 that is 3.35.
        Assert.Equal(3.35f, hit.Distance, 2);

        // The ground mesh stops it from above and from below; a sweep too short to reach anything hits nothing.
        Assert.True(s.World.SphereCast(new Vector3(-20, 8, 20), 0.5f, -Vector3.UnitY, 30f, out hit));
        Assert.Equal("Ground", hit.Collider.SceneObject.Name);
        Assert.Equal(7.5f, hit.Distance, 2);
        // Unlike the upward ray in the test before, a sweep does hit the back of the mesh. Either
        // way the distance is 8 - 0.5 = 7.5, and so the last sweep, with 7 m to go, falls short.
        Assert.True(s.World.SphereCast(new Vector3(-20, -8, 20), 0.5f, Vector3.UnitY, 30f, out hit));
        Assert.Equal("Ground", hit.Collider.SceneObject.Name);
        Assert.Equal(7.5f, hit.Distance, 2);
        Assert.False(s.World.SphereCast(new Vector3(-20, 8, 20), 0.5f, -Vector3.UnitY, 7f, out _));
    }

    [Fact]
    public void StaticMesh_IsBuiltOncePerMesh_AcrossSceneLoads()
    {
        var mesh = PhysicsScene.Grid(100f, 50);
        // The counter keeps its value between tests, so the difference is what matters.
        int before = StaticMeshCache.BuildCount;
        for (int load = 0; load < 3; load++)
        {
            using var s = new PhysicsScene(scene => AddGround(scene, mesh));
            // The constructor has loaded the scene once already, so a pass builds the ground twice
            // and the loop six times. A single build in all shows that the cache outlives both the
            // scene and its host.
            s.Host.LoadScene(0);
            // The point lies off the grid lines and the cell's diagonal, so the ray meets the
            // inside of one triangle.
            Assert.True(s.World.RayCast(new Vector3(3.3f, 5, 2.9f), -Vector3.UnitY, 10f, out var hit), $"load {load}");
            Assert.Equal(5f, hit.Distance, 3);
        }
        Assert.Equal(before + 1, StaticMeshCache.BuildCount);
    }

    [Fact]
    public void StaticConvexPieces_AreEachTheirOwnSolidHull_StopABodyDrivenAtThemOnASlant_AndAreBuiltOncePerMesh()
    {
        // Two thin walls 4 m apart, each face with vertices of its own as a mesh builder makes them.
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (float x in new[] { -2f, 2f })
            for (int face = 0; face < 6; face++)
            {
                // Faces 0 and 1 look along x, 2 and 3 along y, 4 and 5 along z; the even one of a
                // pair is on the negative side.
                int axis = face / 2;
                float side = face % 2 == 0 ? -1f : 1f;
                var corners = new List<Vector3>();
                for (int i = 0; i < 4; i++)
                {
                    var c = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, 0f);
                    var unit = axis switch { 0 => new Vector3(side, c.X, c.Y), 1 => new Vector3(c.X, side, c.Y), _ => new Vector3(c.X, c.Y, side) };
                    // Scales the unit cube to a wall 0.16 thick, 1.2 high with its foot on the
                    // ground, and 6 long.
                    corners.Add(new Vector3(x + unit.X * 0.08f, 0.6f + unit.Y * 0.6f, unit.Z * 3f));
                }
                // Indices start at the face's own first vertex, so faces share no index; what
                // joins them into one wall is that their corners lie at the same positions.
                int first = vertices.Count;
                vertices.AddRange(corners);
                indices.AddRange(new[] { first, first + 1, first + 2, first + 2, first + 1, first + 3 });
            }
        var walls = new Platform.Rendering.Mesh(vertices.ToArray(), indices.ToArray());
        var ground = PhysicsScene.Grid(60f, 6);
        int before = StaticMeshCache.BuildCount;
        for (int load = 0; load < 2; load++)
        {
            using var s = new PhysicsScene(scene =>
            {
                AddGround(scene, ground);
                var solids = scene.CreateObject("Walls");
                var collider = solids.AddComponent<MeshCollider>();
                collider.ConvexPieces = true;
                collider.Mesh = walls;
                AddBox(scene, "Box", new Vector3(-8f, 0.55f, -3f), mass: 500f);
            });
            // The wall's top is at 1.2, so a ray from 5 travels 3.8.
            Assert.True(s.World.RayCast(new Vector3(2f, 5f, 1f), -Vector3.UnitY, 10f, out var hit));
            Assert.Equal("Walls", hit.Collider.SceneObject.Name);
            Assert.Equal(3.8f, hit.Distance, 3);
            // Between the walls is open ground: the pieces are not one hull round both.
            Assert.True(s.World.RayCast(new Vector3(0.3f, 5f, 1.3f), -Vector3.UnitY, 10f, out hit));
            Assert.Equal("Ground", hit.Collider.SceneObject.Name);

            // Thrown at the near wall at 12 m/s, slanting in: it stays this side of the wall, never inside it or on it.
            var box = s.Host.Find<RigidBody>()!;
            // About 10.4 m/s along x and 6.0 along z. The box has 5.42 m to go to the wall, about
            // half a second, and so would arrive near the middle of its length if nothing slowed
            // it. One step moves it about 0.17 m, more than the wall is thick.
            box.Velocity = Vector3.Normalize(new Vector3(1f, 0f, 0.58f)) * 12f;
            for (int i = 0; i < 120; i++)
            {
                s.Host.Step();
                // The wall's face is at -2.08 and the box reaches 0.5 from its centre, so touching
                // means x = -2.58; 0.45 leaves 0.05 for overlap. It is checked after each step, so
                // a brief pass into the wall is caught too.
                Assert.True(box.Position.X < -2.08f - 0.45f, $"load {load}, step {i}: the box reached x {box.Position.X:F2}");
            }
            // Standing on the ground the centre is at 0.5, so the box has neither climbed the wall
            // nor sunk.
            Assert.InRange(box.Position.Y, 0.4f, 0.6f);
        }
        // One build for the ground and one for the walls; the second load adds none.
        Assert.Equal(before + 2, StaticMeshCache.BuildCount);
    }

    [Fact]
    public void ForceInPhysicsStep_ActsInThatStep_AndDragScalesVelocityPerStep()
    {
        using var s = new PhysicsScene(scene => AddBox(scene, "Box", new Vector3(0, 50, 0)));
        var rb = s.Host.Find<RigidBody>()!;
        var probe = s.Host.Find<PhysicsProbe>()!;
        probe.ForceEachStep = new Vector3(600f, 0f, 0f);
        s.Host.Step();
        // 600 N on 10 kg for 1/60 s gives 1 m/s. A force that waited for the next step would leave
        // this at 0.
        Assert.Equal(600f / 10f * Dt, rb.Velocity.X, 4);
        Assert.Equal(-9.81f * Dt, rb.Velocity.Y, 4);

        probe.ForceEachStep = Vector3.Zero;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        rb.Drag = 3f;
        s.Host.Step(2);
        // Drag takes 3 / 60 = 5% off the speed in a step, so 10 becomes 9.5 and then 9.025.
        float expected = 10f * (1f - 3f * Dt) * (1f - 3f * Dt);
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void CenterOfMass_MovesTheBalancePointNotTheObject()
    {
        using var s = new PhysicsScene(scene => AddBox(scene, "Box", new Vector3(0, 50, 0), size: 2f));
        var rb = s.Host.Find<RigidBody>()!;
        // The step puts the body in motion before its centre of mass is changed, so the change is
        // tested on a running body; position and velocity are then set back.
        s.Host.Step();
        rb.CenterOfMass = new Vector3(0f, 0f, 0.8f);
        rb.Position = new Vector3(0, 50, 0);
        rb.Velocity = Vector3.Zero;
        s.Host.Step();
        // Shifting the centre by 0.8 must not drag the object's origin along with it.
        Assert.Equal(0f, rb.Position.Z, 4);
        Assert.Equal(0.8f, rb.WorldCenterOfMass.Z, 3);

        // Through the centre of mass a force only pushes; through the object's origin it also turns the body.
        rb.AddForceAtPosition(new Vector3(100f, 0, 0), rb.WorldCenterOfMass);
        s.Host.Step();
        Assert.True(rb.AngularVelocity.Length() < 1e-4f, $"turned at {rb.AngularVelocity}");
        // The origin lies 0.8 behind the centre of mass along z, so a push along x has a lever arm
        // and turns the body about y. The assert takes the size only, not the sense of the turn.
        rb.AddForceAtPosition(new Vector3(100f, 0, 0), rb.Position);
        s.Host.Step();
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 0.01f, $"did not turn: {rb.AngularVelocity}");
        // Without interpolation the object's transform stands exactly where the body does after a
        // step.
        Assert.Equal(rb.Position, s.Find("Box").Transform.Position);
    }

    [Fact]
    public void Teleport_ThroughTheBodyOrTheObjectsTransform_MovesTheBody_AndChildCollidersMoveWithIt()
    {
        using var s = new PhysicsScene(scene =>
        {
            var rb = AddBox(scene, "Box", new Vector3(0, 50, 0));
            var child = scene.CreateObject("Bumper", rb.Transform);
            child.Transform.LocalPosition = new Vector3(0, 0, 2);
            // The child has no body of its own; its collider belongs to the parent's body.
            child.AddComponent<BoxCollider>().Size = new Vector3(1);
        });
        var body = s.Host.Find<RigidBody>()!;
        s.Host.Step();
        body.Position = new Vector3(100, 20, 0);
        s.Host.Step();
        Assert.Equal(100f, body.Position.X, 3);
        Assert.Equal(100f, s.Find("Box").Transform.Position.X, 3);

        // Re-parented under a marker and placed there, as a tow does.
        var marker = s.Scene.CreateObject("Marker");
        marker.Transform.Position = new Vector3(-40, 30, 10);
        s.Find("Box").Transform.SetParent(marker.Transform);
        s.Find("Box").Transform.LocalPosition = Vector3.Zero;
        // The transform was moved, not the body, and the step is what carries the move over.
        // Height is left out of the checks because the box falls meanwhile.
        s.Host.Step();
        Assert.Equal(-40f, body.Position.X, 3);
        Assert.Equal(10f, body.Position.Z, 3);

        // The bumper sits 2 m along z from the box, at 12, and the box ends at 10.5, so the ray
        // can hit nothing but the bumper.
        Assert.True(s.World.RayCast(new Vector3(-40, 60, 12), -Vector3.UnitY, 100f, out var hit));
        Assert.Equal("Bumper", hit.Collider.SceneObject.Name);
        Assert.Same(body, hit.RigidBody);
    }

    [Fact]
    public void Zone_ReportsEachEntryOnce_PushesNothing_AndReportsAgainWhenShownWithTheBodyInside()
    {
        using var s = new PhysicsScene(scene =>
        {
            AddBox(scene, "Box", new Vector3(0, 60, 0));
            var zone = scene.CreateObject("Zone");
            zone.Tag = "GasStation";
            zone.Transform.Position = new Vector3(0, 30, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(10, 50, 10);
        });
        var rb = s.Host.Find<RigidBody>()!;
        var probe = s.Host.Find<PhysicsProbe>()!;
        // The zone's top is at 55 and the box's bottom starts at 59.5. In 60 steps the box falls
        // about 4.99 m, so it has just gone in.
        s.Host.Step(60);
        Assert.Single(probe.Zones);
        Assert.Equal("GasStation", probe.Zones[0].SceneObject.Tag);
        // A full second of free fall: the zone has not slowed the box.
        Assert.Equal(-9.81f, rb.Velocity.Y, 3);

        s.Find("Zone").SetActive(false);
        s.Host.Step(10);
        // The box is still inside, so showing the zone again counts as a new entry. Later steps do
        // not add to it: after 101 steps the box has fallen about 14 m and is still well within
        // the zone.
        s.Find("Zone").SetActive(true);
        s.Host.Step();
        Assert.Equal(2, probe.Zones.Count);
        s.Host.Step(30);
        Assert.Equal(2, probe.Zones.Count);
        Assert.Empty(probe.Contacts);
    }

    [Fact]
    public void Contact_WithTriangleGround_IsReportedOnceWhileTouching_WithTheImpactVelocity()
    {
        var mesh = PhysicsScene.Grid(200f, 200);
        using var s = new PhysicsScene(scene =>
        {
            AddGround(scene, mesh);
            AddBox(scene, "Box", new Vector3(0.3f, 5.5f, 0.3f), size: 2f);
        });
        var rb = s.Host.Find<RigidBody>()!;
        var probe = s.Host.Find<PhysicsProbe>()!;
        // The fall takes a little under 1 s, so about half a second of lying on the ground
        // follows, during which no second contact may be reported.
        s.Host.Step(90);
        Assert.Single(probe.Contacts);
        var c = probe.Contacts[0];
        Assert.Equal("Ground", c.Tag);
        // Falling 4.5 m before touching: about 9.4 m/s downwards.
        Assert.InRange(c.RelativeVelocity.Y, -9.9f, -8.9f);
        Assert.InRange(c.FirstPoint.Y, -0.1f, 0.1f);
        Assert.InRange(c.Points, 1, 4);

        // Sliding across dozens of triangles of the same ground is still the same touch.
        rb.Velocity = new Vector3(6f, 0f, 0f);
        s.Host.Step(120);
        Assert.True(rb.Position.X > 3f, $"did not slide: {rb.Position}");
        Assert.Single(probe.Contacts);
    }

    [Fact]
    public void ConvexMesh_ReplacedAtRunTime_TakesTheNewShape_AndKeepsTheMass()
    {
        var small = PhysicsScene.Cube(1f);
        var large = PhysicsScene.Cube(4f);
        using var s = new PhysicsScene(scene =>
        {
            var o = scene.CreateObject("Hull");
            o.Transform.Position = new Vector3(0, 50, 0);
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = 40f;
            var mc = o.AddComponent<MeshCollider>();
            mc.Convex = true;
            mc.Mesh = small;
        });
        var rb = s.Host.Find<RigidBody>()!;
        s.Host.Step();
        // At x = 1.5 the ray passes the small cube, which ends at 0.5, but will hit the large one,
        // which ends at 2.
        Assert.True(s.World.RayCast(new Vector3(1.5f, 80, 0), -Vector3.UnitY, 100f, out _) == false);
        s.Host.Find<MeshCollider>()!.Mesh = large;
        s.Host.Step();
        Assert.True(s.World.RayCast(new Vector3(1.5f, 80, 0), -Vector3.UnitY, 100f, out var hit));
        Assert.Same(rb, hit.RigidBody);
        // The top of the new hull is half of 4 above the body.
        Assert.Equal(rb.Position.Y + 2f, hit.Point.Y, 1);

        Vector3 v0 = rb.Velocity;
        rb.AddForce(new Vector3(400f, 0, 0));
        s.Host.Step();
        // 400 N on 40 kg for one step adds 0.1667 m/s. The new shape has 64 times the volume, so a
        // mass worked out from the shape would show here.
        Assert.Equal(400f / 40f * Dt, rb.Velocity.X - v0.X, 4);
    }

    [Fact]
    public void ADynamicMeshsHull_FollowsItsVerticesInPlace_InTheBodysTurnedFrame_AndKeepsTheMass()
    {
        var cube = PhysicsScene.Cube(2f);
        // Marked before a collider takes the mesh, as its vertices are going to change in place.
        cube.MarkDynamic();
        using var s = new PhysicsScene(scene =>
        {
            var o = scene.CreateObject("Hull");
            o.Transform.Position = new Vector3(0, 50, 0);
            // A quarter turn sends the object's +x to the world's -z, so a hull left in the wrong
            // frame gives wrong heights below.
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = 40f;
            rb.IsKinematic = true;
            o.AddComponent<MeshCollider>().Mesh = cube;
        });
        var rb = s.Host.Find<RigidBody>()!;
        var collider = s.Host.Find<MeshCollider>()!;
        s.Host.Step();
        Assert.Equal(8, collider.HullPointCount);
        // Height of the hull's top above the body, on the line x = 0. A ray that misses gives NaN,
        // which fails the comparisons.
        float Top(float z) => s.World.RayCast(new Vector3(0f, 80f, z), -Vector3.UnitY, 100f, out var hit) ? hit.Point.Y - rb.Position.Y : float.NaN;
        Assert.Equal(1f, Top(-0.9f), 2);

        // The top edge along the object's +x (the world's -z once turned) pressed down to 0.2, then handed over again.
        for (int i = 0; i < cube.Vertices.Length; i++)
            if (cube.Vertices[i].X > 0f && cube.Vertices[i].Y > 0f) cube.Vertices[i].Y = 0.2f;
        collider.Mesh = cube;
        s.Host.Step();
        Assert.Equal(8, collider.HullPointCount);
        // The hull's top now slopes from 1 over the object's -x edge to 0.2 over its +x edge.
        Assert.Equal(1f - 0.8f * 0.95f, Top(-0.9f), 2);
        Assert.Equal(1f - 0.8f * 0.05f, Top(0.9f), 2);

        // Changed again and only marked: the hull follows as well.
        for (int i = 0; i < cube.Vertices.Length; i++)
            if (cube.Vertices[i].X > 0f && cube.Vertices[i].Y > 0f) cube.Vertices[i].Y = 1f;
        cube.MarkChanged();
        s.Host.Step();
        Assert.Equal(1f, Top(-0.9f), 2);

        // Kinematic until now so that the hull held still for the rays; it has to be dynamic again
        // for the force to act.
        rb.IsKinematic = false;
        Vector3 v0 = rb.Velocity;
        rb.AddForce(new Vector3(400f, 0, 0));
        s.Host.Step();
        // Still 40 kg after two changes of shape, as the same 0.1667 m/s shows.
        Assert.Equal(400f / 40f * Dt, rb.Velocity.X - v0.X, 4);
    }

    [Fact]
    public void Interpolation_DrawsBetweenTheLastTwoSteps_AndAMoveByGameCodeBetweenStepsIsKept()
    {
        using var s = new PhysicsScene(scene => AddBox(scene, "Box", new Vector3(0, 50, 0)));
        var rb = s.Host.Find<RigidBody>()!;
        rb.Interpolate = true;
        rb.Velocity = new Vector3(6f, 0f, 0f);
        s.Host.Step(3);
        var t = s.Find("Box").Transform;
        // Three steps at 6 m/s bring the body to about 0.3.
        float latest = rb.Position.X;
        s.World.Interpolate(0.5f);
        // Half way between the last two steps is 0.05 behind the latest, about 0.25. Only the
        // transform is drawn back; the body keeps its place.
        Assert.Equal(latest - 0.5f * 6f * Dt, t.Position.X, 3);
        Assert.Equal(latest, rb.Position.X);

        // A frame with no step due draws again; a move made by game code in between is a teleport, not undone.
        t.Position = new Vector3(20f, 50f, 0f);
        s.World.Interpolate(0.8f);
        Assert.Equal(20f, t.Position.X, 4);
        // The next step starts from the place the game chose and adds one step of motion: 20 +
        // 0.1.
        s.Host.Step();
        Assert.Equal(20f + 6f * Dt, rb.Position.X, 2);
    }
}
