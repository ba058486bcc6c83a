using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;
using TruckGame.Truck;

namespace TruckGame.Game.Tests;

/// <summary>
/// A headless game for one test, on a data folder of its own: either the real play scene, entered as a
/// player enters it, or the game's truck alone on a wide flat (or tilted) plane.
/// </summary>
internal sealed class Play : IDisposable
{
    private static readonly Dictionary<int, Mesh> planes = new();
    private readonly TempDir dir = new();

    /// <summary>The game's own scenes, none loaded yet: set preferences first, then <see cref="Enter()"/>.</summary>
    public Play() => Game = GameHost.Headless(dir.Path);

    private Play(SceneCatalogue scenes) => Game = GameHost.Headless(dir.Path, scenes);

    public GameHost Game { get; }

    public string DataFolder => dir.Path;

    public VehicleController Truck => Game.Find<VehicleController>()!;

    public RigidBody Body => Game.Find<RigidBody>()!;

    /// <summary>The play scene on the map, entered and settled.</summary>
    public static Play OnTheMap()
    {
        var play = new Play();
        try { play.Enter(); }
        catch
        {
            // The next test needs the host's doors.
            play.Dispose();
            throw;
        }
        return play;
    }

    /// <summary>The truck on open ground tilted nose-up by <paramref name="slopeDegrees"/>, left to settle on its wheels.</summary>
    public static Play OnFlatGround(float slopeDegrees = 0f, int settleFrames = 30)
    {
        var play = new Play(new SceneCatalogue().Add("Flat", scene => BuildFlatGround(scene, slopeDegrees)));
        play.Game.LoadScene(0);
        play.Game.Step(settleFrames);
        return play;
    }

    /// <summary>Enters the play scene again, as coming back from the menu does.</summary>
    public void Enter() => Enter(Game);

    /// <summary>Enters the play scene as a player does, and runs its first frame: the chase camera has found the truck.</summary>
    public static void Enter(GameHost game)
    {
        game.LoadScene(GameScenes.Play);
        // A window host reaches the play scene through its loading scene while the content is made on worker threads.
        for (int i = 0; i < 3000 && game.ActiveSceneName != "Play"; i++) game.Step();
        var scene = game.ActiveScene;
        game.Step();
        Assert.Same(scene, game.ActiveScene);
    }

    public void Dispose()
    {
        Game.Dispose();
        dir.Dispose();
    }

    private static void BuildFlatGround(Scene scene, float slopeDegrees)
    {
        Quaternion tilt = Transform.Euler(-slopeDegrees, 0f, 0f);
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.Transform.Rotation = tilt;
        ground.AddComponent<MeshCollider>().Mesh = Plane(3200);
        TruckBuilder.Build(scene, new Pose(Vector3.Transform(new Vector3(0f, 0.05f, -1450f), tilt), 0f));
        scene.Find("Truck")!.Transform.Rotation = tilt;
    }

    private static Mesh Plane(int size)
    {
        lock (planes)
        {
            if (planes.TryGetValue(size, out var mesh)) return mesh;
            const int cells = 60;
            float cell = size / (float)cells;
            var v = new Vector3[(cells + 1) * (cells + 1)];
            for (int z = 0; z <= cells; z++)
                for (int x = 0; x <= cells; x++)
                    v[z * (cells + 1) + x] = new Vector3(x * cell - size / 2f, 0f, z * cell - size / 2f);
            var idx = new List<int>();
            for (int z = 0; z < cells; z++)
                for (int x = 0; x < cells; x++)
                {
                    int a = z * (cells + 1) + x, b = a + cells + 1;
                    idx.AddRange(new[] { a, b, a + 1, a + 1, b, b + 1 });
                }
            mesh = new Mesh(v, idx.ToArray());
            planes[size] = mesh;
            return mesh;
        }
    }
}
