using System.Numerics;
using TruckGame.Platform.Rendering;

namespace TruckGame.Content;

/// <summary>
/// The ground's heights on the finest grid of one visual chunk and of a border of whole coarse cells round it, and
/// which of its points lie under or beside a road. What a chunk's edge gets is worked out from the ground on both
/// sides of it, so two neighbours agree along the edge they share.
/// </summary>
internal sealed class FineGrid
{
    private readonly float[] heights;
    private readonly bool[] paved;
    private readonly float x0, z0;
    private readonly int cells, border, wide;

    /// <param name="cells">Fine cells along the chunk's side.</param>
    /// <param name="border">Fine cells of ground kept beyond each edge: at least one cell of the coarsest level.</param>
    public FineGrid(Terrain terrain, float x0, float z0, int cells, int border)
    {
        this.x0 = x0;
        this.z0 = z0;
        this.cells = cells;
        this.border = border;
        wide = cells + 2 * border + 1;
        heights = new float[wide * wide];
        paved = new bool[wide * wide];
        // A fine triangle that reaches onto the asphalt has every corner within this distance of the centre line.
        float reach = MapLayout.RoadWidth * 0.5f + TerrainMeshes.ChunkSpacing * 1.5f;
        for (int k = 0; k < wide; k++)
        {
            for (int i = 0; i < wide; i++)
            {
                float x = x0 + (i - border) * TerrainMeshes.ChunkSpacing, z = z0 + (k - border) * TerrainMeshes.ChunkSpacing;
                heights[k * wide + i] = terrain.HeightAt(x, z);
                paved[k * wide + i] = terrain.DistanceToRoad(x, z) < reach;
            }
        }
    }

    /// <summary>Normals at the chunk's fine points, weighted by the areas of the triangles round each, across the edges too.</summary>
    public Vector3[] Normals()
    {
        int n = cells + 3;
        var vertices = new Vector3[n * n];
        for (int k = 0; k < n; k++)
            for (int i = 0; i < n; i++)
                vertices[k * n + i] = Point(i - 1, k - 1);
        var ring = new Mesh(vertices, TerrainMeshes.GridIndices(n - 1, n));
        var normals = new Vector3[(cells + 1) * (cells + 1)];
        for (int k = 0; k <= cells; k++)
            for (int i = 0; i <= cells; i++)
                normals[k * (cells + 1) + i] = ring.Normals[(k + 1) * n + i + 1];
        return normals;
    }

    /// <summary>
    /// Heights, row by row, of the points of a level that takes every <paramref name="step"/>-th fine point: the
    /// ground's own, lowered where a cell of the level beside the point would rise above the fine ground under a
    /// road, so the coarse ground never shows through the asphalt. The finest level is the ground as it is.
    /// </summary>
    public float[] LevelHeights(int step)
    {
        int n = cells / step + 1;
        var result = new float[n * n];
        for (int k = 0; k < n; k++)
        {
            for (int i = 0; i < n; i++)
            {
                int fi = i * step, fk = k * step;
                float lower = 0f;
                for (int ck = -1; ck <= 0; ck++)
                    for (int ci = -1; ci <= 0; ci++)
                        lower = MathF.Max(lower, Rise(fi + ci * step, fk + ck * step, step));
                // Rounding leaves a rise of a few micrometres on ground that is flat: that is no rise.
                result[k * n + i] = lower > 0.001f ? Height(fi, fk) - lower : Height(fi, fk);
            }
        }
        return result;
    }

    // How far the level's cell with its corner at fine point (fi, fk) rises above the fine ground at the paved fine
    // points in it, metres. Both are flat over each fine triangle, so those points are where it rises most.
    private float Rise(int fi, int fk, int step)
    {
        float h00 = Height(fi, fk), h10 = Height(fi + step, fk), h01 = Height(fi, fk + step), h11 = Height(fi + step, fk + step);
        float worst = 0f;
        for (int b = 0; b <= step; b++)
        {
            for (int a = 0; a <= step; a++)
            {
                if (!paved[Index(fi + a, fk + b)]) continue;
                float u = a / (float)step, v = b / (float)step;
                // The split runs from (0,0) to (1,1): above it the triangle (00, 01, 11), below it (00, 11, 10).
                float flat = v >= u ? h00 + (h11 - h01) * u + (h01 - h00) * v : h00 + (h10 - h00) * u + (h11 - h10) * v;
                worst = MathF.Max(worst, flat - Height(fi + a, fk + b));
            }
        }
        return worst;
    }

    private Vector3 Point(int i, int k) => new(x0 + i * TerrainMeshes.ChunkSpacing, Height(i, k), z0 + k * TerrainMeshes.ChunkSpacing);

    private float Height(int i, int k) => heights[Index(i, k)];

    private int Index(int i, int k) => (k + border) * wide + i + border;
}
