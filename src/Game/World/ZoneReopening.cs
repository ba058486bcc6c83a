using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Truck;

namespace TruckGame.World;

/// <summary>
/// A zone switched on again while the truck still stands on it opens its screen at once, and again after each
/// visit: a truck towed onto the gas station's pad, or left on a shop's pad while the player reads, could never be
/// driven off before the screen came back. So a zone that comes back waits until the truck is clear of it; driving
/// onto the pad again opens it as before.
/// </summary>
public static class ZoneReopening
{
    /// <summary>Metres round the zone's box that the truck's middle must be beyond: half its length and a little.</summary>
    public const float TruckReach = 4f;

    /// <summary>Switches <paramref name="zone"/> on now if the truck is clear of it, else once it is (a routine of <paramref name="owner"/>).</summary>
    public static void Reopen(Component owner, SceneObject zone)
    {
        if (IsClear(zone)) zone.SetActive(true);
        else owner.StartRoutine(WhenClear(zone));
    }

    /// <summary>Waits frame by frame until the truck is clear of <paramref name="zone"/>, then switches it on.</summary>
    private static IEnumerator<Wait> WhenClear(SceneObject zone)
    {
        while (!IsClear(zone)) yield return Wait.NextFrame;
        zone.SetActive(true);
    }

    /// <summary>Whether no part of the truck is over the zone's box, seen from above.</summary>
    public static bool IsClear(SceneObject zone)
    {
        var truck = InputSystem.Instance?.controller;
        var box = zone.GetComponent<BoxCollider>();
        if (truck is null || box is null) return true;
        var p = zone.Transform.InverseTransformPoint(truck.Transform.Position) - box.Center;
        return MathF.Abs(p.X) > box.Size.X * 0.5f + TruckReach || MathF.Abs(p.Z) > box.Size.Z * 0.5f + TruckReach;
    }
}
