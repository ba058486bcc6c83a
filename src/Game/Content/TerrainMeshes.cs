using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// Meshes of the ground, in world coordinates (place them at the origin, unrotated): visual chunks
/// with vertex colours on a regular grid, and one coarser collision mesh that keeps its detail where
/// the ground bends.
/// </summary>
public static class TerrainMeshes
{
    /// <summary>Grid spacing of the finest level of the visual chunks, in metres.</summary>
    public const float ChunkSpacing = 2.5f;

    /// <summary>Side of one visual chunk, in metres; the map is split into square chunks of this size.</summary>
    public const float ChunkSize = 50f;

    /// <summary>Grid spacing of each level of detail of a chunk, in metres, finest first; each divides the chunk's side.</summary>
    public static readonly IReadOnlyList<float> LevelSpacing = new[] { ChunkSpacing, 5f, 10f };

    /// <summary>Metres from the camera to a chunk up to which each level but the coarsest is drawn.</summary>
    public static readonly IReadOnlyList<float> LevelReach = new[] { 40f, 150f };

    /// <summary>How far, in metres, each skirt hangs below the largest step between two levels along its chunk's edges.</summary>
    public const float SkirtMargin = 0.2f;

    /// <summary>Side of a coarse collision cell and of its fine subdivisions, in metres.</summary>
    public const float CollisionCell = 15f, CollisionFine = 3.75f;

    /// <summary>Largest height error, in metres, that a coarse collision cell may have against the ground.</summary>
    public const float CollisionTolerance = 0.06f;

    /// <summary>
    /// Visual chunks, row by row from −x, −z, each as its levels of detail, finest first. A level is its grid's
    /// triangles (the first <see cref="SurfaceIndexCount"/> indices), then a skirt hanging down from each edge,
    /// facing out, deep enough to hide the step to a neighbour drawn at another level. The coarser levels take the
    /// finest level's colours and normals at their points, so a chunk keeps its look as it changes level.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<Mesh>> BuildChunks(MapLayout map)
    {
        var terrain = map.Terrain;
        float half = terrain.HalfSize;
        int perSide = (int)MathF.Round(2f * half / ChunkSize);
        var chunks = new IReadOnlyList<Mesh>[perSide * perSide];
        // Each chunk stands alone, so the launch makes them side by side on the worker threads.
        Parallel.For(0, chunks.Length, c => chunks[c] = Chunk(map, -half + (c % perSide) * ChunkSize, -half + (c / perSide) * ChunkSize));
        return chunks;
    }

    /// <summary>How many of a level's indices draw its grid; the skirts' follow.</summary>
    public static int SurfaceIndexCount(int level)
    {
        int cells = (int)MathF.Round(ChunkSize / LevelSpacing[level]);
        return cells * cells * 6;
    }

    private static Mesh[] Chunk(MapLayout map, float x0, float z0)
    {
        int cells = (int)MathF.Round(ChunkSize / ChunkSpacing);
        int n = cells + 1;
        var ground = new FineGrid(map.Terrain, x0, z0, cells, Step(LevelSpacing.Count - 1));
        var colors = new Color[n * n];
        for (int k = 0; k < n; k++)
            for (int i = 0; i < n; i++)
                colors[k * n + i] = GroundColor(map, x0 + i * ChunkSpacing, z0 + k * ChunkSpacing);
        var normals = ground.Normals();
        var heights = new float[LevelSpacing.Count][];
        for (int l = 0; l < heights.Length; l++) heights[l] = ground.LevelHeights(Step(l));
        float skirt = SkirtDepth(heights, cells) + SkirtMargin;
        var levels = new Mesh[LevelSpacing.Count];
        for (int l = 0; l < levels.Length; l++) levels[l] = Level(x0, z0, heights[l], normals, colors, cells, Step(l), skirt);
        return levels;
    }

    // How many fine cells one cell of a level spans.
    private static int Step(int level) => (int)MathF.Round(LevelSpacing[level] / ChunkSpacing);

    internal static int[] GridIndices(int cells, int n)
    {
        var indices = new int[cells * cells * 6];
        int t = 0;
        for (int k = 0; k < cells; k++)
        {
            for (int i = 0; i < cells; i++)
            {
                int v00 = k * n + i, v10 = v00 + 1, v01 = v00 + n, v11 = v01 + 1;
                // (v00, v01, v11) and (v00, v11, v10) face up: +z then +x is anticlockwise under y.
                indices[t++] = v00; indices[t++] = v01; indices[t++] = v11;
                indices[t++] = v00; indices[t++] = v11; indices[t++] = v10;
            }
        }
        return indices;
    }

