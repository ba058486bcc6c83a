namespace TruckGame.Content;

/// <summary>What stands on a place's pad: decides its building, its sign's colours, its ground and its zone's size.</summary>
public enum PlaceLook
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
