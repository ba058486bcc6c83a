/*
 * Covers mesh data that other code relies on: normals that follow the winding order, index ranges
 * for submeshes, and a filter that copies a shared mesh before it is edited. The geometry tests
 * work on bare meshes; only the filter test needs a host, whose scene callback fills in the two
 * filters during LoadScene.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void Normals_FaceAlongTheCrossProductOfTheEdges()
    {
        // (b − a) × (c − a) = x × y = +z: the triangle faces a viewer at z = +5 looking back along −z.
        var m = new Mesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 });
        Assert.Equal(Vector3.UnitZ, m.Normals[0]);
    }

    [Fact]
    public void CubeNormals_PointOutOfTheirFaces()
    {
        var cube = RenderFixtures.Cube();
        // The cube is centred on the origin, so a vertex position points outwards and a positive
        // dot product means its normal does too.
        for (int i = 0; i < cube.Vertices.Length; i++)
            Assert.True(Vector3.Dot(cube.Normals[i], cube.Vertices[i]) > 0f, $"vertex {i} normal {cube.Normals[i]} points into the cube");
    }

    /// <summary>
    /// In turn: a count that is not a multiple of 3, a start inside a triangle, an end at 39 beyond
    /// the cube's 36 indices, and a negative start.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 3)]
    [InlineData(30, 9)]
    [InlineData(-3, 3)]
    public void SetSubMeshes_RejectsRangesThatAreNotWholeTrianglesOfTheMesh(int start, int count)
    {
        var cube = RenderFixtures.Cube();
        Assert.Throws<ArgumentException>(() => cube.SetSubMeshes(new SubMesh(start, count)));
    }

    [Fact]
    public void SetSubMeshes_SplitsTheIndices_AndBumpsTheVersion()
    {
        var cube = RenderFixtures.Cube();
        int before = cube.Version;
        // Indices 0-11 and 12-35: the ranges meet without a gap and cover the whole cube.
        cube.SetSubMeshes(new SubMesh(0, 12), new SubMesh(12, 24));
        Assert.Equal(2, cube.SubMeshCount);
        Assert.Equal(new SubMesh(12, 24), cube.GetSubMesh(1));
        Assert.NotEqual(before, cube.Version);
    }

    [Fact]
    public void MeshFilterMesh_CopiesASharedMeshOnFirstRead_SoDentsStayOnThatObject()
    {
        var shared = RenderFixtures.Cube();
        MeshFilter a = null!, b = null!;
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            a = s.CreateObject("a").AddComponent<MeshFilter>();
            b = s.CreateObject("b").AddComponent<MeshFilter>();
            a.SharedMesh = shared;
            b.SharedMesh = shared;
        }));
        game.LoadScene(0);

        var own = a.Mesh;
        own.Vertices[0] = new Vector3(9f, 9f, 9f);
        own.MarkChanged();

        Assert.Same(own, a.Mesh);
        // Reading Mesh also repoints SharedMesh at the copy, so both properties give the edited
        // mesh from here on.
        Assert.Same(own, a.SharedMesh);
        Assert.True(a.HasOwnMesh);
        Assert.NotEqual(new Vector3(9f, 9f, 9f), shared.Vertices[0]);
        Assert.Same(shared, b.SharedMesh);
    }
}
