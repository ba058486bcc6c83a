namespace TruckGame.World;

/// <summary>
/// The eleven missions in the order they are played. The limits of the later rows are set from the routes
/// measured along the roads (see the route tests): a driver at 30 mph keeps at least a third to spare, and the
/// test driver, turning the truck round at the hut as a player does, finishes every row in time.
/// </summary>
public static class MissionTable
{
    public readonly record struct Row(string Title, string Pickup, string Dropoff, float Limit, int Reward);

    private const string Wood = "DELIVER WOOD LOGS";
    private const string Chilli = "DELIVER CHILLI BOXED";
    private const string Sand = "DELIVER SAND";

    public static readonly Row[] Rows =
    {
        new(Wood, "WOOD HUT", "FURNITURE FACTORY", 250f, 750),
        new(Wood, "WOOD HUT", "FURNITURE FACTORY", 250f, 750),
        new(Wood, "WOOD HUT", "FURNITURE FACTORY", 250f, 750),
        new(Wood, "WOOD HUT", "FURNITURE FACTORY", 250f, 750),
        // Measured along the roads: sand 208 m, chilli to the sauce factory 371 m, wood to the first mark 433 m,
        // chilli to the second mark 486 m. Each limit gives the drive at 30 mph and 40 s to turn the truck at the
        // hut and onto the yard half as much again, rounded up to ten seconds; the shorter the route, the less it pays.
        new(Sand, "SAND HUT", "CEMENT FACTORY", 90f, 500),
        new(Chilli, "CHILLI HUT", "SAUCE FACTORY", 110f, 900),
        new(Chilli, "CHILLI HUT", "SAUCE FACTORY", 110f, 1150),
        new(Wood, "WOOD HUT", "X MARK", 110f, 750),
        new(Sand, "SAND HUT", "CEMENT FACTORY", 90f, 550),
        new(Sand, "SAND HUT", "CEMENT FACTORY", 90f, 600),
        new(Chilli, "CHILLI HUT", "X MARK", 120f, 1150),
    };

    /// <summary>Whether the mission's load rides in the dump back (sand) rather than on the fixed back (logs, boxes).</summary>
    public static bool NeedsDumpBack(Row row) => row.Pickup == "SAND HUT";
}
