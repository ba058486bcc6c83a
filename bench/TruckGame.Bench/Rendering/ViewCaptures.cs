using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Scenes;

namespace TruckGame.Bench.Rendering;

/// <summary>
/// Captures the play scene from fixed spots (the start as the player sees it, across the map, along the loop, by the
/// wood hut, towards the rim, the wall near and a little off), each with its triangles and draw calls, so two builds'
/// pictures of the same views can be laid side by side: views FOLDER.
/// </summary>
internal static class ViewCaptures
{
    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: TruckGame.Bench views <folder for the pictures>");
            return 64;
        }
        string folder = args[0];
        Directory.CreateDirectory(folder);
        string data = Path.Combine(Path.GetTempPath(), "truckgame-views-" + Environment.ProcessId);
        var options = new WindowOptions { Windowed = true, DataFolder = data, EchoLog = false, TargetFps = 0, Width = 1280, Height = 720 };
        try
        {
            using var game = GameHost.Window(options, GameScenes.Catalogue);
            Driving.PlayEntry.Enter(game);
            for (int i = 0; i < 240; i++) game.Step();
            Capture(game, folder, "start");

            var cameras = new List<Camera>();
            game.ActiveScene!.FindComponents(cameras);
            var view = cameras.First(c => c.SceneObject.Tag == Camera.MainCameraTag);
            // The camera is placed by hand from here on: nothing of its own may move it.
            foreach (var c in view.SceneObject.Components)
                if (c is not Camera) c.Enabled = false;

            var map = MapLayout.Default;
            var loop = map.Roads[0];
            var hut = map.Place(PlaceKind.WoodHut).Position;
            Vector3 At(float x, float z, float up) => new(x, map.HeightAt(x, z) + up, z);
            float wall = RimWall.HalfSide(map.Terrain);
            var across = loop.PlanAt(300f);
            var along = loop.PlanAt(700f);
            var ahead = loop.DirectionAt(700f);
            var spots = new (string Name, Vector3 Eye, Vector3 Target)[]
            {
                ("across", At(across.X, across.Y, 6f), At(0f, 0f, 0f)),
                ("along", At(along.X, along.Y, 5f), At(along.X + ahead.X * 30f, along.Y + ahead.Y * 30f, 1f)),
                ("hut", At(hut.X + 25f, hut.Z - 25f, 6f), At(hut.X, hut.Z, 1f)),
                ("rim", At(0f, 0f, 8f), At(map.Terrain.HalfSize, 0f, 2f)),
                ("wallnear", At(wall - 12f, 40f, 3f), At(wall, 20f, 1f)),
                ("wallmid", At(wall - 70f, 60f, 4f), At(wall, 0f, 1f)),
            };
            foreach (var (name, eye, target) in spots)
            {
                // Half a second there first, so every fade has settled.
                for (int i = 0; i < 30; i++)
                {
                    view.Transform.Position = eye;
                    view.Transform.LookAt(target);
                    game.Step();
                }
                Capture(game, folder, name);
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static void Capture(GameHost game, string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        if (!game.Capture(path)) throw new IOException("could not write " + path);
        var stats = RaylibWindow.Current!.Renderer.Stats;
        Console.WriteLine($"{name}: {stats.Triangles} triangles, {stats.DrawCalls} draw calls");
    }
}
