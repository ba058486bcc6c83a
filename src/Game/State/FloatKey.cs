using TruckGame.Platform.Storage;

namespace TruckGame.State;

/// <summary>
/// One fractional key of the store, with its default and the range the game uses. A stored number outside the range
/// (infinities included) reads as <see cref="Default"/>, or clamped into the range where the row says
/// <see cref="Clamps"/>; a value that is not a number (NaN, or of another kind) reads as <see cref="NotANumber"/>,
/// the default unless the row gives another. Each bad value is logged once.
/// </summary>
public sealed record FloatKey(string Name, float Default, float Min, float Max)
{
    /// <summary>A number outside the range reads as the nearest end of it.</summary>
    public bool Clamps { get; init; }

    /// <summary>What NaN, or a value of another kind, reads as, when not <see cref="Default"/>.</summary>
    public float? NotANumber { get; init; }

    public float Value
    {
        get => ReadFrom(Prefs.Current);
        set => Prefs.SetFloat(Name, value);
    }

    public float ReadFrom(Preferences store)
    {
        float value = store.GetFloat(Name, Default);
        float unreadable = NotANumber ?? Default;
        if (value == Default)
        {
            // Absent, stored as the default, or of another kind, which is no number either.
            if (!float.IsNaN(store.GetFloat(Name, float.NaN)) || !store.HasKey(Name)) return Default;
            if (BadValueLog.IsNew(Name, BadValueLog.OtherKind)) BadValueLog.Write(Name, BadValueLog.OtherKindText, BadValueLog.Of(unreadable));
            return unreadable;
        }
        if (value >= Min && value <= Max) return value;
        float read = float.IsNaN(value) ? unreadable : Clamps ? Math.Clamp(value, Min, Max) : Default;
        if (BadValueLog.IsNew(Name, BitConverter.SingleToInt32Bits(value))) BadValueLog.Write(Name, BadValueLog.Of(value), BadValueLog.Of(read));
        return read;
    }

    public void WriteTo(Preferences store, float value) => store.SetFloat(Name, value);
}
