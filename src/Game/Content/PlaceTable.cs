using System.Numerics;

namespace TruckGame.Content;

/// <summary>
/// Every place of the map, one row each: its name on its sign and on the game's cards, the tag its trigger zone
/// carries (none for a place without one), what stands on it, and where its pad lies: beside which road, how
/// far along it (metres; negative from the road's far end), on which side of the direction of travel (1 right,
/// −1 left) and how big (across, deep). <see cref="MapLayout"/> lays the pads out from these rows.
/// </summary>
public static class PlaceTable
{
    public sealed record Row(PlaceKind Kind, string Name, string? ZoneTag, PlaceLook Look, string Road, float Along, int Side, Vector2 Size);

    public static readonly Row[] Rows =
    {
        // The town on the loop's south side, where the truck starts.
        new(PlaceKind.BackShop, "BACK SHOP", "BackShopTrigger", PlaceLook.BackShop, "Loop", 1050f, 1, new(26, 22)),
        new(PlaceKind.PaintShop, "PAINT SHOP", "PaintShopTrigger", PlaceLook.PaintShop, "Loop", 1095f, 1, new(24, 22)),
        new(PlaceKind.GasStation, "GAS STATION", "GasStationTrigger", PlaceLook.GasStation, "Loop", 40f, 1, new(30, 24)),
        new(PlaceKind.TowSpot, "TOW SPOT", null, PlaceLook.TowSpot, "Loop", 1095f, -1, new(14, 18)),
        new(PlaceKind.SauceFactory, "SAUCE FACTORY", "SauceFactoryTrigger", PlaceLook.SauceFactory, "Loop", 520f, 1, new(44, 34)),
        new(PlaceKind.CementFactory, "CEMENT FACTORY", "CementFactoryTrigger", PlaceLook.CementFactory, "Loop", 800f, 1, new(40, 34)),
        // An X mark takes what the factory whose tag its zone carries takes.
        new(PlaceKind.DropMark1, "X MARK", "FurnitureFactoryTrigger", PlaceLook.DropMark, "Middle", 70f, 1, new(14, 14)),
        new(PlaceKind.DropMark2, "X MARK", "SauceFactoryTrigger", PlaceLook.DropMark, "Middle", 200f, -1, new(14, 14)),
        new(PlaceKind.WoodHut, "WOOD HUT", "WoodHutTrigger", PlaceLook.WoodHut, "North", -20f, 1, new(24, 24)),
        new(PlaceKind.ChilliHut, "CHILLI HUT", "ChilliHutTrigger", PlaceLook.ChilliHut, "East", -20f, -1, new(24, 24)),
        new(PlaceKind.SandHut, "SAND HUT", "SandHutTrigger", PlaceLook.SandHut, "West", -20f, 1, new(24, 24)),
        new(PlaceKind.FurnitureFactory, "FURNITURE FACTORY", "FurnitureFactoryTrigger", PlaceLook.FurnitureFactory, "SouthEast", -28f, -1, new(44, 34)),
    };

    private static readonly Row[] byKind = TableIndex.ByKind(Rows, (Row r) => r.Kind);

    /// <summary>The row of that place.</summary>
    public static Row Of(PlaceKind kind) => byKind[(int)kind];
}
