using TruckGame.Content;
using TruckGame.Platform.Rendering;
using TruckGame.Scenes;

namespace TruckGame.Game.Tests.Scenes;

/// <summary>The launch makes the map on a worker thread: what it makes there must be what the main thread would make.</summary>
public sealed class PlayContentTests
{
    [Fact]
    public async Task MapContent_BuiltOnWorkerThreads_EqualsTheMapBuiltOnThisThread()
    {
        // Two builds at once on the pool, racing through the same shared layout and caches, against one made here.
        var workers = await Task.WhenAll(Task.Run(() => new MapBuilder.Content()), Task.Run(() => new MapBuilder.Content()));
        var here = new MapBuilder.Content();

        foreach (var worker in workers)
        {
            SameMeshes(here.Chunks.SelectMany(c => c).ToList(), worker.Chunks.SelectMany(c => c).ToList());
            SameMeshes(here.Roads, worker.Roads);
            SameMeshes(here.Wall.SelectMany(w => w).ToList(), worker.Wall.SelectMany(w => w).ToList());
            SameMesh(here.Collision, worker.Collision);
            SameMesh(here.WallSolids, worker.WallSolids);
            Assert.Equal(here.Props, worker.Props);
            foreach (var place in here.Map.Places)
            {
                SameMesh(here.Buildings[place], worker.Buildings[place]);
                Assert.Equal(here.BuildingSolids[place], worker.BuildingSolids[place]);
            }
            foreach (var (tag, mesh) in here.PropSolids) SameMesh(mesh, worker.PropSolids[tag]);
            foreach (var (kind, mesh) in here.PropMeshes) SameMesh(mesh, worker.PropMeshes[kind]);
        }
        Assert.NotEmpty(here.Collision.Indices);
        Assert.NotEmpty(here.Props);
    }

    [Fact]
    public void Sounds_BuiltAllAtOnce_AreTheClipsTheTruckPlays()
    {
        Sounds.BuildAll();
        var held = Sounds.HornHeld.Samples;
        var loop = Sounds.Horn.Samples;
        Assert.Equal(12 * loop.Length, held.Length);
        // The held horn is the loop over and over: any second of it is the loop, sample for sample.
        Assert.True(held.Slice(7 * loop.Length, loop.Length).SequenceEqual(loop));
    }

    private static void SameMeshes(IReadOnlyList<Mesh> expected, IReadOnlyList<Mesh> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++) SameMesh(expected[i], actual[i]);
    }

    private static void SameMesh(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.Vertices, actual.Vertices);
        Assert.Equal(expected.Indices, actual.Indices);
        Assert.Equal(expected.Normals, actual.Normals);
        Assert.Equal(expected.Colors, actual.Colors);
    }
}
