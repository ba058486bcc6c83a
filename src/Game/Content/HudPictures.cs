using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Content;

/// <summary>Pictures the driving screen draws, made in code.</summary>
public static class HudPictures
{
    /// <summary>A wheel drawn into a picture: rim, three spokes and a hub, with a marker at the top so turns show.</summary>
    public static Picture SteeringWheel(int size)
    {
        var picture = new Picture(size, size);
        var rim = Color.FromBytes(46, 46, 50);
        var grip = Color.FromBytes(70, 70, 78);
        var marker = Color.FromBytes(229, 57, 53);
        float c = (size - 1) * 0.5f, outer = size * 0.5f - 1f, inner = outer * 0.78f, hub = outer * 0.22f, spoke = outer * 0.09f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = c - y, r = MathF.Sqrt(dx * dx + dy * dy);
                float angle = MathF.Atan2(dx, dy) * GameMath.Rad2Deg;
                Color px = Color.Clear;
                if (r <= outer && r >= inner) px = MathF.Abs(angle) < 8f ? marker : r > (outer + inner) * 0.5f ? rim : grip;
                else if (r < hub) px = rim;
                else if (r < inner && (DistanceToSpoke(dx, dy, 90f) < spoke || DistanceToSpoke(dx, dy, -90f) < spoke || (dy < 0f && MathF.Abs(dx) < spoke))) px = grip;
                // Soften the rim's edges by a pixel.
                if (px.A > 0f) px = px.WithAlpha(GameMath.Clamp01(outer - r + 0.5f));
                picture.SetPixel(x, y, px);
            }
        }
        picture.MarkChanged();
        return picture;
    }

    private static float DistanceToSpoke(float dx, float dy, float degrees)
    {
        float a = degrees * GameMath.Deg2Rad;
        float ux = MathF.Sin(a), uy = MathF.Cos(a);
        float along = dx * ux + dy * uy;
        return along < 0f ? float.MaxValue : MathF.Abs(dx * uy - dy * ux);
    }
}
