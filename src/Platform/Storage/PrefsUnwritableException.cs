namespace TruckGame.Platform.Storage;

/// <summary>The preferences file cannot be opened for writing (read-only folder or file, no space, locked).</summary>
internal sealed class PrefsUnwritableException : Exception
{
    public PrefsUnwritableException(string message) : base(message) { }

    public PrefsUnwritableException(string message, Exception inner) : base(message, inner) { }
}
