using System.Numerics;

namespace TruckGame.Platform.Ui;

/// <summary>
/// Which button the focus moves to: of the buttons whose centre lies within 45° either side of the direction from
/// the focused one's centre, the one with the least distance along the direction plus twice its offset across
/// it, so a button straight ahead wins over a nearer one off to the side. Pure; canvas pixels, y up.
/// </summary>
public static class FocusRule
{
    /// <summary>How much a pixel across the direction counts against one along it.</summary>
    public const float CrossWeight = 2f;

    /// <summary>
    /// The index in <paramref name="centres"/> the focus moves to from <paramref name="from"/>, or
    /// <paramref name="from"/> itself when no centre lies that way. Ties go to the earlier index.
    /// </summary>
    public static int Nearest(ReadOnlySpan<Vector2> centres, int from, FocusDirection direction)
    {
        Vector2 way = direction switch
        {
            FocusDirection.Up => Vector2.UnitY,
            FocusDirection.Down => -Vector2.UnitY,
            FocusDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        int best = from;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < centres.Length; i++)
        {
            if (i == from) continue;
            Vector2 d = centres[i] - centres[from];
            float along = Vector2.Dot(d, way);
            float across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (along <= 0f || across > along) continue;
            float score = along + CrossWeight * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
