using TruckGame.Platform.Storage;

namespace TruckGame.State;

/// <summary>
/// One whole-number key of the store: its name as saved files hold it, the value an absent key reads as, and the
/// range the game uses. A stored number outside the range reads as <see cref="Default"/>, or as
/// <see cref="OutsideReadsAs"/> where the row gives one, or clamped into the range where it says
/// <see cref="Clamps"/>; a value of another kind reads as <see cref="Default"/>. Each bad value is logged once.
/// Reads and writes go through the store the host has installed, or through a store given by hand (a test
/// seeding a file before the game opens it).
/// </summary>
public sealed record IntKey(string Name, int Default, int Min, int Max)
{
    /// <summary>What a number outside the range reads as, when not <see cref="Default"/>.</summary>
    public int? OutsideReadsAs { get; init; }

    /// <summary>A number outside the range reads as the nearest end of it.</summary>
    public bool Clamps { get; init; }

    /// <summary>The top of the range where it depends on what is played (the missions of the scene's table), else <see cref="Max"/>.</summary>
    public Func<int>? MaxNow { get; init; }

    public int Value
    {
        get => ReadFrom(Prefs.Current);
        set => Prefs.SetInt(Name, value);
    }

    public int ReadFrom(Preferences store)
    {
        int value = store.GetInt(Name, Default);
        if (value == Default)
        {
            // Absent, stored as the default, or of another kind: only the last reads otherwise when asked with another fallback.
            if (store.GetInt(Name, ~Default) != Default && store.HasKey(Name) && BadValueLog.IsNew(Name, BadValueLog.OtherKind))
                BadValueLog.Write(Name, BadValueLog.OtherKindText, BadValueLog.Of(Default));
            return Default;
        }
        int max = MaxNow?.Invoke() ?? Max;
        if (value >= Min && value <= max) return value;
        int read = Clamps ? Math.Clamp(value, Min, max) : OutsideReadsAs ?? Default;
        if (BadValueLog.IsNew(Name, value)) BadValueLog.Write(Name, BadValueLog.Of(value), BadValueLog.Of(read));
        return read;
    }

    public void WriteTo(Preferences store, int value) => store.SetInt(Name, value);
}
