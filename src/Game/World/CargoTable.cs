using TruckGame.Content;
using TruckGame.State;

namespace TruckGame.World;

/// <summary>
/// Every kind of load, one row each, in the order the zones test them. The missions, the zones, the route guide,
/// the truck's status and the back shop read a load's facts here and nowhere else.
/// </summary>
public static class CargoTable
{
    public static readonly Cargo[] Rows =
    {
        new(CargoKind.WoodLogs, "WOOD LOGS", "DELIVER WOOD LOGS", BackType.Fixed, PlaceKind.WoodHut, PlaceKind.FurnitureFactory,
            back => back.woodLoad, "USE FIXED BACK TO PICKUP WOOD LOGS!", "WHERE IS THE WOOD LOGS?", Progress.WoodsLoadStatus),
        new(CargoKind.Sand, "SAND", "DELIVER SAND", BackType.Dump, PlaceKind.SandHut, PlaceKind.CementFactory,
            back => back.sandLoad, "USE DUMP BACK TO PICKUP SAND!", "WHERE IS THE SAND?", Progress.SandLoadStatus),
        new(CargoKind.ChilliBoxes, "CHILLI BOXES", "DELIVER CHILLI BOXED", BackType.Fixed, PlaceKind.ChilliHut, PlaceKind.SauceFactory,
            back => back.chilliLoad, "USE FIXED BACK TO PICKUP CHILLI BOXES!", "WHERE IS THE CHILLI BOXES?", Progress.ChilliLoadStatus),
    };

    private static readonly Cargo[] byKind = TableIndex.ByKind(Rows, (Cargo r) => r.Kind);

    /// <summary>The row of that load.</summary>
    public static Cargo Of(CargoKind kind) => byKind[(int)kind];

    /// <summary>Whether some load is picked up at <paramref name="place"/>.</summary>
    public static bool IsGivenAt(PlaceKind place) => Array.Exists(Rows, c => c.Hut == place);

    /// <summary>Whether some load is delivered at <paramref name="place"/>.</summary>
    public static bool IsTakenAt(PlaceKind place) => Array.Exists(Rows, c => c.IsTakenAt(place));

    /// <summary>The loads that ride on <paramref name="back"/>, in the table's order.</summary>
    public static IEnumerable<Cargo> CarriedOn(BackType back) => Rows.Where(c => c.Back == back);
}
