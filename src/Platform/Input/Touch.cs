using System.Numerics;

namespace TruckGame.Platform.Input;

/// <summary>One finger on the screen during the current frame.</summary>
/// <param name="FingerId">Stays the same for the life of the touch; the mouse's touch is 0.</param>
/// <param name="Position">Screen pixels, origin at the bottom-left of the window, y up.</param>
/// <param name="DeltaPosition">Movement since the previous frame in screen pixels (y up); zero in the frame it began.</param>
/// <param name="Phase">What the finger did this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
