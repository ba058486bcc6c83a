/*
 * Checks how StaticBatch splits static props between instanced Groups and merged Chunks, how it
 * fades far instances, and how it follows later changes. Each test describes a scene through
 * TestScenes.Of, loads it in a headless host, and builds the batch from RenderRegistry.Renderers.
 * The load has to come first, because it runs the builder that creates the props. The tests that
 * change a member call CheckChanges to notice it and then RebuildDirty to merge again. The batch
 * is released in a finally block, before the using declarations dispose the host and its
 * directory.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Rendering;

public sealed class StaticBatchTests
{
    /// <summary>
    /// One instance serves all the tests, so that props with the same mesh can share a group. A
    /// test must not change its colour, as that would reach the others.
    /// </summary>
    private static readonly Material Grey = new(new Color(0.5f, 0.5f, 0.5f));

    /// <summary>
    /// Counts merged triangles only, three indices to a triangle; instanced props live in Groups
    /// and add nothing. A merged cube counts 12, two for each of its six faces.
    /// </summary>
    private static int Triangles(StaticBatch b) => b.Chunks.Sum(c => c.Pieces.Sum(p => p.Indices.Length / 3));

    [Fact]
    public void RepeatedProps_AreInstanced_WhileFewOrUniqueOnesAreMergedPerSquare()
    {
        var tree = RenderFixtures.Cube();
        // Same shape as the tree but a separate Mesh object, so the rock does not join the trees'
        // group even though both are Grey.
        var rock = RenderFixtures.Cube();
        var red = new Material(new Color(1f, 0f, 0f));
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            for (int i = 0; i < 10; i++) RenderFixtures.Prop(s, "tree", tree, Grey, new Vector3(i * 3f, 0f, 0f));
            // Same mesh, another colour, too few to instance.
            for (int i = 0; i < 2; i++) RenderFixtures.Prop(s, "redTree", tree, red, new Vector3(i * 3f, 0f, 200f));
            RenderFixtures.Prop(s, "rock", rock, Grey, new Vector3(5f, 0f, 5f));
            RenderFixtures.Prop(s, "moving", rock, Grey, new Vector3(5f, 0f, 5f), isStatic: false);
        }));
        game.LoadScene(0);

        var batch = StaticBatch.Build(RenderRegistry.Renderers);
        try
        {
            var group = Assert.Single(batch.Groups);
            Assert.Same(tree, group.Mesh);
            Assert.Equal(10, group.Members.Count);
            // The rock's square and the red trees' square, 200 m apart.
            Assert.Equal(2, batch.Chunks.Count);
            // Two red trees and one rock at 12 triangles each. The ten instanced trees and the
            // moving rock must not show up here.
            Assert.Equal(3 * 12, Triangles(batch));
            Assert.False(game.Find("moving")!.GetComponent<Renderer>()!.Batched);
            // Instance transforms are the world matrices.
            Assert.Equal(27f, group.GpuTransforms[9].M41);
        }
        finally { batch.ReleaseAll(); }
    }

    [Fact]
    public void MergedPieces_StayWithin16BitIndices_AndKeepEveryTriangle()
    {
        // 110 × 110 cells × 6 = 72,600 vertices: more than one piece can hold, in half-metre cells so it fits one square.
        var ground = RenderFixtures.Grid(110);
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s => RenderFixtures.Prop(s, "ground", ground, Grey, Vector3.Zero).Transform.LocalScale = new Vector3(0.5f)));
        game.LoadScene(0);

        var batch = StaticBatch.Build(RenderRegistry.Renderers);
        try
        {
            var pieces = Assert.Single(batch.Chunks).Pieces;
            Assert.True(pieces.Count >= 2);
            Assert.All(pieces, p => Assert.True(p.Vertices.Length <= 65535));
            // Indices count from the start of their own piece, not of the whole mesh, which is
            // what lets a mesh of 72,600 vertices be drawn with 16-bit indices.
            Assert.All(pieces, p => Assert.All(p.Indices, i => Assert.True(i < p.Vertices.Length)));
            // 110 × 110 cells × 2 gives 24,200 triangles, and cutting the mesh into pieces must
            // neither lose nor repeat one.
            Assert.Equal(ground.Indices.Length / 3, pieces.Sum(p => p.Indices.Length / 3));
        }
        finally { batch.ReleaseAll(); }
    }

    [Fact]
    public void MergedColours_AreMaterialTimesVertexColour_InWorldPositions()
    {
        var mesh = new Mesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 }, null,
            new[] { new Color(1f, 0.5f, 0f), Color.White, Color.White });
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            var r = RenderFixtures.Prop(s, "tri", mesh, new Material(new Color(0.5f, 1f, 1f)), new Vector3(10f, 0f, 0f));
            r.Transform.LocalScale = new Vector3(2f);
        }));
        game.LoadScene(0);

        var batch = StaticBatch.Build(RenderRegistry.Renderers);
        try
        {
            var piece = Assert.Single(Assert.Single(batch.Chunks).Pieces);
            // Local (1, 0, 0) is scaled by 2 and then moved by 10, giving x = 12.
            Assert.Equal(new Vector3(12f, 0f, 0f), piece.Vertices[1]);
            // Red is 0.5 × 1 and green 1 × 0.5, both 127.5 of 255 and rounded up to 128; blue is 1
            // × 0. Four bytes make up one vertex, so the slice is the first vertex alone.
            Assert.Equal(new byte[] { 128, 128, 0, 255 }, piece.Colors[..4]);
            Assert.Equal(Vector3.UnitZ, piece.Normals[0]);
        }
        finally { batch.ReleaseAll(); }
    }

    [Fact]
    public void MemberLongerThanASquare_IsSharedOutAmongTheSquaresUnderIt_EachBoundToItsOwnSquare()
    {
        // A strip 300 m by 20 m in 3 m × 0.2 m cells, like a long road: five squares along x.
        var strip = RenderFixtures.Grid(100);
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            RenderFixtures.Prop(s, "strip", strip, Grey, Vector3.Zero).Transform.LocalScale = new Vector3(3f, 1f, 0.2f);
            RenderFixtures.Prop(s, "hut", RenderFixtures.Cube(), Grey, new Vector3(100f, 0f, 5f));
        }));
        game.LoadScene(0);

        var batch = StaticBatch.Build(RenderRegistry.Renderers);
        try
        {
            // Sorted first, so the test does not depend on the order in which the squares were
            // made.
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, batch.Chunks.Select(c => c.X).Order());
            Assert.All(batch.Chunks, c => Assert.Equal(0, c.Z));
            // Every triangle kept once, the hut's included.
            Assert.Equal(strip.Indices.Length / 3 + 12, Triangles(batch));
            foreach (var c in batch.Chunks)
            {
                // A cell whose middle is in the square may reach one cell (3 m) past its edge, no farther.
                Assert.InRange(c.Bounds.Min.X, c.X * StaticBatch.ChunkSize - 3f, c.X * StaticBatch.ChunkSize + 3f);
                // The last square is only partly covered, so its upper bound is measured from the
                // strip's end at 300 m instead of from the square's own edge.
                Assert.InRange(c.Bounds.Max.X, MathF.Min(300f, (c.X + 1) * StaticBatch.ChunkSize) - 3f, (c.X + 1) * StaticBatch.ChunkSize + 3f);
            }

            // Moving the strip merges every square it lay on again.
            var generations = batch.Chunks.Select(c => c.Generation).ToArray();
            game.Find("strip")!.Transform.Position = new Vector3(0f, 1f, 0f);
            Assert.True(batch.CheckChanges());
            batch.RebuildDirty();
            // The moved strip has left the batch, so the hut's 12 triangles are all that remain
            // merged.
            Assert.Equal(12, Triangles(batch));
            // Zip pairs old and new generations by position, so the comparison relies on
            // RebuildDirty leaving the squares in the same order.
            Assert.All(batch.Chunks.Zip(generations), p => Assert.NotEqual(p.Second, p.First.Generation));
        }
        finally { batch.ReleaseAll(); }
    }

    /// <summary>
    /// The last parameter is the expected fade, with -1 standing for a prop that is not drawn. The
    /// fading stretch is the last 15% of the reach. For 300 m it starts at 255, so 270 gives 15 /
    /// 45 = 0.3333; for 520 m it starts at 442, so 500 gives 58 / 78 = 0.7436.
    /// </summary>
    [Theory]
    // A 1 m prop is drawn out to 300 m, fading out over its last 45 m.
    [InlineData(1f, 200f, 0f)]
    [InlineData(1f, 270f, 0.3333f)]
    [InlineData(1f, 285f, 0.6667f)]
    [InlineData(1f, 310f, -1f)]
    // A 10 m tree would reach 3 km: the fog's end (520 m) stops it first.
    [InlineData(10f, 300f, 0f)]
    [InlineData(10f, 500f, 0.7436f)]
    [InlineData(10f, 530f, -1f)]
    public void FoggedCamera_LeavesOutFarProps_AndFadesThemOutOverTheLastStretch(float size, float distance, float fade)
    {
        var cube = RenderFixtures.Cube();
        Camera camera = null!;
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            camera = RenderFixtures.Camera(s, Vector3.Zero, new Vector3(0f, 0f, 100f));
            // The one far prop, and three near ones to make a group.
            RenderFixtures.Prop(s, "far", cube, Grey, new Vector3(0f, 0f, distance)).Transform.LocalScale = new Vector3(size);
            for (int i = 0; i < 3; i++) RenderFixtures.Prop(s, "near" + i, cube, Grey, new Vector3(i - 1f, 0f, 20f)).Transform.LocalScale = new Vector3(size);
        }));
        game.LoadScene(0);
        // The expected fades of the 10 m prop are worked out from this fog end, so a changed
        // default fails here first, with a clear cause.
        Assert.Equal(520f, Lighting.FogEnd);

        var batch = StaticBatch.Build(RenderRegistry.Renderers);
        try
        {
            var group = Assert.Single(batch.Groups);
            int culled = 0;
            int n = group.Select(camera.Frustum, Vector3.Zero, byDistance: true, ref culled);
            // Select returns how many entries of Visible it filled, so only the first n may be
            // read. M43 is the world z, which tells the far prop from the near ones at z = 20.
            var far = group.Visible.Take(n).Where(m => m.M43 == distance).ToArray();
            if (fade < 0f)
            {
                Assert.Equal((3, 1, 0), (n, culled, far.Length));
            }
            else
            {
                Assert.Equal((4, 0), (n, culled));
                // M14 is 0 in a plain world matrix, and here it carries the fade: 0 is solid, and
                // larger values are further faded out.
                Assert.Equal(fade, Assert.Single(far).M14, 3);
            }
            // The near props stay solid, and a camera without fog (a map) draws every prop, none faded.
            Assert.All(group.Visible.Take(n).Where(m => m.M43 == 20f), m => Assert.Equal(0f, m.M14));
            culled = 0;
            Assert.Equal(4, group.Select(camera.Frustum, Vector3.Zero, byDistance: false, ref culled));
            Assert.All(group.Visible.Take(4), m => Assert.Equal(0f, m.M14));
        }
        finally { batch.ReleaseAll(); }
    }

    [Theory]
    [InlineData("move")]
    [InlineData("hide")]
    [InlineData("recolour")]
    [InlineData("destroy")]
    [InlineData("fade")]
    [InlineData("swap")]
    public void ChangedMember_LeavesTheBatch_AndItsSquareIsMergedWithoutIt(string change)
    {
        var cube = RenderFixtures.Cube();
        Renderer a = null!;
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            a = RenderFixtures.Prop(s, "a", cube, Grey, Vector3.Zero);
            RenderFixtures.Prop(s, "b", cube, Grey, new Vector3(2f, 0f, 0f));
        }));
        game.LoadScene(0);

        var batch = StaticBatch.Build(RenderRegistry.Renderers);
        try
        {
            // An untouched batch must report no change, or the True after the switch would prove
            // nothing.
            Assert.False(batch.CheckChanges());
            int generation = batch.Chunks[0].Generation;
            switch (change)
            {
                case "move": a.Transform.Position = new Vector3(0f, 1f, 0f); break;
                case "hide": a.SceneObject.SetActive(false); break;
                // Goes through Material rather than SharedMaterial, because b also uses Grey and
                // has to stay batched for the count below to be 12.
                case "recolour": a.Material.Color = new Color(1f, 0f, 0f); break;
                case "destroy": a.SceneObject.Scene.Destroy(a.SceneObject); break;
                case "fade": a.Opacity = 0.5f; break;
                case "swap": a.SharedMaterial = new Material(new Color(0f, 0f, 1f)); break;
            }

            Assert.True(batch.CheckChanges());
            batch.RebuildDirty();
            Assert.False(a.Batched);
            // Only b's cube is left in the square. The new generation checked next shows that the
            // square was really merged again.
            Assert.Equal(12, Triangles(batch));
            Assert.NotEqual(generation, batch.Chunks[0].Generation);
        }
        finally { batch.ReleaseAll(); }
    }
}
