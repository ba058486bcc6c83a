namespace TruckGame.Platform.Storage;

/// <summary>The kind of a stored value; kept beside the value so a read of another kind gives that kind's default.</summary>
internal enum PrefKind
{
    // A row this game cannot read (a kind it never writes, or a number wider than an int): the key is there, every
    // read gives that kind's default, and the row stays as it is until the key is set again.
    Unreadable = 0,
    Int = 1,
    Float = 2,
    String = 3,
}
