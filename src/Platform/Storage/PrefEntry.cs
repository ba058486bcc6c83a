using System.Text;

namespace TruckGame.Platform.Storage;

/// <summary>
/// One key of the in-memory copy. The key's UTF-8 bytes are kept so that rewriting a known key
/// (the fuel, twenty times a second while a pedal is held) binds them without encoding or allocating.
/// </summary>
internal sealed class PrefEntry
{
    public PrefEntry(string key)
    {
        Key = key;
        KeyUtf8 = Encoding.UTF8.GetBytes(key);
    }

    public string Key { get; }

    public byte[] KeyUtf8 { get; }

    public PrefKind Kind { get; set; }

    /// <summary>The integer, or the float's bits as an integer.</summary>
    public int Number { get; set; }

    public string Text { get; set; } = "";
}
