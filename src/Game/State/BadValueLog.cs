using System.Globalization;
using System.Runtime.CompilerServices;
using TruckGame.Platform.Runtime;

namespace TruckGame.State;

/// <summary>
/// Tells the log of a bad stored value once: a key read every frame is reported on its first bad read, and again
/// only when it comes to hold another bad value. Kept per log, so each run of the game (and each test's host) hears
/// of its own store afresh. A value already told costs one look-up and allocates nothing.
/// </summary>
internal static class BadValueLog
{
    /// <summary>Stands for a value of another kind than the key's (text where a number belongs).</summary>
    public const long OtherKind = long.MinValue;

    /// <summary>Stands for a key whose row the store could not read at all.</summary>
    public const long Unreadable = long.MaxValue;

    private static readonly ConditionalWeakTable<Log, HashSet<(string Key, long Value)>> told = new();

    /// <summary>True the first time this run hears of <paramref name="key"/> holding <paramref name="value"/> (a number, a float's bits, or <see cref="OtherKind"/>).</summary>
    public static bool IsNew(string key, long value) => told.GetOrCreateValue(Log.Current).Add((key, value));

    /// <summary>The log line: what the key holds and what the game reads instead.</summary>
    public static void Write(string key, string held, string readsAs) =>
        Log.Current.Error($"The stored \"{key}\" holds {held}, which the game cannot use; it reads as {readsAs}.");

    public static string OtherKindText => "a value of another kind";

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
