namespace TruckGame.Screens;

/// <summary>What a panel of the play screen does to the driving screen under it while it is open.</summary>
[Flags]
public enum PanelTraits
{
    /// <summary>A card or a dialog over the road: the truck drives on under it and the countdown goes on.</summary>
    None = 0,

    /// <summary>The HUD goes while it is open, and comes back once no open panel hides it.</summary>
    HidesHud = 1,

    /// <summary>It covers the road: opening it stops the truck, and while it is open the driving keys rest.</summary>
    CoversRoad = 2,

    /// <summary>A running countdown waits while it is open, and goes on once no open panel freezes it.</summary>
    FreezesCountdown = 4,

    /// <summary>A screen over the whole game: hides the HUD, covers the road and freezes the countdown.</summary>
    Screen = HidesHud | CoversRoad | FreezesCountdown,
}
