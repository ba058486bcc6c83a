namespace TruckGame.Scenes;

/// <summary>The layers the game's renderers lie on, and which cameras draw which.</summary>
internal static class Layers
{
    /// <summary>What every camera draws: the ground, the roads, the buildings, the zones.</summary>
    public const int World = 0;

    /// <summary>What only the map cameras draw: the route, the truck's arrow, the goal's ring.</summary>
    public const int Map = 1;

    /// <summary>
    /// What only the view cameras draw: the lamps' glows (edge-on from above), the windmills' rotors (their towers are
    /// instanced props, which the maps leave out) and the truck itself, which the map's arrow covers.
    /// </summary>
    public const int ViewOnly = 2;

    public const int ViewCameras = (1 << World) | (1 << ViewOnly);
    public const int MapCameras = (1 << World) | (1 << Map);
}
