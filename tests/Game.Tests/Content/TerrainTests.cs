/*
 * Tests the default map's ground in three forms: the height function, the drawn chunks at their
 * several levels of detail, and the collision mesh. HeightAt is the reference: it is first checked
 * for steps, and the meshes are then compared with it. A further test puts neighbouring chunks
 * side by side at each pairing of levels, using EdgeView to read the ground and the skirt along
 * their shared line. The meshes are built once and shared by the tests, which only read them.
 */
using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Rendering;

namespace TruckGame.Game.Tests.Content;

public sealed class TerrainTests
{
    private static readonly MapLayout map = MapLayout.Default;
    /// <summary>
    /// Built on first use and kept in a static, because xUnit makes a new instance of the class for
    /// each test and would otherwise pay for the build again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<IReadOnlyList<Mesh>>> chunks = new(() => TerrainMeshes.BuildChunks(map));
    private static readonly Lazy<Mesh> collision = new(() => TerrainMeshes.BuildCollision(map.Terrain));

    [Fact]
    public void HeightAt_HasNoSteps_AcrossRoadEdgesPadEdgesAndJunctions()
    {
        // Walk 1 cm at a time from each pad's centre out across its edge, the gap and the road beyond.
        var terrain = map.Terrain;
        foreach (var place in map.Places)
        {
            Vector3 dir = Vector3.Normalize(place.Entrance - place.Position);
            // Horizontal and at right angles to the way out, for shifting the walk sideways across
            // the pad.
            Vector3 side = new(dir.Z, 0f, -dir.X);
            // One walk starts at the pad's centre, the other half a metre inside its side edge.
            foreach (float offset in new[] { 0f, place.PadSize.X * 0.5f - 0.5f })
            {
                Vector3 start = place.Position + side * offset;
                float prev = terrain.HeightAt(start.X, start.Z);
                // 4000 steps of 1 cm make a walk of 40 m.
                for (int i = 1; i <= 4000; i++)
                {
                    Vector3 p = start + dir * (i * 0.01f);
                    float h = terrain.HeightAt(p.X, p.Z);
                    // 1.2 cm of height for each centimetre walked still allows a slope of 1.2, so
                    // what fails is a sudden step or something steeper than that.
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
                // A circle of 15 m radius is about 94.2 m round, so 10000 steps are about 9.4 mm
                // each and the same limit fits. The last step comes back to the starting point.
                float a = MathF.Tau * i / 10000f;
                float h = terrain.HeightAt(j.X + 15f * MathF.Cos(a), j.Z + 15f * MathF.Sin(a));
                Assert.True(MathF.Abs(h - prev) < 0.012f, $"{road.Name} junction: step of {h - prev:F4} m");
                prev = h;
            }
        }
    }

    [Fact]
    public void ChunkLevels_CoverTheMap_StayUnderTheVertexLimit_FaceUp_AndFollowHeightAt()
    {
        var terrain = map.Terrain;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        // Largest error found per level, kept apart for ground beneath roads because the limits
        // there are far tighter.
        var worst = new float[TerrainMeshes.LevelSpacing.Count];
        var worstUnderRoad = new float[worst.Length];
        foreach (var levels in chunks.Value)
        {
            Assert.Equal(TerrainMeshes.LevelSpacing.Count, levels.Count);
            for (int l = 0; l < levels.Count; l++)
            {
                var mesh = levels[l];
                Assert.True(mesh.Vertices.Length < 65535, $"chunk with {mesh.Vertices.Length} vertices");
                Assert.NotNull(mesh.Colors);
                min = Vector3.Min(min, mesh.Bounds.Min);
                max = Vector3.Max(max, mesh.Bounds.Max);
                // Surface triangles come first in the index list and the skirt's follow. The skirt
                // stands upright, so it would fail the facing check below and is left out.
                int surface = TerrainMeshes.SurfaceIndexCount(l);
                for (int t = 0; t < surface; t += 3)
                {
                    Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
                    Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle at {a} faces down");
                    foreach (var v in new[] { a, b, c })
                    {
                        // Coarser levels only sink, and only beside roads, so they stay under the asphalt.
                        float ground = terrain.HeightAt(v.X, v.Z);
                        // Beyond this distance, and at the finest level everywhere, a vertex must
                        // match HeightAt exactly. The margin grows with the level's spacing: 4 m
                        // spacing would put it 4 + 6 = 10 m from the road's edge. Inside it a
                        // coarser vertex may lie up to 1.5 m low, but not high.
                        if (l == 0 || terrain.DistanceToRoad(v.X, v.Z) > MapLayout.RoadWidth * 0.5f + 4f + 1.5f * TerrainMeshes.LevelSpacing[l]) Assert.Equal(ground, v.Y);
                        else Assert.InRange(v.Y, ground - 1.5f, ground);
                    }
                    Vector3 centre = (a + b + c) / 3f;
                    float error = centre.Y - terrain.HeightAt(centre.X, centre.Z);
                    // Beneath a road the error keeps its sign, since only ground that rises can
                    // poke through the asphalt; sunken ground leaves the maximum at zero.
                    // Elsewhere, too high and too low count alike.
                    if (terrain.DistanceToRoad(centre.X, centre.Z) < MapLayout.RoadWidth * 0.5f) worstUnderRoad[l] = MathF.Max(worstUnderRoad[l], error);
                    else worst[l] = MathF.Max(worst[l], MathF.Abs(error));
                }
            }
        }
        // Between vertices the flat triangle stays close to the true surface: closely where the truck drives (it stands
        // on the collision mesh, and the roads lie 5-6 cm above the ground) at every level, loosely on the hills, more
        // loosely the coarser the level, which is only drawn far away.
        var offGround = new[] { 0.3f, 1f, 3f };
        // The limits are indexed by level, so adding a level to LevelSpacing needs another entry
        // in offGround, or this loop runs past its end.
        for (int l = 0; l < worst.Length; l++)
        {
            Assert.True(worstUnderRoad[l] < 0.05f, $"level {l} pokes {worstUnderRoad[l]:F3} m up through the road above it");
            Assert.True(worst[l] < offGround[l], $"level {l} is {worst[l]:F3} m off the ground");
        }
        // Together the chunks must reach the map's border on all four sides, no further and no
        // less.
        Assert.Equal(-terrain.HalfSize, min.X, 3);
        Assert.Equal(terrain.HalfSize, max.X, 3);
        Assert.Equal(-terrain.HalfSize, min.Z, 3);
        Assert.Equal(terrain.HalfSize, max.Z, 3);
    }

    [Fact]
    public void NeighbouringChunks_AtAnyTwoLevels_MeetOrAreJoinedByASkirt_AlongTheirSharedEdge()
    {
        int perSide = (int)MathF.Round(2f * map.Terrain.HalfSize / TerrainMeshes.ChunkSize);
        int levels = TerrainMeshes.LevelSpacing.Count;
        float widest = 0f;
        for (int c = 0; c < chunks.Value.Count; c++)
        {
            // Chunks are numbered along x first, then z: with 8 per side, chunk 10 is cx = 2, cz =
            // 1. Its neighbour on +x is 11 and on +z is 18, and -1 stands for no neighbour at the
            // map's border. Looking only to + visits each shared edge once.
            int cx = c % perSide, cz = c / perSide;
            // The neighbour on +x shares the line x = const, the one on +z the line z = const.
            foreach (var (other, alongX) in new[] { (cx + 1 < perSide ? c + 1 : -1, false), (cz + 1 < perSide ? c + perSide : -1, true) })
            {
                if (other < 0) continue;
                var near = chunks.Value[c];
                float line = alongX ? near[0].Bounds.Max.Z : near[0].Bounds.Max.X;
                float from = alongX ? near[0].Bounds.Min.X : near[0].Bounds.Min.Z;
                for (int la = 0; la < levels; la++)
                {
                    for (int lb = 0; lb < levels; lb++)
                    {
                        // The near chunk lies on the lower side of the line, so its outward faces
                        // point to +; the neighbour's point to -.
                        var a = new EdgeView(near[la], la, alongX, line, outward: 1f);
                        var b = new EdgeView(chunks.Value[other][lb], lb, alongX, line, outward: -1f);
                        // Samples lie half a metre apart and start a quarter metre in, which keeps
                        // them within the edge, as Height throws outside it.
                        for (float s = from + 0.25f; s < from + TerrainMeshes.ChunkSize; s += 0.5f)
                        {
                            float ha = a.Height(s), hb = b.Height(s);
                            // At equal levels both chunks must give the very same height, with no
                            // tolerance.
                            if (la == lb) Assert.Equal(ha, hb);
                            float gap = MathF.Abs(ha - hb);
                            widest = MathF.Max(widest, gap);
                            // Less than a tenth of a millimetre counts as closed and needs no
                            // skirt.
                            if (gap < 1e-4f) continue;
                            // The higher side's skirt, facing the lower side, fills the gap down to the lower side's ground.
                            var higher = ha > hb ? a : b;
                            // The skirt is probed just above the lower ground and halfway up: with
                            // ground at 5.0 and 5.4, at 5.004 and 5.2.
                            float low = MathF.Min(ha, hb);
                            Assert.True(higher.SkirtCovers(s, low + gap * 0.01f) && higher.SkirtCovers(s, low + gap * 0.5f),
                                $"sky shows between levels {la} and {lb} at {s:F2} on the line {line} ({(alongX ? "z" : "x")}), a gap of {gap:F3} m");
                        }
                    }
                }
            }
        }
        // The levels do step apart somewhere, so the skirts are doing the work.
        Assert.True(widest > 0.1f, $"the widest step between levels is only {widest:F3} m");
    }

    // One side of a shared edge: the level's ground along the line and the skirt triangles in it facing out.
    private sealed class EdgeView
    {
        /// <summary>
        /// X is the position along the edge and Y the height, sorted by X once the constructor is
        /// done.
        /// </summary>
        private readonly List<Vector2> ground = new();
        private readonly List<(Vector2 A, Vector2 B, Vector2 C)> skirt = new();

        /// <summary>
        /// Sorts the mesh's triangles into the two lists by index position: those before the
        /// surface count give ground points, the rest are skirt candidates. Level must be the one
        /// the mesh was built at, or the split falls in the wrong place.
        /// </summary>
        public EdgeView(Mesh mesh, int level, bool alongX, float line, float outward)
        {
            bool OnLine(Vector3 v) => MathF.Abs((alongX ? v.Z : v.X) - line) < 1e-3f;
            Vector2 InPlane(Vector3 v) => new(alongX ? v.X : v.Z, v.Y);
            int surface = TerrainMeshes.SurfaceIndexCount(level);
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
                if (t < surface)
                {
                    // Neighbouring triangles share vertices, so each point is taken once; repeats
                    // would leave spans of zero width for Height to divide by.
                    foreach (var v in new[] { a, b, c })
                        if (OnLine(v) && !ground.Contains(InPlane(v))) ground.Add(InPlane(v));
                    continue;
                }
                // Drops the skirts along the chunk's other edges.
                if (!OnLine(a) || !OnLine(b) || !OnLine(c)) continue;
                Vector3 face = Vector3.Cross(b - a, c - a);
                // A face turned back into its own chunk does not count as cover; the normal must
                // point across the line to the neighbour.
                if ((alongX ? face.Z : face.X) * outward <= 0f) continue;
                skirt.Add((InPlane(a), InPlane(b), InPlane(c)));
            }
            // Triangle order says nothing about order along the edge, and Height relies on
            // neighbouring entries being neighbours on the ground.
            ground.Sort((p, q) => p.X.CompareTo(q.X));
            Assert.True(ground.Count >= 2, "the level has no ground on its edge");
        }

        /// <summary>
        /// Interpolates linearly between the two ground points around s: with points (2, 10) and
        /// (4, 11), s = 2.5 gives 10.25.
        /// </summary>
        public float Height(float s)
        {
            for (int i = 0; i + 1 < ground.Count; i++)
            {
                if (s < ground[i].X || s > ground[i + 1].X) continue;
                return ground[i].Y + (ground[i + 1].Y - ground[i].Y) * (s - ground[i].X) / (ground[i + 1].X - ground[i].X);
            }
            throw new InvalidOperationException($"{s} lies beyond the edge");
        }

        public bool SkirtCovers(float s, float y)
        {
            var p = new Vector2(s, y);
            foreach (var (a, b, c) in skirt)
            {
                // The point is inside when it lies on the same side of all three edges. Both signs
                // are accepted because the winding seen in this plane depends on which way the
                // edge runs and the face looks. A point on an edge gives zero and counts as
                // covered.
                float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
                if ((d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f)) return true;
            }
            return false;
        }

        /// <summary>
        /// Twice the signed area of the triangle a, b, p: positive when p is left of the way from a
        /// to b, zero when it is on that line.
        /// </summary>
        private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
    }

