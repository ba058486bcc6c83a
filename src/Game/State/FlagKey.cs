using TruckGame.Platform.Storage;

namespace TruckGame.State;

/// <summary>A key that is either set (1) or not (absent or 0); any value but 0 reads as set, as it always has.</summary>
public sealed record FlagKey(string Name)
{
    public bool Value
    {
        get => Prefs.GetInt(Name) != 0;
        set => Prefs.SetInt(Name, value ? 1 : 0);
    }

    public bool ReadFrom(Preferences store) => store.GetInt(Name) != 0;

    public void WriteTo(Preferences store, bool value) => store.SetInt(Name, value ? 1 : 0);
}
