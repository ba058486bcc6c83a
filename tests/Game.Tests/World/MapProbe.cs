using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Game.Tests.World;

/// <summary>Sits on the truck's body and writes down what the physics reports to it: impacts and zones entered.</summary>
internal sealed class MapProbe : Component
{
    public readonly List<(string Tag, float RelativeSpeed, Vector3 Velocity)> Contacts = new();
    public readonly List<string> Zones = new();

    protected override void OnContactBegan(Collision collision) =>
        Contacts.Add((collision.Tag, collision.RelativeVelocity.Length(), collision.RelativeVelocity));

    protected override void OnZoneEntered(Collider zone) => Zones.Add(zone.SceneObject.Tag);

    /// <summary>Impacts with anything but the ground.</summary>
    public IEnumerable<string> Hits => Contacts.Where(c => c.Tag != "Ground").Select(c => c.Tag);
}
