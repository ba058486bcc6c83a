using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TruckGame.Content;

namespace TruckGame.Bench.Driving;

/// <summary>
/// The play scene's physics with nothing of ours in between: the map's ground collision mesh, a box per standing
/// building, and one truck body on four raw suspension rays, driven round a circle, in a bare library world set
/// up as the game's is.
/// </summary>
internal sealed class BareMapWorld : IDisposable
{
    private const float Travel = 0.3f;
    private const float Spring = 34000f, Damper = 4375f;
    private const float Dt = 1f / 60f;
    private readonly Jitter2.World world;
    private readonly RigidBody truck;
    private readonly JVector[] mounts = new JVector[4];
    private readonly DynamicTree.RayCastFilterPre skipTruck;

    public BareMapWorld(MapLayout map)
    {
        world = new Jitter2.World { SolveMode = SolveMode.Deterministic, SubstepCount = 4, SolverIterations = (6, 4) };
        var ground = TerrainMeshes.BuildCollision(map.Terrain);
        var vertices = new JVector[ground.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = J(ground.Vertices[i]);
        var groundBody = world.CreateRigidBody();
        groundBody.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, ground.Indices, true)), MassInertiaUpdateMode.Preserve);
        groundBody.MotionType = MotionType.Static;
        GroundTriangles = ground.Indices.Length / 3;

        foreach (var place in map.Places)
        {
            var bounds = PlaceMeshes.Build(place.Kind, place.PadSize).Bounds;
            if (bounds.Size.Y <= 1f) continue;
            var b = world.CreateRigidBody();
            b.Position = J(place.Position);
            b.Orientation = Q(place.Rotation);
            b.AddShape(new TransformedShape(new BoxShape(J(bounds.Size)), J(bounds.Center)), MassInertiaUpdateMode.Preserve);
            b.MotionType = MotionType.Static;
            Buildings++;
        }

        truck = world.CreateRigidBody();
        truck.AddShape(new TransformedShape(new BoxShape(2.3f, 1.1f, 6.8f), new JVector(0f, 1.35f, -0.1f)));
        truck.AddShape(new TransformedShape(new BoxShape(2.3f, 1.4f, 2f), new JVector(0f, 2.3f, 2.45f)));
        truck.SetMassInertia(1750f);
        truck.Position = J(map.TruckStart.Position);
        truck.Orientation = Q(map.TruckStart.Rotation);
        truck.DeactivationTime = TimeSpan.MaxValue;
        for (int i = 0; i < 4; i++) mounts[i] = J(TruckModel.Wheels[i].Centre + new Vector3(0f, Travel * 0.5f, 0f));
        var self = truck;
        skipTruck = p => p is RigidBodyShape s && s.RigidBody != self;
    }

    public int GroundTriangles { get; }

    public int Buildings { get; }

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
        // Keep roll and pitch to the springs; set the yaw rate of a 25 m circle to the left.
        var spin = truck.AngularVelocity;
        truck.AngularVelocity = spin - up * JVector.Dot(spin, up) - up * (speed / 25f);
        world.Step(Dt, multiThread: false);
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    private static JQuaternion Q(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public void Dispose() => world.Dispose();
}