    // The largest height step, in metres, between any two levels' outlines along the chunk's four edges. Both
    // outlines are straight between the fine grid's points, so the step is largest at one of those points.
    private static float SkirtDepth(float[][] heights, int cells)
    {
        int n = cells + 1;
        float worst = 0f;
        Span<float> a = stackalloc float[n], b = stackalloc float[n];
        for (int side = 0; side < 4; side++)
        {
            for (int la = 0; la < heights.Length; la++)
            {
                for (int lb = la + 1; lb < heights.Length; lb++)
                {
                    Outline(heights[la], side, cells, Step(la), a);
                    Outline(heights[lb], side, cells, Step(lb), b);
                    for (int j = 0; j < n; j++) worst = MathF.Max(worst, MathF.Abs(a[j] - b[j]));
                }
            }
        }
        return worst;
    }

    // A level's edge at every fine point along one side, straight between the level's own points.
    private static void Outline(float[] level, int side, int fineCells, int step, Span<float> into)
    {
        int m = fineCells / step + 1;
        for (int j = 0; j <= fineCells; j++)
        {
            int a = j / step;
            float ha = level[EdgePoint(side, a, m)];
            into[j] = a * step == j ? ha : ha + (level[EdgePoint(side, a + 1, m)] - ha) * (j - a * step) / step;
        }
    }

    // Point j along a side of an n × n grid: 0 runs along −z (+x), 1 along +x (+z), 2 along +z (+x), 3 along −x (+z).
    private static int EdgePoint(int side, int j, int n) => side switch
    {
        0 => j,
        1 => j * n + n - 1,
        2 => (n - 1) * n + j,
        _ => j * n,
    };

