namespace TruckGame.State;

/// <summary>The back fitted to the truck, stored under "BackTypeNow" as these numbers.</summary>
public enum BackType
{
    None = 0,
    Fixed = 1,
    Dump = 2,
}
