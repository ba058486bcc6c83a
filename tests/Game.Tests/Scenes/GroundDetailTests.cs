using System.Numerics;
using TruckGame.Content;
using TruckGame.Game.Tests.World;
using TruckGame.Platform.Rendering;
using TruckGame.Scenes;

namespace TruckGame.Game.Tests.Scenes;

/// <summary>The ground is drawn chunk by chunk, finer near the camera that draws it and coarser far from it, from meshes made at load.</summary>
public sealed class GroundDetailTests
{
    [Fact]
    public void GroundChunks_AreFullDetailNearTheChaseCamera_CoarserFarAway_AndCoarseOnTheMinimap_WhereverTheTruckGoes()
    {
        using var play = new Delivery();
        var game = play.Game;
        game.Step(2);
        var all = new List<Renderer>();
        game.ActiveScene!.FindComponents(all);
        var chunks = all.Where(r => r.DetailLevels is not null && r.SceneObject.Name.StartsWith("GroundChunk", StringComparison.Ordinal)).ToList();
        Assert.Equal(MathF.Pow(2f * MapBuilder.Layout.Terrain.HalfSize / TerrainMeshes.ChunkSize, 2f), chunks.Count);
        // The meshes made at load: whatever a camera draws must be one of these, the very same objects.
        var built = chunks.ToDictionary(r => r, r => r.DetailLevels!.Meshes.ToArray());
        var chase = Camera.Main!;
        var minimap = game.Find("MinimapCamera")!.GetComponent<Camera>()!;

        var start = play.Body.Position;
        var hut = game.Find("WoodHut")!.Transform.Position;
        Assert.True(Vector3.Distance(start, hut) > 300f, "the test wants two places far apart");
        foreach (var at in new[] { start, hut + new Vector3(0f, 0f, -25f), start })
        {
            play.Body.Position = at with { Y = MapBuilder.Layout.HeightAt(at.X, at.Z) + 0.8f };
            play.Body.Halt();
            game.RunSeconds(1.5f);
            Vector3 eye = chase.Transform.Position;
            int full = 0, coarsest = 0;
            foreach (var chunk in chunks)
            {
                var mesh = chunk.MeshFor(chase)!;
                Assert.Contains(mesh, built[chunk]);
                // The drawn level's grid spacing, read off its first row of points.
                float spacing = mesh.Vertices[1].X - mesh.Vertices[0].X;
                float distance = Distance(eye, chunk.Bounds);
                float expected = distance <= 40f ? 2.5f : distance <= 150f ? 5f : 10f;
                Assert.True(expected == spacing, $"a chunk {distance:F0} m from the camera is drawn with a {spacing} m grid, not {expected} m");
                if (spacing == 2.5f) full++;
                if (spacing == 10f) coarsest++;

                var seen = chunk.MeshFor(minimap)!;
                Assert.Contains(seen, built[chunk]);
                Assert.Equal(10f, seen.Vertices[1].X - seen.Vertices[0].X);
            }
            // The chunk under the truck and a few round it at full detail; most of the map coarse.
            var under = chunks.Single(c => c.Bounds.Min.X <= at.X && at.X < c.Bounds.Max.X && c.Bounds.Min.Z <= at.Z && at.Z < c.Bounds.Max.Z);
            Assert.Equal(2.5f, under.MeshFor(chase)!.Vertices[1].X - under.MeshFor(chase)!.Vertices[0].X);
            Assert.InRange(full, 1, 9);
            Assert.True(coarsest > chunks.Count / 2, $"only {coarsest} of {chunks.Count} chunks are coarse");
        }
    }

    // From the eye to the nearest point of the box, metres.
    private static float Distance(Vector3 eye, Bounds box)
    {
        var nearest = new Vector3(Math.Clamp(eye.X, box.Min.X, box.Max.X), Math.Clamp(eye.Y, box.Min.Y, box.Max.Y), Math.Clamp(eye.Z, box.Min.Z, box.Max.Z));
        return Vector3.Distance(eye, nearest);
    }
}
