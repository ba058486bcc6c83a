using TruckGame.Platform.Storage;

namespace TruckGame.State;

/// <summary>One fractional key of the store, with its default and the range the game's own writes keep to.</summary>
public sealed record FloatKey(string Name, float Default, float Min, float Max)
{
    public float Value
    {
        get => Prefs.GetFloat(Name, Default);
        set => Prefs.SetFloat(Name, value);
    }

    public float ReadFrom(Preferences store) => store.GetFloat(Name, Default);

    public void WriteTo(Preferences store, float value) => store.SetFloat(Name, value);
}
