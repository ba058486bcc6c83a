using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BareWindow;

/// <summary>
/// The driving benchmark's yardstick for drawing: raylib alone, with its default shader (no lighting, no fog),
/// draws a given number of triangles in a given number of calls per frame, on a ground grid that fills the view
/// below the horizon as the map does from the truck, uncapped at 1280 × 720. Told on standard input
/// "draw T,C T,C ..." it draws one frame per pair and answers "bare-triangles MS MS ..." on one line; "quit" ends it.
/// </summary>
internal static class TriangleBlocks
{
    private const int Tiles = 8;
    private const int Cells = 50;
    private const float TileSize = 75f;

    /// <summary>Triangles one call can draw: one tile of the ground.</summary>
    private const int TileTriangles = Cells * Cells * 2;

    public static void Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(1280, 720, "Bare triangles");
        var tiles = new Mesh[Tiles * Tiles];
        for (int i = 0; i < tiles.Length; i++) tiles[i] = Tile(i % Tiles, i / Tiles);
        var material = LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0f, 4f, -6f), new Vector3(0f, 0f, 40f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var answer = new StringBuilder();
        var output = Console.Out;
        output.WriteLine("bare-triangles ready");
        output.Flush();
        while (Console.In.ReadLine() is { } command && command.StartsWith("draw", StringComparison.Ordinal))
        {
            answer.Clear().Append("bare-triangles");
            foreach (string pair in command.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1))
            {
                int comma = pair.IndexOf(',', StringComparison.Ordinal);
                int triangles = int.Parse(pair.AsSpan(0, comma), CultureInfo.InvariantCulture);
                int calls = Math.Max(1, int.Parse(pair.AsSpan(comma + 1), CultureInfo.InvariantCulture));
                long t0 = Stopwatch.GetTimestamp();
                BeginDrawing();
                ClearBackground(new Color(150, 190, 230, 255));
                BeginMode3D(camera);
                int left = triangles;
                for (int c = 0; c < calls && left > 0; c++)
                {
                    // Each call draws part of its own tile, the tiles spread over the whole ground.
                    var mesh = tiles[(int)((long)c * tiles.Length / calls) % tiles.Length];
                    int share = left / (calls - c);
                    mesh.TriangleCount = Math.Min(TileTriangles, Math.Max(1, share));
                    left -= mesh.TriangleCount;
                    DrawMesh(mesh, material, Matrix4x4.Identity);
                }
                EndMode3D();
                EndDrawing();
                answer.Append(' ').Append(Stopwatch.GetElapsedTime(t0).TotalMilliseconds.ToString("R", CultureInfo.InvariantCulture));
            }
            output.WriteLine(answer.ToString());
            output.Flush();
        }
        CloseWindow();
    }

    /// <summary>One tile of the ground grid ahead of the camera, its rows from near to far, in two shades so the cells show.</summary>
    private static unsafe Mesh Tile(int column, int row)
    {
        int side = Cells + 1;
        var mesh = new Mesh(side * side, TileTriangles);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = new Span<Vector3>(mesh.Vertices, side * side);
        var colors = new Span<byte>(mesh.Colors, side * side * 4);
        float x0 = (column - Tiles / 2) * TileSize, z0 = row * TileSize;
        for (int j = 0; j < side; j++)
            for (int i = 0; i < side; i++)
            {
                int v = j * side + i;
                vertices[v] = new Vector3(x0 + i * TileSize / Cells, 0f, z0 + j * TileSize / Cells);
                byte shade = (byte)((i + j) % 2 == 0 ? 110 : 140);
                colors[v * 4] = (byte)(shade - 40);
                colors[v * 4 + 1] = shade;
                colors[v * 4 + 2] = (byte)(shade - 60);
                colors[v * 4 + 3] = 255;
            }
        var indices = new Span<ushort>(mesh.Indices, TileTriangles * 3);
        int k = 0;
        for (int j = 0; j < Cells; j++)
            for (int i = 0; i < Cells; i++)
            {
                ushort a = (ushort)(j * side + i), b = (ushort)(a + 1), c = (ushort)(a + side), d = (ushort)(c + 1);
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
