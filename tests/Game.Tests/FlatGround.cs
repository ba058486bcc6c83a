/*
 * Builds a one-scene catalogue holding a large ground plane and the game's truck, so driving can
 * be tested away from the map. Ground, start position and truck share one tilt, so the truck
 * starts in the same place relative to the surface at any slope.
 */
using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;

namespace TruckGame.Game.Tests;

/// <summary>The game's truck alone on a wide flat (or tilted) plane, driven by setting its drive model's inputs.</summary>
internal static class FlatGround
{
    /// <summary>
    /// Plane meshes by size, shared by the scenes that ask for them; read and filled only under the
    /// lock.
    /// </summary>
    private static readonly Dictionary<int, Mesh> planes = new();

    public static SceneCatalogue Catalogue(float slopeDegrees = 0f) => new SceneCatalogue().Add("Flat", scene =>
    {
        Quaternion tilt = Transform.Euler(-slopeDegrees, 0f, 0f);
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.Transform.Rotation = tilt;
        ground.AddComponent<MeshCollider>().Mesh = Plane(3200);
        // The start is 5 cm above the surface and 150 m in from the edge at Z = -1600, leaving
        // about 3 km ahead. The pose carries only a heading, so the tilt is set on the truck
        // afterwards.
        TruckBuilder.Build(scene, new Pose(Vector3.Transform(new Vector3(0f, 0.05f, -1450f), tilt), 0f));
        scene.Find("Truck")!.Transform.Rotation = tilt;
    });

    private static Mesh Plane(int size)
    {
        lock (planes)
        {
            if (planes.TryGetValue(size, out var mesh)) return mesh;
            const int cells = 60;
            // The cast keeps the fraction: 3200 / 60 is about 53.3 m a cell.
            float cell = size / (float)cells;
            var v = new Vector3[(cells + 1) * (cells + 1)];
            for (int z = 0; z <= cells; z++)
                for (int x = 0; x <= cells; x++)
                    v[z * (cells + 1) + x] = new Vector3(x * cell - size / 2f, 0f, z * cell - size / 2f);
            var idx = new List<int>();
            for (int z = 0; z < cells; z++)
                for (int x = 0; x < cells; x++)
                {
                    // b is the vertex one row further in Z, 61 on from a. The order a, b, a + 1
                    // makes the normals point up.
                    int a = z * (cells + 1) + x, b = a + cells + 1;
                    idx.AddRange(new[] { a, b, a + 1, a + 1, b, b + 1 });
                }
            mesh = new Mesh(v, idx.ToArray());
            planes[size] = mesh;
            return mesh;
        }
    }
}