    private static Mesh Level(float x0, float z0, float[] heights, Vector3[] fineNormals, Color[] fineColors, int fineCells, int step, float skirt)
    {
        int fn = fineCells + 1, cells = fineCells / step, n = cells + 1;
        int count = n * n + 4 * 2 * n;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color[count];
        for (int k = 0; k < n; k++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = k * step * fn + i * step;
                vertices[k * n + i] = new Vector3(x0 + i * step * ChunkSpacing, heights[k * n + i], z0 + k * step * ChunkSpacing);
                normals[k * n + i] = fineNormals[from];
                colors[k * n + i] = fineColors[from];
            }
        }
        var indices = new List<int>(cells * cells * 6 + 4 * cells * 6);
        indices.AddRange(GridIndices(cells, n));
        // A skirt keeps its edge's colour and light all the way down, so where it shows it reads as the ground.
        int next = n * n;
        for (int side = 0; side < 4; side++)
        {
            int first = next;
            for (int j = 0; j < n; j++)
            {
                int top = EdgePoint(side, j, n);
                vertices[next] = vertices[top];
                vertices[next + 1] = vertices[top] - new Vector3(0f, skirt, 0f);
                normals[next] = normals[next + 1] = normals[top];
                colors[next] = colors[next + 1] = colors[top];
                next += 2;
            }
            var outward = side switch { 0 => -Vector3.UnitZ, 1 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitX };
            for (int j = 0; j < cells; j++)
            {
                int t0 = first + 2 * j, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
                Facing(vertices, indices, outward, t0, t1, b0);
                Facing(vertices, indices, outward, t1, b1, b0);
            }
        }
        return new Mesh(vertices, indices.ToArray(), normals, colors);
    }

    // Adds the triangle facing along outward.
    private static void Facing(Vector3[] vertices, List<int> indices, Vector3 outward, int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        indices.Add(a);
        if (Vector3.Dot(face, outward) >= 0f) { indices.Add(b); indices.Add(c); }
        else { indices.Add(c); indices.Add(b); }
    }

    /// <summary>
    /// The ground for physics: 15 m cells as two triangles where the ground is that flat, 3.75 m cells
    /// where it bends; coarse cells beside fine ones fan to their neighbours' edge points, so there
    /// are no cracks. Triangles face up.
    /// </summary>
    public static Mesh BuildCollision(Terrain terrain)
    {
        float half = terrain.HalfSize;
        int coarse = (int)MathF.Round(2f * half / CollisionCell);
        int sub = (int)MathF.Round(CollisionCell / CollisionFine);
        int lattice = coarse * sub + 1;
        var fine = new bool[coarse * coarse];
        for (int cz = 0; cz < coarse; cz++)
            for (int cx = 0; cx < coarse; cx++)
                fine[cz * coarse + cx] = !IsFlat(terrain, -half + cx * CollisionCell, -half + cz * CollisionCell);

        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var lookup = new Dictionary<int, int>();
        int Vertex(int li, int lk)
        {
            int key = lk * lattice + li;
            if (!lookup.TryGetValue(key, out int index))
            {
                float x = -half + li * CollisionFine, z = -half + lk * CollisionFine;
                index = vertices.Count;
                vertices.Add(new Vector3(x, terrain.HeightAt(x, z), z));
                lookup.Add(key, index);
            }
            return index;
        }
        void Up(int a, int b, int c)
        {
            Vector3 n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            indices.Add(a);
            if (n.Y >= 0f) { indices.Add(b); indices.Add(c); }
            else { indices.Add(c); indices.Add(b); }
        }
        bool Fine(int cx, int cz) => cx >= 0 && cz >= 0 && cx < coarse && cz < coarse && fine[cz * coarse + cx];

        var rim = new List<int>();
        for (int cz = 0; cz < coarse; cz++)
        {
            for (int cx = 0; cx < coarse; cx++)
            {
                int li = cx * sub, lk = cz * sub;
                if (fine[cz * coarse + cx])
                {
                    for (int k = 0; k < sub; k++)
                    {
                        for (int i = 0; i < sub; i++)
                        {
                            int v00 = Vertex(li + i, lk + k), v10 = Vertex(li + i + 1, lk + k);
                            int v01 = Vertex(li + i, lk + k + 1), v11 = Vertex(li + i + 1, lk + k + 1);
                            Up(v00, v01, v11);
                            Up(v00, v11, v10);
                        }
                    }
                    continue;
                }
                bool south = Fine(cx, cz - 1), east = Fine(cx + 1, cz), north = Fine(cx, cz + 1), west = Fine(cx - 1, cz);
                if (!south && !east && !north && !west)
                {
                    int v00 = Vertex(li, lk), v10 = Vertex(li + sub, lk), v01 = Vertex(li, lk + sub), v11 = Vertex(li + sub, lk + sub);
                    Up(v00, v01, v11);
                    Up(v00, v11, v10);
                    continue;
                }
                // Walk the rim anticlockwise seen from above, taking a fine neighbour's edge points too.
                rim.Clear();
                for (int i = 0; i < sub; i++) if (i == 0 || south) rim.Add(Vertex(li + i, lk));
                for (int k = 0; k < sub; k++) if (k == 0 || east) rim.Add(Vertex(li + sub, lk + k));
                for (int i = sub; i > 0; i--) if (i == sub || north) rim.Add(Vertex(li + i, lk + sub));
                for (int k = sub; k > 0; k--) if (k == sub || west) rim.Add(Vertex(li, lk + k));
                int centre = Vertex(li + sub / 2, lk + sub / 2);
                for (int r = 0; r < rim.Count; r++) Up(centre, rim[r], rim[(r + 1) % rim.Count]);
            }
        }
        return new Mesh(vertices.ToArray(), indices.ToArray());
    }

    /// <summary>The ground's colour at (x, z): grass shades by height and noise, worn verges beside roads, each pad's own ground.</summary>
    public static Color GroundColor(MapLayout map, float x, float z)
    {
        var terrain = map.Terrain;
        float h = terrain.HeightAt(x, z);
        float n = ValueNoise.Fractal(x / 17f, z / 17f, 4041, 3);
        Color c = Color.Lerp(Palette.GrassLush, Palette.GrassLow, n * 1.4f - 0.2f);
        c = Color.Lerp(c, Palette.GrassHigh, (h - 6f) / 18f);
        Vector3 normal = terrain.NormalAt(x, z);
        c = Color.Lerp(c, Palette.Dirt, (0.93f - normal.Y) * 8f);
        float road = terrain.DistanceToRoad(x, z) - MapLayout.RoadWidth * 0.5f;
        if (road < 6f) c = Color.Lerp(Palette.Verge, c, road / 6f);
        float best = float.PositiveInfinity;
        MapPlace? nearest = null;
        for (int i = 0; i < map.Places.Count; i++)
        {
            float d = terrain.DistanceToPad(i, x, z);
            if (d < best) { best = d; nearest = map.Places[i]; }
        }
        if (nearest is not null && best < 3f) c = Color.Lerp(PadColor(nearest.Look), c, best / 3f);
        return c;
    }

    private static Color PadColor(PlaceLook look) => look switch
    {
        PlaceLook.SandHut or PlaceLook.CementFactory => Palette.Sand,
        PlaceLook.WoodHut or PlaceLook.ChilliHut or PlaceLook.DropMark => Palette.Dirt,
        PlaceLook.GasStation => Palette.AsphaltWorn,
        _ => Palette.Gravel,
    };

    /// <summary>True when two triangles over the cell stay within the tolerance of the ground at 9 × 9 sample points.</summary>
    private static bool IsFlat(Terrain terrain, float x0, float z0)
    {
        float s = CollisionCell;
        float h00 = terrain.HeightAt(x0, z0), h10 = terrain.HeightAt(x0 + s, z0);
        float h01 = terrain.HeightAt(x0, z0 + s), h11 = terrain.HeightAt(x0 + s, z0 + s);
        for (int k = 0; k <= 8; k++)
        {
            for (int i = 0; i <= 8; i++)
            {
                float u = i / 8f, v = k / 8f;
                // The split runs from (0,0) to (1,1): above it the triangle (00, 01, 11), below it (00, 11, 10).
                float flat = v >= u ? h00 + (h11 - h01) * u + (h01 - h00) * v : h00 + (h10 - h00) * u + (h11 - h10) * v;
                if (MathF.Abs(flat - terrain.HeightAt(x0 + u * s, z0 + v * s)) > CollisionTolerance) return false;
            }
        }
        return true;
    }
}
