/*
 * Hits the truck's cab with impacts, made by direct calls or by driving into a building, and
 * checks the dents, the damage they add, the repair and the collision hull. The nested Body helper
 * reads the cab mesh against its rest shape, so a dent is measured in the cab's own frame wherever
 * the truck stands. A test opens a Delivery first and builds Body from it, because Body takes the
 * current MeshesDeformation instance when it is constructed. Impacts that should both count are
 * kept 7 frames apart, since a cooldown of 0.1 s swallows a closer one.
 */
using System.Numerics;
using TruckGame.Content;
using TruckGame.Game.Tests.World;
using TruckGame.Platform.Input;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Truck;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Truck;

/// <summary>The truck's body dents where it is hit, counts the hit as damage, and a repair smooths it back.</summary>
public sealed class MeshesDeformationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Damage added by one counted impact. It does not grow with speed: hits at 2.01, 5 and 20 m/s
    /// are all expected to add this much.
    /// </summary>
    private const float OneImpact = 1f / 30f;

    /// <summary>
    /// The limit is strict: exactly 2 m/s does nothing and 2.01 counts. The last row is fast enough
    /// to count, so only its tag can hold it back.
    /// </summary>
    [Theory]
    [InlineData(2f, "Building", false)]
    [InlineData(2.01f, "Building", true)]
    [InlineData(20f, "StopTrigger", false)]
    public void AnImpact_DentsAndCounts_OnlyAboveTwoMetresASecond_AndNeverFromAStopTrigger(float speed, string tag, bool counts)
    {
        using var d = new Delivery();
        var body = new Body(d);
        // The mesh's version changes when its vertices are rewritten, so an equal version later
        // shows that the mesh was left alone.
        int version = body.Cab.Version;

        // Straight down: a velocity whose length is exactly the speed.
        body.Dents.Impact(tag, new Vector3(0f, -speed, 0f), body.FrontFacePoint(-0.6f));

        Assert.Equal(counts ? OneImpact : 0f, VehicleDamage.Instance.damage);
        Assert.Equal(counts, body.Cab.Version != version);
        Assert.Equal(counts, body.LargestOffset() > 0f);
    }

    [Fact]
    public void ImpactsWithinTheCooldown_AreIgnored_AndDamageCounts_WhetherOrNotAnythingWasInReach()
    {
        using var d = new Delivery();
        var body = new Body(d);
        int version = body.Cab.Version;
        // 100 m from the truck, so no cab vertex lies within the deformation radius.
        Vector3 farAway = d.Body.Position + new Vector3(0f, 0f, 100f);

        body.Dents.Impact("Building", body.Forward * 5f, farAway);
        Assert.Equal(OneImpact, VehicleDamage.Instance.damage);
        Assert.Equal(version, body.Cab.Version);
        // The impact clears the restored flag even though no vertex moved.
        Assert.False(body.Dents.isRestored);

        // 5 frames is 0.083 s: still cooling down; 7 is past 0.1 s.
        d.Game.Step(5);
        body.Dents.Impact("Building", body.Forward * 5f, body.FrontFacePoint(0f));
        // This contact was within reach, so the unchanged damage and shape come from the cooldown
        // alone.
        Assert.Equal(OneImpact, VehicleDamage.Instance.damage);
        Assert.Equal(0f, body.LargestOffset());

        // Together with the 5 frames before, this makes 7 since the counted impact, about 0.117 s.
        // The ignored hit did not start the cooldown again.
        d.Game.Step(2);
        body.Dents.Impact("Building", body.Forward * 5f, body.FrontFacePoint(0f));
        Assert.Equal(2f * OneImpact, VehicleDamage.Instance.damage);
        Assert.True(body.LargestOffset() > 0f);
    }

    [Fact]
    public void AHeadOnImpactAtTwenty_PushesTheContactVertexInByItsImpulseTimesTheRadius_AndOneFourTenthsAwayByLess()
    {
        using var d = new Delivery();
        var body = new Body(d);
        // The impulse is 20 × 0.02 = 0.4 m: at the contact a vertex moves 0.4 × radius, 0.4 m away 0.4 × (radius − 0.4).
        float radius = body.Dents.deformationRadius;
        // Vertices nearest to 0.6 m left and right of the middle, so that each contact can be
        // measured on a vertex of its own.
        int hit = body.FrontFaceVertex(-0.6f), near = body.FrontFaceVertex(0.6f);

        body.Dents.Impact("Building", body.Forward * 20f, body.World(hit));
        d.Game.Step(7);
        // The second contact is 0.4 m in front of the face, straight ahead of its vertex.
        body.Dents.Impact("Building", body.Forward * 20f, body.World(body.Rest(near) + new Vector3(0f, 0f, 0.4f)));

        // The velocity passed in points forward, yet the vertices go towards -Z, into the cab: a
        // dent runs against that velocity.
        AssertNear(new Vector3(0f, 0f, -0.4f * radius), body.Offset(hit));
        AssertNear(new Vector3(0f, 0f, -0.4f * (radius - 0.4f)), body.Offset(near));
        // Every vertex moved straight in, never out, and none further than the contact vertex.
        for (int j = 0; j < body.Cab.Vertices.Length; j++)
        {
            Vector3 o = body.Offset(j);
            Assert.True(MathF.Abs(o.X) < 1e-5f && MathF.Abs(o.Y) < 1e-5f && o.Z <= 0f && o.Z >= -0.4f * radius - 1e-5f, $"vertex {j} moved by {o}");
        }
    }

    [Fact]
    public void RepeatedImpacts_StopAtHalfAMetre_AndARepairBringsThatBackInAbout2Point7Seconds_ThenEnds()
    {
        using var d = new Delivery();
        var body = new Body(d);
        int hit = body.FrontFaceVertex(0f);
        for (int i = 0; i < 5; i++)
        {
            // Each hit meets the face where the last one left it.
            body.Dents.Impact("Building", body.Forward * 20f, body.World(body.Cab.Vertices[hit]));
            d.Game.Step(7);
        }
        // Five additions of 1/30 build up float rounding, so this is compared to 5 decimals.
        Assert.Equal(5f * OneImpact, VehicleDamage.Instance.damage, 5);
        Assert.Equal(0.5f, body.Offset(hit).Length(), 4);
        // Taken over all the vertices, this shows that the half-metre limit holds for the
        // neighbours of the contact vertex as well.
        Assert.InRange(body.LargestOffset(), 0.4999f, 0.5001f);

        // As the back shop does: the damage goes to 0 and the repair starts.
        VehicleDamage.Instance.damage = 0f;
        body.Dents.repairRequested = true;
        int frames = 0;
        // The request flag stays set while the repair runs and drops when it ends, so it serves as
        // the finish signal. The 600 frames, 10 s, only keep a repair that never ends from hanging
        // the test.
        while (body.Dents.repairRequested && frames < 600)
        {
            d.Game.Step();
            frames++;
        }
        output.WriteLine($"repaired in {frames} frames, largest offset left {body.LargestOffset():E2}");
        Assert.InRange(frames / 60f, 2.6f, 2.8f);
        Assert.True(body.Dents.isRestored);
        // The last frame's small offsets are left as they are.
        Assert.InRange(body.LargestOffset(), 1e-6f, 0.002f);
    }

    [Fact]
    public void KeyR_AsksForARepair_ThatEndsAtOnceOnAnIntactBody_AndASecondOneWaitsForTheNextImpact()
    {
        using var d = new Delivery();
        var body = new Body(d);
        var input = d.Game.SimulatedInput!;
        // R acts on the road: past the loading screen.
        d.Game.RunSeconds(2f);

        input.TapKey(Key.R);
        d.Game.Step();
        Assert.True(body.Dents.isRestored);
        // With no offsets to smooth, one frame is enough to finish the repair and drop the
        // request.
        Assert.False(body.Dents.repairRequested);

        input.TapKey(Key.R);
        d.Game.Step(30);
        // The body is already marked restored, so the second request is neither worked on nor
        // dropped, even after half a second.
        Assert.True(body.Dents.repairRequested);
        Assert.Equal(0f, body.LargestOffset());

        body.Dents.Impact("Building", body.Forward * 20f, body.FrontFacePoint(0f));
        float dent = body.LargestOffset();
        d.Game.Step();
        // The impact cleared the restored flag, so the waiting request starts at once: a single
        // frame takes between 1% and 10% off the dent.
        Assert.InRange(body.LargestOffset(), dent * 0.9f, dent * 0.99f);
        d.Game.RunSeconds(3f);
        Assert.False(body.Dents.repairRequested);
        Assert.True(body.LargestOffset() < 0.002f);
    }

    [Fact]
    public void TheCabsCollisionHull_FollowsADentInItsCorner_AndComesBackWithTheRepair()
    {
        using var d = new Delivery();
        var body = new Body(d);
        var hull = d.Game.Find("Cab")!.GetComponent<MeshCollider>()!;
        d.Game.Step();
        // A plain box has 8 corners, so more points than that show that the hull follows the cab's
        // mesh.
        Assert.True(hull.HullPointCount > 8);
        // Points left, up and forward. HullSupport gives the hull's furthest point that way, which
        // is the top front left corner.
        Vector3 corner = Vector3.Normalize(new Vector3(-1f, 1f, 1f));
        Assert.True(hull.HullSupport(corner, out var before));

        // The top front left corner of the cab's box, pushed straight in.
        int j = body.NearestVertex(new Vector3(-1.15f, 1.72f, 1f));
        body.Dents.Impact("Building", body.Forward * 20f, body.World(j));
        d.Game.Step();
        Assert.True(hull.HullSupport(corner, out var dented));
        output.WriteLine($"hull corner {before} -> {dented}");
        // The dot product keeps only the movement along the corner direction. A point pushed
        // straight back by 0.1 m scores 0.1 / √3, about 0.058, and passes.
        Assert.True(Vector3.Dot(before - dented, corner) > 0.05f, $"the hull's corner stayed at {dented} (was {before})");

        body.Dents.repairRequested = true;
        d.Game.RunSeconds(3f);
        Assert.True(hull.HullSupport(corner, out var repaired));
        // Not compared exactly, because a finished repair leaves offsets of up to about 2 mm.
        Assert.True(Vector3.Distance(before, repaired) < 0.005f, $"the hull's corner is at {repaired}, was {before}");
    }

    [Fact]
    public void DrivingIntoABuildingAtSixteenMph_DentsTheCabsFront_AndCountsTheDamage()
    {
        using var d = new Delivery();
        var body = new Body(d);
        var hut = d.Game.Find("WoodHut")!.Transform;
        var pad = d.Zone("WoodHut").Transform;
        // The height is dropped so that the truck is driven level at the hut, even if the pad and
        // the hut stand at different heights.
        Vector3 towards = Vector3.Normalize((hut.Position - pad.Position) with { Y = 0f });
        d.Body.Position = pad.Position - new Vector3(0f, 1.7f, 0f);
        // The cab's front is at +Z, so the yaw is Atan2(x, z): a hut straight along +X gives 90°.
        d.Body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towards.X, towards.Z));
        d.Game.Step(60);
        // Being set down and settling for a second must not count as an impact, or the loop below
        // would end before the truck moved.
        Assert.Equal(0f, VehicleDamage.Instance.damage);

        const float speed = 16f / 2.2369363f;
        for (int i = 0; i < 120 && VehicleDamage.Instance.damage == 0f; i++)
        {
            // Set again on every frame, so that drag and tyres cannot slow the truck before it
            // hits. The loop stops at the first damage, or after 2 s without any.
            d.Body.Velocity = towards * speed;
            d.Game.Step();
        }
        d.Game.Step(30);

        int deepest = body.DeepestVertex();
        Vector3 at = body.Rest(deepest), by = body.Offset(deepest);
        output.WriteLine($"damage {VehicleDamage.Instance.damage:F3}, deepest dent {by.Length():F3} m at {at} (cab frame), along {by}");
        // The half second after the first hit can bring further contacts, so one to three counted
        // impacts are accepted.
        Assert.InRange(VehicleDamage.Instance.damage, OneImpact, 3f * OneImpact);
        Assert.InRange(by.Length(), 0.03f, 0.2f);
        // The front of the cab took it, pushed back into the cab.
        Assert.True(at.Z > 0.5f && by.Z < 0f, $"the deepest dent is at {at}, moved by {by}");
    }

    [Fact]
    public void AnOrdinaryDriveUpTheHillsToTheWoodHut_CollectsNoDamage()
    {
        using var play = Play.OnTheMap();
        // Records the truck's contacts for the test output, which helps to find the cause when
        // damage does turn up.
        var probe = play.Truck.SceneObject.AddComponent<MapProbe>();
        var map = MapLayout.Default;
        var loop = map.RoadNamed("Loop");
        var north = map.RoadNamed("North");
        var hut = map.Place(PlaceKind.WoodHut);
        // The end distance lies beyond the loop's length, so the lane carries on past the loop's
        // starting point, up to 6 m before the place where the north road begins.
        var route = Autopilot.Lane(loop, 1035f, loop.Length + Along(loop, north.CentreLine[0]) - 6f);
        route.AddRange(Autopilot.Lane(north, 6f, Along(north, hut.Entrance) - 14f));
        route.Add(hut.Entrance);

        bool arrived = Autopilot.Drive(play.Game, route, 30f, 150f, () => Vector3.Distance(play.Body.Position, hut.Entrance) < 6f);

        output.WriteLine($"contacts: {string.Join(", ", probe.Contacts.Select(c => $"{c.Tag} {c.RelativeSpeed:F2}"))}; damage {VehicleDamage.Instance.damage}");
        Assert.True(arrived, $"the truck stopped at {play.Body.Position}");
        Assert.Equal(0f, VehicleDamage.Instance.damage);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Finds how far along the road a point lies by trying every whole metre and keeping the
    /// closest in plan, with height ignored. The result is therefore a whole number of metres, and
    /// of two equally close places the first one wins.
    /// </summary>
    private static float Along(Road road, Vector3 point)
    {
        float best = 0f, bestDistance = float.MaxValue;
        for (float s = 0f; s <= road.Length; s += 1f)
        {
            float dist = Vector2.Distance(road.PlanAt(s), new Vector2(point.X, point.Z));
            if (dist < bestDistance) { bestDistance = dist; best = s; }
        }
        return best;
    }

    /// <summary>The truck's cab as the dents see it: its own mesh, its rest shape and its frame.</summary>
    private sealed class Body(Delivery d)
    {
        public MeshesDeformation Dents { get; } = MeshesDeformation.Instance;

        public MeshFilter CabFilter => Dents.meshFilters[0];

        public Mesh Cab => CabFilter.Mesh;

        public Vector3 Forward => d.Body.Transform.Forward;

        /// <summary>
        /// The undented position, which stays the same after impacts. The current one is in
        /// Cab.Vertices.
        /// </summary>
        public Vector3 Rest(int j) => Dents.originalVertices[0][j];

        public Vector3 Offset(int j) => Cab.Vertices[j] - Rest(j);

        /// <summary>
        /// Converts the rest position, not the dented one. A test that wants to hit the face where
        /// it now is passes the current vertex to the other overload.
        /// </summary>
        public Vector3 World(int j) => World(Rest(j));

        public Vector3 World(Vector3 cabPoint) => CabFilter.Transform.TransformPoint(cabPoint);

        public float LargestOffset() => Offset(DeepestVertex()).Length();

        /// <summary>
        /// Compares squared lengths, which gives the same order without square roots. On an intact
        /// body it returns vertex 0, whose offset is zero, so LargestOffset gives 0.
        /// </summary>
        public int DeepestVertex()
        {
            int best = 0;
            for (int j = 1; j < Cab.Vertices.Length; j++)
                if (Offset(j).LengthSquared() > Offset(best).LengthSquared()) best = j;
            return best;
        }

        /// <summary>
        /// Searches the rest shape, so the same cab point gives the same vertex before and after a
        /// dent.
        /// </summary>
        public int NearestVertex(Vector3 cabPoint)
        {
            int best = 0;
            for (int j = 1; j < Cab.Vertices.Length; j++)
                if (Vector3.Distance(Rest(j), cabPoint) < Vector3.Distance(Rest(best), cabPoint)) best = j;
            return best;
        }

        /// <summary>A vertex on the cab's flat face below the windscreen, <paramref name="x"/> metres right of the middle.</summary>
        public int FrontFaceVertex(float x) => NearestVertex(new Vector3(x, 0.5f, 1f));

        public Vector3 FrontFacePoint(float x) => World(FrontFaceVertex(x));
    }
}
