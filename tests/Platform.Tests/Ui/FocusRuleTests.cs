using System.Numerics;
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Tests.Ui;

public sealed class FocusRuleTests
{
    // Layouts of button centres (canvas pixels, y up), each listed in the order its buttons were built.
    private static readonly Dictionary<string, Vector2[]> layouts = new()
    {
        // A 3 × 3 grid, top row first, 200 px apart.
        ["grid"] = Grid(),
        // Far straight ahead against near but well off to the side.
        ["ahead"] = new[] { new Vector2(0, 0), new Vector2(300, 0), new Vector2(120, 100) },
        // The only other button lies more than 45° off every direction's axis but up-right's.
        ["diagonal"] = new[] { new Vector2(0, 0), new Vector2(100, 150) },
        // Two buttons the same way and equally far: the first built wins.
        ["tie"] = new[] { new Vector2(0, 0), new Vector2(200, 50), new Vector2(200, -50) },
        // The home menu: three steering options bottom left, PLAY and SETTINGS on the right, SHARE RATE MORE under them.
        ["home"] = new[]
        {
            new Vector2(159, 150), new Vector2(387, 150), new Vector2(615, 150),
            new Vector2(1064, 260), new Vector2(1064, 168),
            new Vector2(940, 68), new Vector2(1064, 68), new Vector2(1188, 68),
        },
    };

    [Theory]
    [InlineData("grid", 4, FocusDirection.Up, 1)]
    [InlineData("grid", 4, FocusDirection.Down, 7)]
    [InlineData("grid", 4, FocusDirection.Left, 3)]
    [InlineData("grid", 4, FocusDirection.Right, 5)]
    [InlineData("grid", 0, FocusDirection.Right, 1)]
    [InlineData("grid", 0, FocusDirection.Down, 3)]
    [InlineData("grid", 0, FocusDirection.Up, 0)]
    [InlineData("grid", 0, FocusDirection.Left, 0)]
    [InlineData("grid", 8, FocusDirection.Down, 8)]
    [InlineData("ahead", 0, FocusDirection.Right, 1)]
    [InlineData("ahead", 1, FocusDirection.Left, 0)]
    [InlineData("ahead", 2, FocusDirection.Down, 2)]
    [InlineData("diagonal", 0, FocusDirection.Right, 0)]
    [InlineData("diagonal", 0, FocusDirection.Up, 1)]
    [InlineData("diagonal", 1, FocusDirection.Down, 0)]
    [InlineData("tie", 0, FocusDirection.Right, 1)]
    [InlineData("home", 3, FocusDirection.Left, 2)]
    [InlineData("home", 3, FocusDirection.Down, 4)]
    [InlineData("home", 4, FocusDirection.Down, 6)]
    [InlineData("home", 6, FocusDirection.Left, 5)]
    [InlineData("home", 5, FocusDirection.Left, 2)]
    [InlineData("home", 2, FocusDirection.Right, 4)]
    [InlineData("home", 0, FocusDirection.Right, 1)]
    [InlineData("home", 1, FocusDirection.Up, 1)]
    public void Nearest_MovesToTheClosestButtonWithinTheDirectionsCone_OrStays(string layout, int from, FocusDirection way, int expected) =>
        Assert.Equal(expected, FocusRule.Nearest(layouts[layout], from, way));

    private static Vector2[] Grid()
    {
        var centres = new Vector2[9];
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
                centres[row * 3 + column] = new Vector2(200 + column * 200, 600 - row * 200);
        return centres;
    }
}