    [Fact]
    public void CollisionMesh_IsCoarserWhereFlat_FacesUp_AndHasNoHolesOrLargeErrors()
    {
        var mesh = collision.Value;
        int triangles = mesh.Indices.Length / 3;
        Assert.InRange(triangles, 20000, 80000);
        // Triangles a uniform grid would need, two per cell: a 600 m side in 2 m cells would make
        // 300 × 300 × 2 = 180000.
        int fine = (int)MathF.Pow(2f * map.Terrain.HalfSize / TerrainMeshes.CollisionFine, 2f) * 2;
        Assert.True(triangles < fine, "flat cells should use fewer triangles than the fine grid");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            // This Y is twice the triangle's area seen from above, so a sliver without area fails
            // as well as one turned over.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 1e-6f, $"triangle at {a} faces down or is degenerate");
        }
        // Every sampled ground point lies under exactly one triangle (no cracks, no overlaps) close to HeightAt.
        var points = new List<Vector2>();
        // 37 and 60 share no factor, so the 60 points use each column and each row once and spread
        // over the map instead of lining up. For i = 2 the row is 74 % 60 = 14, giving about
        // (-276.83, -158.21). A point on an edge between two triangles would be counted twice, so
        // changing the offsets can upset the count.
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

    /// <summary>
    /// Finds the weights of the three corners at p, seen from above, where p.Y holds world Z. All
    /// three are at least zero only inside the triangle or on its edge. The height is the corners'
    /// heights mixed by those weights, 1/3 each at the centroid, and means something only when the
    /// result is true. A triangle without area would make d zero, which the facing check rules out
    /// beforehand.
    /// </summary>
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
