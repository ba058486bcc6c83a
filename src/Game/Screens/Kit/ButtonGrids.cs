using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens.Kit;

/// <summary>A table of buttons laid out in columns, row by row from the top-left, all of one look.</summary>
internal static class ButtonGrids
{
    /// <summary>
    /// The grid is named after <paramref name="field"/> and takes <paramref name="spot"/>; its cells share it
    /// equally, <paramref name="gap"/> canvas pixels apart. Returns the buttons in the table's order.
    /// </summary>
    public static Button[] Grid(this UiNode parent, string field, Spot spot, int columns, Color color,
        ButtonRow[] rows, float gap = 16f, float radius = 18f)
    {
        if (columns < 1) throw new ArgumentOutOfRangeException(nameof(columns), columns, "a grid needs a column");
        var grid = parent.Panel(field, spot);
        int lines = (rows.Length + columns - 1) / columns;
        var buttons = new Button[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            int column = i % columns, line = i / columns;
            var min = new Vector2(column / (float)columns, 1f - (line + 1) / (float)lines);
            var max = new Vector2((column + 1) / (float)columns, 1f - line / (float)lines);
            var row = rows[i];
            buttons[i] = grid.Button(row.Name, Spot.Share(min, max, gap), row.Caption, color, row.Action, radius);
        }
        return buttons;
    }
}
