using TruckGame.Content;
using TruckGame.Platform.Runtime;

namespace TruckGame.Scenes;

/// <summary>
/// What the play scene wires after building the map: each place's trigger zone by its kind,
/// the three tow destinations, and the parent a towed truck is handed back to.
/// </summary>
internal sealed class MapParts
{
    public MapLayout Layout = null!;
    public Dictionary<PlaceKind, SceneObject> Zones = new();
    public Transform[] TowLocations = new Transform[3];
    public Transform VehicleParent = null!;
}
