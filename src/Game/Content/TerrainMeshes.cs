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
    /// <summary>Grid spacing of the visual chunks, in metres.</summary>
    public const float ChunkSpacing = 2.5f;

    /// <summary>Side of one visual chunk, in metres; the map is split into square chunks of this size.</summary>
    public const float ChunkSize = 100f;

    /// <summary>Side of a coarse collision cell and of its fine subdivisions, in metres.</summary>
    public const float CollisionCell = 15f, CollisionFine = 3.75f;

    /// <summary>Largest height error, in metres, that a coarse collision cell may have against the ground.</summary>
    public const float CollisionTolerance = 0.06f;

    /// <summary>Visual chunks, row by row from −x, −z; each well under 65,535 vertices.</summary>
    public static IReadOnlyList<Mesh> BuildChunks(MapLayout map)
    {
        var terrain = map.Terrain;
        float half = terrain.HalfSize;
        int perSide = (int)MathF.Round(2f * half / ChunkSize);
        int cells = (int)MathF.Round(ChunkSize / ChunkSpacing);
        var chunks = new Mesh[perSide * perSide];
        // Each chunk stands alone, so the launch makes them side by side on the worker threads.
        Parallel.For(0, chunks.Length, c => chunks[c] = Chunk(map, -half + (c % perSide) * ChunkSize, -half + (c / perSide) * ChunkSize, cells));
        return chunks;
    }

    private static Mesh Chunk(MapLayout map, float x0, float z0, int cells)
    {
        var terrain = map.Terrain;
        int n = cells + 1;
        var vertices = new Vector3[n * n];
        var colors = new Color[n * n];
        for (int k = 0; k < n; k++)
        {
            for (int i = 0; i < n; i++)
            {
                float x = x0 + i * ChunkSpacing, z = z0 + k * ChunkSpacing;
                vertices[k * n + i] = new Vector3(x, terrain.HeightAt(x, z), z);
                colors[k * n + i] = GroundColor(map, x, z);
            }
        }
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
        return new Mesh(vertices, indices, null, colors);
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
