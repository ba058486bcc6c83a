namespace TruckGame.World;

/// <summary>Each kind of load the truck carries, one value per row of <see cref="CargoTable"/>.</summary>
public enum CargoKind
{
    WoodLogs,
    Sand,
    ChilliBoxes,
}
