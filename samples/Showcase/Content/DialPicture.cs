using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Showcase.Content;

/// <summary>A control knob drawn into a picture: a dark ring of ticks round a lighter face, with a pointer so turns show.</summary>
internal static class DialPicture
{
    public static Picture Make(int size)
    {
        var picture = new Picture(size, size);
        var ring = Color.FromBytes(56, 64, 80);
        var tick = Color.FromBytes(170, 180, 196);
        var face = Color.FromBytes(84, 96, 116);
        var pointer = Color.FromBytes(255, 179, 0);
        float c = (size - 1) * 0.5f, outer = size * 0.5f - 1f, faceRadius = outer * 0.72f, width = outer * 0.07f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = c - y, r = MathF.Sqrt(dx * dx + dy * dy);
                float degrees = MathF.Atan2(dx, dy) * GameMath.Rad2Deg;
                Color px = Color.Clear;
                if (r <= outer) px = ring;
                // Twenty-four ticks, one every 15°.
                if (r > faceRadius + width && r < outer - width && MathF.Abs(GameMath.Repeat(degrees + 7.5f, 15f) - 7.5f) < 2f) px = tick;
                if (r <= faceRadius) px = face;
                if (dy > 0f && dy < faceRadius * 0.92f && MathF.Abs(dx) < width) px = pointer;
                // Soften the outer edge by a pixel.
                if (px.A > 0f) px = px.WithAlpha(GameMath.Clamp01(outer - r + 0.5f));
                picture.SetPixel(x, y, px);
            }
        }
        picture.MarkChanged();
        return picture;
    }
}
