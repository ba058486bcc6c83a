namespace TruckGame.Content;

/// <summary>What stands on a place's pad; decides its building and ground colour.</summary>
public enum PlaceKind
{
    BackShop,
    PaintShop,
    GasStation,
    WoodHut,
    ChilliHut,
    SandHut,
    FurnitureFactory,
    SauceFactory,
    CementFactory,
    DropMark,
    TowSpot,
}
