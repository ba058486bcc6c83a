using TruckGame.Platform.Storage;

namespace TruckGame.State;

/// <summary>One text key of the store; absent reads as the empty text, and so does a number, logged once.</summary>
public sealed record StringKey(string Name)
{
    public string Value
    {
        get => ReadFrom(Prefs.Current);
        set => Prefs.SetString(Name, value);
    }

    public string ReadFrom(Preferences store)
    {
        string value = store.GetString(Name);
        if (value.Length > 0) return value;
        if (store.GetString(Name, "?").Length != 0 && store.HasKey(Name) && BadValueLog.IsNew(Name, BadValueLog.OtherKind))
            BadValueLog.Write(Name, BadValueLog.OtherKindText, "the empty text");
        return "";
    }

    public void WriteTo(Preferences store, string value) => store.SetString(Name, value);
}
