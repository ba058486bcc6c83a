namespace TruckGame.Content;

/// <summary>
/// Each place of the map, one value per place: the missions, the zones and the screens find a place by it, and
/// its scene objects are named after it ("WoodHut", "WoodHutZone", "WoodHutSign").
/// </summary>
public enum PlaceKind
{
    BackShop,
    PaintShop,
    GasStation,
    TowSpot,
    SauceFactory,
    CementFactory,
    DropMark1,
    DropMark2,
    WoodHut,
    ChilliHut,
    SandHut,
    FurnitureFactory,
}
