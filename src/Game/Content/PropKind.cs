namespace TruckGame.Content;

/// <summary>The small scenery models drawn many times over.</summary>
public enum PropKind
{
    PineTree,
    RoundTree,
    Rock,
    FencePost,
    StreetLight,
}
