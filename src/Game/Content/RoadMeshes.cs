using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// Road surfaces in world coordinates (place at the origin): an asphalt strip a few centimetres
/// above the ground with white edge lines and a dashed yellow centre line, one mesh per road.
/// </summary>
public static class RoadMeshes
{
    /// <summary>How far the loop's asphalt floats over the ground, in metres; branches sit a centimetre lower so the loop wins where they overlap.</summary>
    public const float Lift = 0.06f;

    private const float MarkLift = 0.015f;
    private const float EdgeLineInset = 0.35f, EdgeLineWidth = 0.15f, CentreLineWidth = 0.14f;
    private const float DashLength = 3f, DashPeriod = 9f;

    /// <summary>One mesh per road, in the order of <see cref="MapLayout.Roads"/>.</summary>
    public static IReadOnlyList<Mesh> Build(MapLayout map)
    {
        var meshes = new List<Mesh>();
        foreach (var road in map.Roads) meshes.Add(Build(map.Terrain, road, road.IsLoop ? Lift : Lift - 0.01f));
        return meshes;
    }

    private static Mesh Build(Terrain terrain, Road road, float lift)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        int count = road.CentreLine.Count;
        float[] across = { -0.5f, -0.25f, 0f, 0.25f, 0.5f };
        float hw = road.Width * 0.5f;
        for (int i = 0; i < count; i++)
        {
            Vector2 p = road.PlanPoint(i), right = RightAt(road, i);
            for (int c = 0; c < across.Length; c++)
            {
                Vector2 q = p + right * (across[c] * road.Width);
                vertices.Add(new Vector3(q.X, terrain.RoadSurfaceAt(q.X, q.Y) + lift, q.Y));
                // A little wear in the wheel tracks.
                colors.Add(c == 1 || c == 3 ? Palette.AsphaltWorn : Palette.Asphalt);
            }
        }
        int rows = road.IsLoop ? count : count - 1;
        for (int i = 0; i < rows; i++)
        {
            int a = i * across.Length, b = ((i + 1) % count) * across.Length;
            for (int c = 0; c + 1 < across.Length; c++) AddUpQuad(vertices, indices, a + c, a + c + 1, b + c + 1, b + c);
        }

        // Markings stop short of a branch's junctions so they do not cross the road they join.
        float skip = road.IsLoop ? 0f : hw + 4f;
        float spacing = road.Length / rows;
        for (int i = 0; i < rows; i++)
        {
            float s = i * spacing;
            if (s < skip || s + spacing > road.Length - skip && !road.IsLoop && JoinsAtEnd(road)) continue;
            int j = (i + 1) % count;
            AddStripe(terrain, road, i, j, hw - EdgeLineInset, EdgeLineWidth, lift, Palette.LineWhite, vertices, colors, indices);
            AddStripe(terrain, road, i, j, -(hw - EdgeLineInset), EdgeLineWidth, lift, Palette.LineWhite, vertices, colors, indices);
            if (s % DashPeriod < DashLength) AddStripe(terrain, road, i, j, 0f, CentreLineWidth, lift, Palette.LineYellow, vertices, colors, indices);
        }
        return new Mesh(vertices.ToArray(), indices.ToArray(), null, colors.ToArray());
    }

    /// <summary>The middle road meets the loop at both ends; the branches only at their start.</summary>
    private static bool JoinsAtEnd(Road road) => road.Name == "Middle";

    private static void AddStripe(Terrain terrain, Road road, int i, int j, float offset, float width, float lift, Color color,
        List<Vector3> vertices, List<Color> colors, List<int> indices)
    {
        int first = vertices.Count;
        foreach (int k in stackalloc[] { i, j })
        {
            Vector2 p = road.PlanPoint(k), right = RightAt(road, k);
            foreach (float side in stackalloc[] { -0.5f, 0.5f })
            {
                Vector2 q = p + right * (offset + side * width);
                vertices.Add(new Vector3(q.X, terrain.RoadSurfaceAt(q.X, q.Y) + lift + MarkLift, q.Y));
                colors.Add(color);
            }
        }
        AddUpQuad(vertices, indices, first, first + 1, first + 3, first + 2);
    }

    /// <summary>Unit vector to the right of travel at centre-line point <paramref name="i"/>, from the neighbouring points.</summary>
    private static Vector2 RightAt(Road road, int i)
    {
        int count = road.CentreLine.Count;
        Vector2 prev = road.IsLoop || i > 0 ? road.PlanPoint(i - 1) : road.PlanPoint(i);
        Vector2 next = road.IsLoop || i < count - 1 ? road.PlanPoint(i + 1) : road.PlanPoint(i);
        Vector2 t = Vector2.Normalize(next - prev);
        return new Vector2(t.Y, -t.X);
    }

    private static void AddUpQuad(List<Vector3> v, List<int> indices, int a, int b, int c, int d)
    {
        foreach (var (x, y, z) in new[] { (a, b, c), (a, c, d) })
        {
            indices.Add(x);
            if (Vector3.Cross(v[y] - v[x], v[z] - v[x]).Y >= 0f) { indices.Add(y); indices.Add(z); }
            else { indices.Add(z); indices.Add(y); }
        }
    }
}
