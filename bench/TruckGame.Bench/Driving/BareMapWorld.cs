using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TruckGame.Content;

namespace TruckGame.Bench.Driving;

/// <summary>
/// The play scene's physics with nothing of ours in between: the map's ground collision mesh, the same solids
/// (boxes for buildings, signs and the wall round the map; one triangle mesh each for the trees, rocks, fences and lamp posts), and one truck body on four raw
/// suspension rays, driven round a circle, in a bare library world set up as the game's is.
/// </summary>
internal sealed class BareMapWorld : IDisposable
{
    private const float Travel = 0.3f;
    private const float Spring = 34000f, Damper = 4375f;
    private const float Dt = 1f / 60f;
    private const float Radius = 25f;
    private readonly Jitter2.World world;
    private readonly RigidBody truck;
    private readonly JVector[] mounts = new JVector[4];
    private readonly DynamicTree.RayCastFilterPre skipTruck;
    private readonly Vector2 centre;

    public BareMapWorld(MapLayout map, Pose start)
    {
        world = new Jitter2.World { SolveMode = SolveMode.Deterministic, SubstepCount = 4, SolverIterations = (6, 4) };
        var ground = TerrainMeshes.BuildCollision(map.Terrain);
        Triangles(ground);
        GroundTriangles = ground.Indices.Length / 3;

        foreach (var place in map.Places)
        {
            var solids = new List<Solid>();
            PlaceMeshes.Build(place.Look, place.PadSize, solids);
            foreach (var solid in solids) Box(place.Position, place.Rotation, Vector3.One, solid);
            PlaceMeshes.Sign(place.Look, place.Name, out var post);
            Box(place.ToWorld(place.SignSpot), place.Rotation, Vector3.One, post);
        }
        var props = Props.Place(map);
        foreach (string tag in new[] { "Tree", "Rock", "Fence", "LampPost" }) Triangles(Props.SolidsMesh(props, tag));
        var wall = world.CreateRigidBody();
        foreach (var piece in RimWall.Pieces(map.Terrain)) wall.AddShape(new PointCloudShape(piece.Select(J).ToArray()), MassInertiaUpdateMode.Preserve);
        wall.MotionType = MotionType.Static;

        truck = world.CreateRigidBody();
        truck.AddShape(new TransformedShape(new BoxShape(2.3f, 1.1f, 6.8f), new JVector(0f, 1.35f, -0.1f)));
        truck.AddShape(new TransformedShape(new BoxShape(2.3f, 1.4f, 2f), new JVector(0f, 2.3f, 2.45f)));
        truck.SetMassInertia(1750f);
        truck.Position = J(start.Position);
        truck.Orientation = Q(start.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, start.Rotation);
        centre = new Vector2(start.Position.X - Radius * right.X, start.Position.Z - Radius * right.Z);
        truck.DeactivationTime = TimeSpan.MaxValue;
        for (int i = 0; i < 4; i++) mounts[i] = J(TruckModel.Wheels[i].Centre + new Vector3(0f, Travel * 0.5f, 0f));
        var self = truck;
        skipTruck = p => p is RigidBodyShape s && s.RigidBody != self;
    }

    public int GroundTriangles { get; }

    /// <summary>Static boxes besides the ground.</summary>
    public int Boxes { get; private set; }

    /// <summary>Where the truck body is, world frame.</summary>
    public Vector3 Position => new(truck.Position.X, truck.Position.Y, truck.Position.Z);

    /// <summary>Speed over ground, mph.</summary>
    public float Mph => truck.Velocity.Length() * 2.2369363f;

    /// <summary>Four suspension rays with plain springs, a push to cruising speed and a steady turn, then one library step.</summary>
    public void Step()
    {
        var up = truck.Orientation.GetBasisY();
        var forward = truck.Orientation.GetBasisZ();
        float reach = Travel + TruckModel.WheelRadius;
        int touching = 0;
        for (int w = 0; w < 4; w++)
        {
            var origin = truck.Position + JVector.Transform(mounts[w], truck.Orientation);
            if (world.DynamicTree.RayCast(origin, -up, reach, skipTruck, null, out _, out _, out float lambda))
            {
                var f = up * (Spring * (reach - lambda) - Damper * JVector.Dot(truck.Velocity, up));
                truck.AddForce(f, origin);
                touching++;
            }
        }
        if (touching > 0 && Mph < CircleDrive.CruiseMph) truck.AddForce(forward * 6000f);
        float speed = JVector.Dot(truck.Velocity, forward);
        // Tyres' grip: on its wheels the body does not slide sideways, so it keeps to its circle on a slope.
        if (touching > 0)
        {
            var right = truck.Orientation.GetBasisX();
            truck.Velocity -= right * JVector.Dot(truck.Velocity, right);
        }
        // Keep roll and pitch to the springs; set the yaw rate of a 25 m circle to the left, steered back onto
        // the circle round its first centre, since the slopes would walk an open-loop circle into the scenery.
        var spin = truck.AngularVelocity;
        truck.AngularVelocity = spin - up * JVector.Dot(spin, up) + up * (-speed / Radius + 2f * HeadingError(forward));
        world.Step(Dt, multiThread: false);
    }

    /// <summary>The signed angle (radians, negative to the left) from the heading to the circle's tangent, bent towards the circle when off it.</summary>
    private float HeadingError(JVector forward)
    {
        var r = new Vector2(truck.Position.X - centre.X, truck.Position.Z - centre.Y);
        float d = r.Length();
        if (d < 1e-3f) return 0f;
        var outward = r / d;
        var tangent = new Vector2(-outward.Y, outward.X);
        var want = Vector2.Normalize(tangent - 0.5f * Math.Clamp((d - Radius) / 5f, -1f, 1f) * outward);
        return MathF.Atan2(forward.Z * want.X - forward.X * want.Y, forward.X * want.X + forward.Z * want.Y);
    }

    private void Triangles(Platform.Rendering.Mesh mesh)
    {
        var vertices = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = J(mesh.Vertices[i]);
        var body = world.CreateRigidBody();
        body.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, mesh.Indices, true)), MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
    }

    private void Box(Vector3 position, Quaternion rotation, Vector3 scale, Solid solid)
    {
        var b = world.CreateRigidBody();
        b.Position = J(position);
        b.Orientation = Q(rotation);
        b.AddShape(new TransformedShape(new BoxShape(J(solid.Size * scale)), J(solid.Centre * scale)), MassInertiaUpdateMode.Preserve);
        b.MotionType = MotionType.Static;
        Boxes++;
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    private static JQuaternion Q(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public void Dispose() => world.Dispose();
}
