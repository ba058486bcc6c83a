using System.Numerics;

namespace TruckGame.Content;

/// <summary>A wheel of the truck: its centre at rest on flat ground, truck frame (metres), and what the axle does.</summary>
public readonly record struct WheelMount(string Name, Vector3 Centre, bool Steered, bool Driven)
{
    /// <summary>True for the wheels on the truck's left (−x) side.</summary>
    public bool Left => Centre.X < 0f;
}
