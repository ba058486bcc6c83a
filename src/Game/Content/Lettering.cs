using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// Painted letters for signboards: a 5 × 7 block alphabet laid as flat quads on a board face, one quad per run of
/// lit cells in a row, so a sign's name is part of its mesh: lit, fogged and hidden behind things like the board it is on.
/// </summary>
internal static class Lettering
{
    private const int Columns = 5, Rows = 7;

    // Each glyph is seven rows of five cells, top row first; '#' is paint.
    private static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['B'] = new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        ['C'] = new[] { ".####", "#....", "#....", "#....", "#....", "#....", ".####" },
        ['D'] = new[] { "####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####." },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['F'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#...." },
        ['G'] = new[] { ".####", "#....", "#....", "#.###", "#...#", "#...#", ".###." },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['I'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####" },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['K'] = new[] { "#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['N'] = new[] { "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['P'] = new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        ['R'] = new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['U'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['W'] = new[] { "#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#" },
        ['X'] = new[] { "#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#" },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        [' '] = new[] { ".....", ".....", ".....", ".....", ".....", ".....", "....." },
    };

    /// <summary>Width of a line of <paramref name="text"/> in cells, one blank column between letters.</summary>
    public static int WidthInCells(string text) => text.Length == 0 ? 0 : text.Length * (Columns + 1) - 1;

    /// <summary>Height of a line in cells.</summary>
    public static int HeightInCells => Rows;

    /// <summary>True when every character of <paramref name="text"/> has a glyph.</summary>
    public static bool CanWrite(string text) => text.All(glyphs.ContainsKey);

    /// <summary>
    /// Lays <paramref name="text"/> centred on <paramref name="centre"/> in the plane spanned by <paramref name="right"/>
    /// (the reading direction as the reader sees it on screen) and <paramref name="up"/>, each cell
    /// <paramref name="cell"/> metres square, its quads facing <paramref name="facing"/>, towards the reader.
    /// </summary>
    public static void Write(MeshBuilder b, string text, Vector3 centre, Vector3 right, Vector3 up, Vector3 facing, float cell, Color color)
    {
        Vector3 behind = centre - facing;
        float width = WidthInCells(text) * cell, height = Rows * cell;
        Vector3 topLeft = centre - right * (width * 0.5f) + up * (height * 0.5f);
        for (int c = 0; c < text.Length; c++)
        {
            var glyph = glyphs[text[c]];
            for (int row = 0; row < Rows; row++)
            {
                string line = glyph[row];
                int col = 0;
                while (col < Columns)
                {
                    if (line[col] != '#') { col++; continue; }
                    int end = col;
                    while (end < Columns && line[end] == '#') end++;
                    float x0 = (c * (Columns + 1) + col) * cell, x1 = (c * (Columns + 1) + end) * cell;
                    float y0 = row * cell, y1 = (row + 1) * cell;
                    Vector3 p00 = topLeft + right * x0 - up * y0, p10 = topLeft + right * x1 - up * y0;
                    Vector3 p11 = topLeft + right * x1 - up * y1, p01 = topLeft + right * x0 - up * y1;
                    b.AddQuad(p00, p10, p11, p01, color, behind);
                    col = end;
                }
            }
        }
    }
}
