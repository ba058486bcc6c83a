namespace TruckGame.Platform.Storage;

/// <summary>The preferences file exists but is not a readable store of ours.</summary>
internal sealed class PrefsDamagedException : Exception
{
    public PrefsDamagedException(string message) : base(message) { }

    public PrefsDamagedException(string message, Exception inner) : base(message, inner) { }
}
