using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.World.Scenery;

/// <summary>
/// Spins its object steadily about one of its own axes: a windmill's blades about z, the paint shop's turntable
/// about y. Switched off, it leaves the object where it stopped.
/// </summary>
public sealed class WindMillRotation : Component
{
    public bool aboutVerticalAxis;
    private int speed;

    /// <summary>The spin rate in degrees per second, as the scene sets it; a negative rate spins the other way.</summary>
    internal int Speed
    {
        get => speed;
        set => speed = value;
    }

    protected override void OnFrame()
    {
        float step = speed * Time.DeltaTime;
        Transform.Rotate(aboutVerticalAxis ? new Vector3(0f, step, 0f) : new Vector3(0f, 0f, step));
    }
}
