using TruckGame.Platform.Storage;

namespace TruckGame.State;

/// <summary>
/// A key that is either set (1) or not (absent or 0); any number but 0 reads as set, as it always has. A value of
/// another kind reads as not set, and is logged once.
/// </summary>
public sealed record FlagKey(string Name)
{
    public bool Value
    {
        get => ReadFrom(Prefs.Current);
        set => Prefs.SetInt(Name, value ? 1 : 0);
    }

    public bool ReadFrom(Preferences store)
    {
        if (store.GetInt(Name) != 0) return true;
        if (store.GetInt(Name, 1) != 0 && store.HasKey(Name) && BadValueLog.IsNew(Name, BadValueLog.OtherKind))
            BadValueLog.Write(Name, BadValueLog.OtherKindText, "not set");
        return false;
    }

    public void WriteTo(Preferences store, bool value) => store.SetInt(Name, value ? 1 : 0);
}
