using System.Numerics;
using TruckGame.Content;

namespace TruckGame.Game.Tests.Content;

public sealed class RimWallTests
{
    [Fact]
    public void FarLevel_CoversTheSameStretchAsTheStones_WithLessThanHalfTheirTriangles_AndNothingUnderTheGround()
    {
        var terrain = MapLayout.Default.Terrain;
        var stretches = RimWall.Build(terrain);
        float half = RimWall.HalfSide(terrain);
        // Every side's stones, corner to corner, in stretches: each side's stretches together span it.
        Assert.Equal(4 * (int)MathF.Ceiling((MathF.Ceiling(2f * half / 2.4f) + 1f) / RimWall.StonesPerStretch), stretches.Count);
        foreach (var levels in stretches)
        {
            Assert.Equal(2, levels.Count);
            var (near, far) = (levels[0], levels[1]);
            Assert.True(far.Indices.Length * 2 < near.Indices.Length, $"{far.Indices.Length / 3} far triangles for {near.Indices.Length / 3} near ones");
            // The same length of wall, as high: only the caps' overhang (0.1 m each side) is left off far away.
            Assert.Equal(near.Bounds.Size.Y, far.Bounds.Size.Y, 3);
            Assert.Equal(MathF.Max(near.Bounds.Size.X, near.Bounds.Size.Z), MathF.Max(far.Bounds.Size.X, far.Bounds.Size.Z), 3);
            Assert.Equal(MathF.Min(near.Bounds.Size.X, near.Bounds.Size.Z) - 0.2f, MathF.Min(far.Bounds.Size.X, far.Bounds.Size.Z), 3);
            // No face looks down: the stones' feet stand under the ground, where nothing sees them.
            foreach (var mesh in levels)
                for (int t = 0; t < mesh.Indices.Length; t += 3)
                {
                    Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
                    var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                    float mid = (a.Y + b.Y + c.Y) / 3f;
                    Assert.False(n.Y < -0.99f && mid < terrain.HeightAt((a.X + b.X + c.X) / 3f, (a.Z + b.Z + c.Z) / 3f), $"a face under the ground at {a}");
                }
        }
    }
}
