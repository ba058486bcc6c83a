/*
 * Gives the physics tests a one-scene headless host, simple meshes to collide with, and a
 * component that records what the physics reports. The constructor loads the scene, so its objects
 * can be found and queried at once, before a step has run. A test adds PhysicsProbe next to a
 * body, steps the host and then reads the probe's lists.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Physics;

/// <summary>A headless host running one scene built by the test.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly TempDir dir = new();

    public PhysicsScene(Action<Scene> build)
    {
        Host = GameHost.Headless(dir.Path, new SceneCatalogue().Add("Test", build));
        Host.LoadScene(0);
    }

    public GameHost Host { get; }

    /// <summary>
    /// Looked up on each use, so after a reload this and World answer for the new scene.
    /// </summary>
    public Scene Scene => Host.ActiveScene!;

    public PhysicsWorld World => Scene.Physics;

    public SceneObject Find(string name) => Host.Find(name)!;

    /// <summary>A flat square of <paramref name="cells"/>² cells, counter-clockwise seen from above, centred on the origin.</summary>
    public static Mesh Grid(float size, int cells)
    {
        // One more vertex than cells along a side, stored row by row along z: Grid(100, 10) makes
        // 11 × 11 = 121 vertices 10 apart.
        var v = new Vector3[(cells + 1) * (cells + 1)];
        float step = size / cells;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                v[z * (cells + 1) + x] = new Vector3(x * step - size / 2f, 0f, z * step - size / 2f);
        var idx = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // a is the cell's low corner and b the one a row further along z. The first cell
                // of a 10-cell grid has a = 0 and b = 11, giving triangles 0, 11, 1 and 1, 11, 12,
                // both facing up.
                int a = z * (cells + 1) + x, b = a + cells + 1;
                idx.AddRange(new[] { a, b, a + 1, a + 1, b, b + 1 });
            }
        return new Mesh(v, idx.ToArray());
    }

    /// <summary>A box of the given size centred on the origin, as a mesh.</summary>
    public static Mesh Cube(float size)
    {
        float h = size / 2f;
        var v = new Vector3[8];
        // The bits of i choose the side on x, y and z: corner 5, binary 101, is (h, -h, h).
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) == 0 ? -h : h, (i & 2) == 0 ? -h : h, (i & 4) == 0 ? -h : h);
        // Two triangles a face, wound so that their fronts point outwards.
        int[] idx = { 0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5 };
        return new Mesh(v, idx);
    }

    public void Dispose()
    {
        // The host was given the folder's path, so it is closed before the folder goes.
        Host.Dispose();
        dir.Dispose();
    }
}

/// <summary>Counts what the physics world tells the object it sits on.</summary>
internal sealed class PhysicsProbe : Component
{
    public List<Collider> Zones { get; } = new();
    public List<(Collider Collider, string Tag, Vector3 RelativeVelocity, Vector3 FirstPoint, int Points)> Contacts { get; } = new();
    public Vector3 ForceEachStep { get; set; }

    protected internal override void OnPhysicsStep()
    {
        // A force needs a RigidBody on the same object; with the force left at zero the body is
        // not looked up.
        if (ForceEachStep != Vector3.Zero) GetComponent<RigidBody>()!.AddForce(ForceEachStep);
    }

    protected internal override void OnZoneEntered(Collider zone) => Zones.Add(zone);

    protected internal override void OnContactBegan(Collision c) =>
        Contacts.Add((c.Collider, c.Tag, c.RelativeVelocity, c.Points[0], c.PointCount));
}
