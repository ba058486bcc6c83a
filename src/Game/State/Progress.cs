using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
using TruckGame.World;

namespace TruckGame.State;

/// <summary>
/// Every key the game keeps in the preferences store, with its kind, the value an absent key reads as, and the
/// range the game uses, and what a bad stored value (out of range, not a number, of another kind) reads as, so a
/// store edited by hand or left by an older build never stops the game. The rest of the game asks these and never
/// spells a key; the names are what saved stores hold, so they never change.
/// </summary>
public static class Progress
{
    /// <summary>1 once a first run has set the store up; absent on a new store and after the end of the game. Ask <see cref="IsSetUp"/>.</summary>
    public static readonly IntKey FirstTimePlay = new("FirstTimePlay", 0, 0, 1);

    /// <summary>Money in whole dollars; only <see cref="State.Balance"/> writes it.</summary>
    public static readonly IntKey Balance = new("Balance", 0, int.MinValue, int.MaxValue);

    /// <summary>Fuel as a fraction of a full tank, 1 full; a level past either end reads as that end, and one that is no number as full.</summary>
    public static readonly FloatKey TruckFuel = new("TruckFuel", 0f, 0f, 1f) { Clamps = true, NotANumber = 1f };

    public static readonly BackKey BackTypeNow = new("BackTypeNow");
    public static readonly FlagKey HasBuyFixed = new("HasBuyFixed");
    public static readonly FlagKey HasBuyDump = new("HasBuyDump");

    /// <summary>
    /// The index of the mission reached, shown to the player as one more; past the table the play scene plays (the
    /// game's own unless a host gave it another), the last mission there is.
    /// </summary>
    public static readonly IntKey MissionNumbNow = new("MissionNumbNow", 0, 0, MissionTable.Rows.Length - 1)
    {
        Clamps = true,
        MaxNow = () => (MissionManager.Instance is { } missions ? missions.missionTable.Count : MissionTable.Rows.Length) - 1,
    };

    // A truck starts a scene carrying what these say; nothing in the game writes them.
    public static readonly FlagKey WoodsLoadStatus = new("WoodsLoadStatus");
    public static readonly FlagKey SandLoadStatus = new("SandLoadStatus");
    public static readonly FlagKey ChilliLoadStatus = new("ChilliLoadStatus");

    /// <summary>The steering mode: 0 the left and right buttons, 1 the on-screen wheel, 2 tilt; any other, the buttons.</summary>
    public static readonly IntKey Steering = new("Steering", 0, 0, 2);

    /// <summary>The screen's height preset: 506, 720 or 1080, and 0 for 1280 × 720; others up to 1080 leave the size alone.</summary>
    public static readonly IntKey Resolution = new("Resolution", 0, 0, 1080);

    /// <summary>1: the player chose a window rather than full screen; any other value is full screen.</summary>
    public static readonly IntKey Windowed = new("Windowed", 0, 0, 1);

    /// <summary>The master volume of everything the game plays, 0 to 1; any other value, or none that is a number, the default.</summary>
    public static readonly FloatKey Volume = new("Volume", 1f, 0f, 1f);

    // Older builds also kept "Loaded", the play scene's reload marker; the play scene no longer reloads, and a
    // value left in an old store is never read.

    /// <summary>The scene the cross-promotion goes back to; empty while it is not open.</summary>
    public static readonly StringKey SavedSceneBeforePromotion = new("savedSceneBeforePromotion");

    /// <summary>Scene openings since the cross-promotion last showed.</summary>
    public static readonly IntKey OpenSceneCountBeforePromotion = new("openSceneCountBeforePromotion", 0, 0, int.MaxValue);

    // A colour past the paint table shows as its last, yellow, as the truck has always painted it.
    private static readonly IntKey[] colors =
    {
        ColorKey("BackColor"), ColorKey("GlassColor"), ColorKey("HeadColor"), ColorKey("RimsColor"),
    };

    private static readonly IntKey[] originalColors =
    {
        ColorKey("OriginalBackColor"), ColorKey("OriginalGlassColor"), ColorKey("OriginalHeadColor"), ColorKey("OriginalRimsColor"),
    };

    // The key's number (the keyboard enumeration's); 0 or absent is the action's default key.
    private static readonly IntKey[] keyBindings =
    {
        new("KeyThrottle", 0, 0, int.MaxValue), new("KeyReverse", 0, 0, int.MaxValue),
        new("KeySteerLeft", 0, 0, int.MaxValue), new("KeySteerRight", 0, 0, int.MaxValue),
        new("KeyHorn", 0, 0, int.MaxValue), new("KeyCamera", 0, 0, int.MaxValue), new("KeyPause", 0, 0, int.MaxValue),
        new("KeyRecover", 0, 0, int.MaxValue),
    };

    /// <summary>
    /// True once a first run has set the store up: "FirstTimePlay" holds a value of any kind, even one this game
    /// cannot read, so only a store without the marker is wiped for a first run. A marker other than 1 is logged once.
    /// </summary>
    public static bool IsSetUp()
    {
        var store = Prefs.Current;
        if (!store.HasKey(FirstTimePlay.Name)) return false;
        int marker = store.GetInt(FirstTimePlay.Name, -1);
        long told = marker == -1 && store.GetInt(FirstTimePlay.Name, 0) != -1 ? BadValueLog.OtherKind : marker;
        if (told != 1 && BadValueLog.IsNew(FirstTimePlay.Name, told))
            BadValueLog.Write(FirstTimePlay.Name, told == BadValueLog.OtherKind ? BadValueLog.OtherKindText : BadValueLog.Of(marker), "played before");
        return true;
    }

    /// <summary>The colour index a part shows (0 to 8, the paint table's).</summary>
    public static IntKey ColorOf(PaintPart part) => colors[(int)part];

    /// <summary>The part's colour as the truck drove into the paint shop, put back when a preview is closed.</summary>
    public static IntKey OriginalColorOf(PaintPart part) => originalColors[(int)part];

    /// <summary>The key bound to an action.</summary>
    public static IntKey KeyBindingOf(KeyAction action) => keyBindings[(int)action];

    private static IntKey ColorKey(string name) => new(name, 0, 0, 8) { OutsideReadsAs = 8 };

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
