using TruckGame.Platform.Storage;

namespace TruckGame.State;

/// <summary>
/// The fitted back's key, read and written as a <see cref="BackType"/> and stored as its number. A number that is
/// no back, or a value of another kind, reads as no back, and is logged once.
/// </summary>
public sealed record BackKey(string Name)
{
    private readonly IntKey number = new(Name, (int)BackType.None, (int)BackType.None, (int)BackType.Dump);

    public BackType Value
    {
        get => ReadFrom(Prefs.Current);
        set => Prefs.SetInt(Name, (int)value);
    }

    public BackType ReadFrom(Preferences store) => (BackType)number.ReadFrom(store);

    public void WriteTo(Preferences store, BackType value) => store.SetInt(Name, (int)value);
}
