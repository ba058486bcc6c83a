using TruckGame.Platform.Storage;

namespace TruckGame.State;

/// <summary>
/// The fitted back's key, read and written as a <see cref="BackType"/> and stored as its number. A number that
/// is no back (a store written by hand) reads as that number cast, which no back's test matches.
/// </summary>
public sealed record BackKey(string Name)
{
    public BackType Value
    {
        get => (BackType)Prefs.GetInt(Name);
        set => Prefs.SetInt(Name, (int)value);
    }

    public BackType ReadFrom(Preferences store) => (BackType)store.GetInt(Name);

    public void WriteTo(Preferences store, BackType value) => store.SetInt(Name, (int)value);
}
