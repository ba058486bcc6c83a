/*
 * Lets foreach visit the four sign combinations of one distance through a struct enumerator
 * matched by pattern, so nothing is boxed: (2, 1) gives (2, 1), (-2, 1), (2, -1), (-2, -1).
 */
using System.Numerics;

namespace TruckGame.Platform.Ui;

/// <summary>The four diagonal shifts an outline is drawn at, enumerated without allocating.</summary>
internal readonly struct OffsetList
{
    private readonly Vector2 d;

    public OffsetList(Vector2 distance) => d = distance;

    public Enumerator GetEnumerator() => new(d);

    public struct Enumerator
    {
        private readonly Vector2 d;
        private int i;

        /// <summary>
        /// foreach calls MoveNext before reading Current, hence -1.
        /// </summary>
        public Enumerator(Vector2 distance) { d = distance; i = -1; }

        public readonly Vector2 Current => i switch
        {
            0 => new(d.X, d.Y),
            1 => new(-d.X, d.Y),
            2 => new(d.X, -d.Y),
            _ => new(-d.X, -d.Y),
        };

        public bool MoveNext() => ++i < 4;
    }
}
