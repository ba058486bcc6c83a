namespace TruckGame.Platform.Storage;

/// <summary>The kind of a stored value; kept beside the value so a read of another kind gives that kind's default.</summary>
internal enum PrefKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
