using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;

namespace TruckGame.State;

/// <summary>
/// The player's keyboard controls: one key per action, stored as the key's number under "Key" and the action's
/// name ("KeyThrottle"); an absent or unusable value reads as the action's default key, and so do actions stored on
/// one key (a store edited by hand): no key does two things. Read live from the store, so a rebind drives at once
/// and a wipe of the store brings the defaults back. Esc, the arrow keys and R are fixed (the way back, the second
/// set of driving keys, smoothing the dents) and cannot be bound.
/// </summary>
public static class KeyBindings
{
    public const int ActionCount = 8;

    private static readonly Key[] defaults = { Key.W, Key.S, Key.A, Key.D, Key.H, Key.C, Key.P, Key.T };

    private static readonly string[] titles =
        { "THROTTLE", "BRAKE / REVERSE", "STEER LEFT", "STEER RIGHT", "HORN", "CAMERA", "PAUSE", "RECOVER" };

    /// <summary>Every key a player may bind, in the keyboard enumeration's order: what the panel listens for.</summary>
    internal static readonly Key[] Bindable = Enum.GetValues<Key>().Where(IsBindable).ToArray();

    /// <summary>The key that does <paramref name="action"/> now.</summary>
    public static Key Of(KeyAction action)
    {
        Span<Key> keys = stackalloc Key[ActionCount];
        Settle(keys);
        return keys[(int)action];
    }

    /// <summary>
    /// Puts actions stored on one key back on their default keys, in the store, and logs each clash: the settings
    /// panel tells the player. The actions put back, in the panel's order; empty when no key did two things.
    /// </summary>
    public static IReadOnlyList<KeyAction> RestoreClashes()
    {
        Span<Key> keys = stackalloc Key[ActionCount];
        Settle(keys);
        var restored = new List<KeyAction>();
        for (int i = 0; i < ActionCount; i++)
        {
            if (keys[i] == Stored((KeyAction)i)) continue;
            restored.Add((KeyAction)i);
            Progress.KeyBindingOf((KeyAction)i).Value = 0;
        }
        if (restored.Count > 0)
            Log.Current.Error("Stored keys did two things at once (" + string.Join(", ", restored.Select(TitleOf))
                + "); those actions are back on their default keys.");
        return restored;
    }

    // Each action's stored key, or its default; then, until no key does two things, every action sharing a key
    // goes back to its default. The defaults are all different, so each round puts back at least one stored key.
    private static void Settle(Span<Key> keys)
    {
        for (int i = 0; i < ActionCount; i++) keys[i] = Stored((KeyAction)i);
        Span<bool> shared = stackalloc bool[ActionCount];
        for (bool settled = false; !settled;)
        {
            settled = true;
            for (int i = 0; i < ActionCount; i++)
            {
                shared[i] = false;
                for (int j = 0; j < ActionCount; j++) shared[i] |= j != i && keys[j] == keys[i];
            }
            for (int i = 0; i < ActionCount; i++)
            {
                if (!shared[i] || keys[i] == defaults[i]) continue;
                keys[i] = defaults[i];
                settled = false;
            }
        }
    }

    // The stored key of one action when it is one a player may bind, else its default (logged once).
    private static Key Stored(KeyAction action)
    {
        var row = Progress.KeyBindingOf(action);
        int stored = row.Value;
        if (stored == 0 || IsBindable((Key)stored)) return stored == 0 ? defaults[(int)action] : (Key)stored;
        if (BadValueLog.IsNew(row.Name, stored)) BadValueLog.Write(row.Name, BadValueLog.Of(stored), "the default key " + NameOf(defaults[(int)action]));
        return defaults[(int)action];
    }

    /// <summary>The action's name as the panel shows it.</summary>
    public static string TitleOf(KeyAction action) => titles[(int)action];

    /// <summary>False for the fixed keys (Esc, the arrows, R) and for numbers that are no key of the keyboard's.</summary>
    public static bool IsBindable(Key key) =>
        key > Key.None && key <= Key.RightControl
        && key is not (Key.Escape or Key.Up or Key.Down or Key.Left or Key.Right or Key.R);

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/>. An action that had that key takes the old key of
    /// <paramref name="action"/> in exchange, so no key does two things: that action is returned, else null.
    /// A fixed key changes nothing.
    /// </summary>
    public static KeyAction? Bind(KeyAction action, Key key)
    {
        if (!IsBindable(key)) return null;
        Key old = Of(action);
        if (old == key) return null;
        KeyAction? holder = null;
        for (int i = 0; i < ActionCount; i++)
            if ((KeyAction)i != action && Of((KeyAction)i) == key) holder = (KeyAction)i;
        if (holder is { } other) Progress.KeyBindingOf(other).Value = (int)old;
        Progress.KeyBindingOf(action).Value = (int)key;
        return holder;
    }

    /// <summary>Every action back on its default key.</summary>
    public static void ResetToDefaults()
    {
        for (int i = 0; i < ActionCount; i++) Progress.KeyBindingOf((KeyAction)i).Value = 0;
    }

    /// <summary>How a key is written on the panel: its letter or digit, or its name.</summary>
    public static string NameOf(Key key) => key switch
    {
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Escape => "ESC",
        Key.Space => "SPACE",
        Key.Enter => "ENTER",
        Key.Tab => "TAB",
        Key.Backspace => "BACKSPACE",
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        _ => "?",
    };
}
