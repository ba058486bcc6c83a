namespace TruckGame.Platform.Rendering;

/// <summary>A range of a mesh's index array drawn with one material slot: a start and a count, both multiples of 3.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
