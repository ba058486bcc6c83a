using TruckGame.Platform.Storage;
using TruckGame.World;

namespace TruckGame.State;

/// <summary>
/// Every key the game keeps in the preferences store, with its kind, the value an absent key reads as, and the
/// range the game's own writes keep to. The rest of the game asks these and never spells a key; the names are
/// what saved stores hold, so they never change.
/// </summary>
public static class Progress
{
    /// <summary>1 once a first run has set the store up; absent on a new store and after the end of the game.</summary>
    public static readonly IntKey FirstTimePlay = new("FirstTimePlay", 0, 0, 1);

    /// <summary>Money in whole dollars; only <see cref="State.Balance"/> writes it.</summary>
    public static readonly IntKey Balance = new("Balance", 0, int.MinValue, int.MaxValue);

    /// <summary>Fuel as a fraction of a full tank, 1 full.</summary>
    public static readonly FloatKey TruckFuel = new("TruckFuel", 0f, 0f, 1f);

    public static readonly BackKey BackTypeNow = new("BackTypeNow");
    public static readonly FlagKey HasBuyFixed = new("HasBuyFixed");
    public static readonly FlagKey HasBuyDump = new("HasBuyDump");

    /// <summary>The index of the mission reached, shown to the player as one more.</summary>
    public static readonly IntKey MissionNumbNow = new("MissionNumbNow", 0, 0, MissionTable.Rows.Length - 1);

    // A truck starts a scene carrying what these say; nothing in the game writes them.
    public static readonly FlagKey WoodsLoadStatus = new("WoodsLoadStatus");
    public static readonly FlagKey SandLoadStatus = new("SandLoadStatus");
    public static readonly FlagKey ChilliLoadStatus = new("ChilliLoadStatus");

    /// <summary>The steering mode: 0 the left and right buttons, 1 the on-screen wheel, 2 tilt.</summary>
    public static readonly IntKey Steering = new("Steering", 0, 0, 2);

    /// <summary>The screen's height preset: 506, 720 or 1080, and 0 for 1280 × 720; others leave the size alone.</summary>
    public static readonly IntKey Resolution = new("Resolution", 0, 0, 1080);

    /// <summary>1: the player chose a window rather than full screen; any other value is full screen.</summary>
    public static readonly IntKey Windowed = new("Windowed", 0, 0, 1);

    /// <summary>The master volume of everything the game plays, 0 to 1.</summary>
    public static readonly FloatKey Volume = new("Volume", 1f, 0f, 1f);

    // Older builds also kept "Loaded", the play scene's reload marker; the play scene no longer reloads, and a
    // value left in an old store is never read.

    /// <summary>The scene the cross-promotion goes back to; empty while it is not open.</summary>
    public static readonly StringKey SavedSceneBeforePromotion = new("savedSceneBeforePromotion");

    /// <summary>Scene openings since the cross-promotion last showed.</summary>
    public static readonly IntKey OpenSceneCountBeforePromotion = new("openSceneCountBeforePromotion", 0, 0, int.MaxValue);

    private static readonly IntKey[] colors =
    {
        new("BackColor", 0, 0, 8), new("GlassColor", 0, 0, 8), new("HeadColor", 0, 0, 8), new("RimsColor", 0, 0, 8),
    };

    private static readonly IntKey[] originalColors =
    {
        new("OriginalBackColor", 0, 0, 8), new("OriginalGlassColor", 0, 0, 8),
        new("OriginalHeadColor", 0, 0, 8), new("OriginalRimsColor", 0, 0, 8),
    };

    // The key's number (the keyboard enumeration's); 0 or absent is the action's default key.
    private static readonly IntKey[] keyBindings =
    {
        new("KeyThrottle", 0, 0, int.MaxValue), new("KeyReverse", 0, 0, int.MaxValue),
        new("KeySteerLeft", 0, 0, int.MaxValue), new("KeySteerRight", 0, 0, int.MaxValue),
        new("KeyHorn", 0, 0, int.MaxValue), new("KeyCamera", 0, 0, int.MaxValue), new("KeyPause", 0, 0, int.MaxValue),
        new("KeyRecover", 0, 0, int.MaxValue),
    };

    /// <summary>The colour index a part shows (0 to 8, the paint table's).</summary>
    public static IntKey ColorOf(PaintPart part) => colors[(int)part];

    /// <summary>The part's colour as the truck drove into the paint shop, put back when a preview is closed.</summary>
    public static IntKey OriginalColorOf(PaintPart part) => originalColors[(int)part];

    /// <summary>The key bound to an action.</summary>
    public static IntKey KeyBindingOf(KeyAction action) => keyBindings[(int)action];

    /// <summary>The player's choices rather than progress: a fresh start keeps them.</summary>
    private static IEnumerable<IntKey> IntSettings => keyBindings.Append(Steering).Append(Resolution).Append(Windowed);

    /// <summary>
    /// Wipes the store for a new game: every key goes, the ad service's answers too, but what the player chose
    /// (steering, sound, window, resolution, keys) is put back as it was, for that is not progress.
    /// </summary>
    public static void FreshStart()
    {
        var store = Prefs.Current;
        var kept = IntSettings.Where(k => store.HasKey(k.Name)).Select(k => (k, k.ReadFrom(store))).ToList();
        bool hasVolume = store.HasKey(Volume.Name);
        float volume = Volume.ReadFrom(store);
        store.DeleteAll();
        foreach (var (key, value) in kept) key.WriteTo(store, value);
        if (hasVolume) Volume.WriteTo(store, volume);
    }

    /// <summary>Erases every key, the player's choices and the ad service's answers included: the end of the game.</summary>
    public static void EraseEverything() => Prefs.DeleteAll();
}
