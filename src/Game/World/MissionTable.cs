namespace TruckGame.World;

/// <summary>
/// The eleven missions in the order they are played. The limits of the later rows are set from the routes
/// measured along the roads (see the map's route tests): a driver at 30 mph keeps at least a third to spare.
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
        // chilli to the second mark 486 m; each limit is 1.5 x the drive at 30 mph, rounded up to ten seconds.
        new(Sand, "SAND HUT", "CEMENT FACTORY", 30f, 800),
        new(Chilli, "CHILLI HUT", "SAUCE FACTORY", 50f, 900),
        new(Chilli, "CHILLI HUT", "SAUCE FACTORY", 50f, 1150),
        new(Wood, "WOOD HUT", "X MARK", 50f, 750),
        new(Sand, "SAND HUT", "CEMENT FACTORY", 30f, 800),
        new(Sand, "SAND HUT", "CEMENT FACTORY", 30f, 850),
        new(Chilli, "CHILLI HUT", "X MARK", 60f, 1150),
    };
}
