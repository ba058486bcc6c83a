using TruckGame.Platform.Storage;

namespace TruckGame.State;

/// <summary>
/// One whole-number key of the store: its name as saved files hold it, the value an absent key reads as, and the
/// range the game's own writes keep to. Reads and writes go through the store the host has installed, or through
/// a store given by hand (a test seeding a file before the game opens it).
/// </summary>
public sealed record IntKey(string Name, int Default, int Min, int Max)
{
    public int Value
    {
        get => Prefs.GetInt(Name, Default);
        set => Prefs.SetInt(Name, value);
    }

    public int ReadFrom(Preferences store) => store.GetInt(Name, Default);

    public void WriteTo(Preferences store, int value) => store.SetInt(Name, value);
}
