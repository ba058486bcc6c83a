using System.Numerics;

namespace TruckGame.Platform.Services;

/// <summary>A box on the 1280 × 720 canvas measured from its top-left corner, y down, as the overlays are drawn.</summary>
internal readonly record struct OverlayBox(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public Vector2 Centre => new(X + Width * 0.5f, Y + Height * 0.5f);
}
