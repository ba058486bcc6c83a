using System.Numerics;

namespace TruckGame.Content;

/// <summary>A box that stops the truck, in its model's own frame: centre and full size in metres, axis-aligned.</summary>
public readonly record struct Solid(Vector3 Centre, Vector3 Size);
