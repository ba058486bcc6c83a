using TruckGame.Platform.Storage;

namespace TruckGame.State;

/// <summary>One text key of the store; absent reads as the empty text.</summary>
public sealed record StringKey(string Name)
{
    public string Value
    {
        get => Prefs.GetString(Name);
        set => Prefs.SetString(Name, value);
    }

    public string ReadFrom(Preferences store) => store.GetString(Name);

    public void WriteTo(Preferences store, string value) => store.SetString(Name, value);
}
