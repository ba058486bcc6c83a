using TruckGame.Content;
using TruckGame.Platform.Runtime;
using TruckGame.State;

namespace TruckGame.World;

/// <summary>
/// One kind of load: its name on the truck's status, the title of a mission that carries it, the back it rides
/// on, the hut that gives it, the factory that takes it, the object on the truck that pictures it, and the hints
/// a visit with the wrong back or without exactly this load shows, and the stored flag that starts a scene with it on. Besides its factory, every place whose zone
/// carries the factory's tag takes it too: that is what an X mark is.
/// </summary>
public sealed record Cargo(
    CargoKind Kind,
    string Name,
    string Title,
    BackType Back,
    PlaceKind Hut,
    PlaceKind Factory,
    Func<VehicleBack, SceneObject> Load,
    string WrongBackHint,
    string MissingLoadHint,
    FlagKey StartsLoaded)
{
    /// <summary>The tag of the zone where it is picked up.</summary>
    public string PickUpTag => PlaceTable.Of(Hut).ZoneTag!;

    /// <summary>The tag of every zone where it is delivered.</summary>
    public string DeliveryTag => PlaceTable.Of(Factory).ZoneTag!;

    /// <summary>Whether a delivery of it at <paramref name="place"/> is taken.</summary>
    public bool IsTakenAt(PlaceKind place) => PlaceTable.Of(place).ZoneTag == DeliveryTag;
}
