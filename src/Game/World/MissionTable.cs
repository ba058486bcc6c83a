using TruckGame.Content;

namespace TruckGame.World;

/// <summary>
/// The game's eleven missions in the order they are played: what each carries (and so from which hut, on which
/// back, under which title), where it is delivered, its limit in seconds and its reward in dollars. The limits of
/// the later rows are set from the routes measured along the roads (see the route tests): a driver at 30 mph keeps
/// at least a third to spare, and the test driver, turning the truck round at the hut as a player does, finishes
/// every row in time. The play scene takes its missions from what builds it, which is this table in the game.
/// </summary>
public static class MissionTable
{
    /// <summary>One mission: <paramref name="Cargo"/> from its hut to <paramref name="Dropoff"/>, which must take it.</summary>
    public readonly record struct Row(CargoKind Cargo, PlaceKind Dropoff, float Limit, int Reward)
    {
        /// <summary>The load carried, with its title, back and hut.</summary>
        public Cargo Load => CargoTable.Of(Cargo);

        public string Title => Load.Title;

        /// <summary>The hut the load is picked up at.</summary>
        public PlaceKind Pickup => Load.Hut;
    }

    public static readonly Row[] Rows =
    {
        new(CargoKind.WoodLogs, PlaceKind.FurnitureFactory, 250f, 750),
        new(CargoKind.WoodLogs, PlaceKind.FurnitureFactory, 250f, 750),
        new(CargoKind.WoodLogs, PlaceKind.FurnitureFactory, 250f, 750),
        new(CargoKind.WoodLogs, PlaceKind.FurnitureFactory, 250f, 750),
        // Measured along the roads: sand 208 m, chilli to the sauce factory 371 m, wood to the first mark 433 m,
        // chilli to the second mark 486 m. Each limit gives the drive at 30 mph and 40 s to turn the truck at the
        // hut and onto the yard half as much again, rounded up to ten seconds; the shorter the route, the less it pays.
        new(CargoKind.Sand, PlaceKind.CementFactory, 90f, 500),
        new(CargoKind.ChilliBoxes, PlaceKind.SauceFactory, 110f, 900),
        new(CargoKind.ChilliBoxes, PlaceKind.SauceFactory, 110f, 1150),
        new(CargoKind.WoodLogs, PlaceKind.DropMark1, 110f, 750),
        new(CargoKind.Sand, PlaceKind.CementFactory, 90f, 550),
        new(CargoKind.Sand, PlaceKind.CementFactory, 90f, 600),
        new(CargoKind.ChilliBoxes, PlaceKind.DropMark2, 120f, 1150),
    };
}
