namespace TruckGame.State;

/// <summary>The four parts of the truck the paint shop colours, in the order its menu lists them.</summary>
public enum PaintPart
{
    Back,
    Glass,
    Head,
    Rims,
}
