using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Rendering;

namespace TruckGame.Game.Tests.Content;

public sealed class TerrainTests
{
    private static readonly MapLayout map = MapLayout.Default;
    private static readonly Lazy<IReadOnlyList<Mesh>> chunks = new(() => TerrainMeshes.BuildChunks(map));
    private static readonly Lazy<Mesh> collision = new(() => TerrainMeshes.BuildCollision(map.Terrain));

    [Fact]
    public void HeightAt_HasNoSteps_AcrossRoadEdgesPadEdgesAndJunctions()
    {
        // Walk 1 cm at a time from each pad's centre out across its edge, the gap and the road beyond.
        var terrain = map.Terrain;
        foreach (var place in map.Places)
        {
            Vector3 dir = Vector3.Normalize(place.Entrance - place.Position);
            Vector3 side = new(dir.Z, 0f, -dir.X);
            foreach (float offset in new[] { 0f, place.PadSize.X * 0.5f - 0.5f })
            {
                Vector3 start = place.Position + side * offset;
                float prev = terrain.HeightAt(start.X, start.Z);
                for (int i = 1; i <= 4000; i++)
                {
                    Vector3 p = start + dir * (i * 0.01f);
                    float h = terrain.HeightAt(p.X, p.Z);
                    Assert.True(MathF.Abs(h - prev) < 0.012f, $"{place.Name}: step of {h - prev:F4} m at {p}");
                    prev = h;
                }
            }
        }
        // And round each branch's junction with the road it leaves.
        foreach (var road in map.Roads.Where(r => !r.IsLoop))
        {
            Vector3 j = road.CentreLine[0];
            float prev = terrain.HeightAt(j.X + 15f, j.Z);
            for (int i = 1; i <= 10000; i++)
            {
                float a = MathF.Tau * i / 10000f;
                float h = terrain.HeightAt(j.X + 15f * MathF.Cos(a), j.Z + 15f * MathF.Sin(a));
                Assert.True(MathF.Abs(h - prev) < 0.012f, $"{road.Name} junction: step of {h - prev:F4} m");
                prev = h;
            }
        }
    }

    [Fact]
    public void Chunks_CoverTheMap_StayUnderTheVertexLimit_FaceUp_AndFollowHeightAt()
    {
        var terrain = map.Terrain;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var mesh in chunks.Value)
        {
            Assert.True(mesh.Vertices.Length < 65535, $"chunk with {mesh.Vertices.Length} vertices");
            Assert.NotNull(mesh.Colors);
            min = Vector3.Min(min, mesh.Bounds.Min);
            max = Vector3.Max(max, mesh.Bounds.Max);
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle at {a} faces down");
                // Between vertices the flat triangle stays close to the true surface: closely where the truck
                // drives (it stands on the collision mesh, and the roads lie 5-6 cm above the ground), loosely on the hills.
                Vector3 centre = (a + b + c) / 3f;
                float error = centre.Y - terrain.HeightAt(centre.X, centre.Z);
                bool underAsphalt = terrain.DistanceToRoad(centre.X, centre.Z) < MapLayout.RoadWidth * 0.5f;
                if (underAsphalt) Assert.True(error < 0.05f, $"the ground pokes {error:F3} m up at {centre}, through the road above it");
                else Assert.True(MathF.Abs(error) < 0.3f, $"chunk is {error:F3} m off the ground at {centre}");
            }
            foreach (var v in mesh.Vertices) Assert.Equal(terrain.HeightAt(v.X, v.Z), v.Y);
        }
        Assert.Equal(-terrain.HalfSize, min.X, 3);
        Assert.Equal(terrain.HalfSize, max.X, 3);
        Assert.Equal(-terrain.HalfSize, min.Z, 3);
        Assert.Equal(terrain.HalfSize, max.Z, 3);
    }

    [Fact]
    public void CollisionMesh_IsCoarserWhereFlat_FacesUp_AndHasNoHolesOrLargeErrors()
    {
        var mesh = collision.Value;
        int triangles = mesh.Indices.Length / 3;
        Assert.InRange(triangles, 20000, 80000);
        int fine = (int)MathF.Pow(2f * map.Terrain.HalfSize / TerrainMeshes.CollisionFine, 2f) * 2;
        Assert.True(triangles < fine, "flat cells should use fewer triangles than the fine grid");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 1e-6f, $"triangle at {a} faces down or is degenerate");
        }
        // Every sampled ground point lies under exactly one triangle (no cracks, no overlaps) close to HeightAt.
        var points = new List<Vector2>();
        for (int i = 0; i < 60; i++) points.Add(new Vector2(-297f + 9.9f * i + 0.37f, -297f + 9.87f * ((i * 37) % 60) + 0.61f));
        foreach (var place in map.Places) points.Add(new Vector2(place.Entrance.X, place.Entrance.Z));
        foreach (var p in points)
        {
            int hits = 0;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                if (!HeightInTriangle(mesh, t, p, out float h)) continue;
                hits++;
                Assert.InRange(h - map.HeightAt(p.X, p.Y), -0.15f, 0.15f);
            }
            Assert.Equal(1, hits);
        }
    }

    private static bool HeightInTriangle(Mesh mesh, int t, Vector2 p, out float height)
    {
        Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        float u = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Z)) / d;
        float v = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Z)) / d;
        float w = 1f - u - v;
        height = u * a.Y + v * b.Y + w * c.Y;
        return u >= 0f && v >= 0f && w >= 0f;
    }
}
