using System.Numerics;

namespace TruckGame.Platform.Input;

/// <summary>One pointer action of a frame, kept in the order it happened.</summary>
/// <param name="Kind">Down, move or up.</param>
/// <param name="PointerId">0 for the mouse (and the touch it stands for), else the finger id.</param>
/// <param name="Position">Screen pixels, bottom-left origin.</param>
internal readonly record struct PointerAction(PointerActionKind Kind, int PointerId, Vector2 Position);
