using System.Numerics;

namespace TruckGame.Platform.Ui;

/// <summary>What the UI tells a widget about a pointer (a finger, or the mouse).</summary>
/// <param name="PointerId">0 for the mouse and its touch, else the finger id; the host's own pointer uses <see cref="HostPointerId"/>.</param>
/// <param name="Position">Screen pixels, origin at the bottom-left of the window, y up.</param>
/// <param name="Delta">Movement since the previous event of this pointer, in screen pixels.</param>
/// <param name="PressPosition">Where the pointer went down, in screen pixels.</param>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition)
{
    /// <summary>The pointer that <c>GameHost.PointerDown</c> and its kin press.</summary>
    public const int HostPointerId = 1000;
}
