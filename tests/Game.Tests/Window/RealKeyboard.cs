using System.Globalization;
using TruckGame.Platform.Hosting;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The X server's keyboard into this process's own game window (xdotool): keys held and let go as a player holds
/// them, and single presses, each followed by frames of the game until what it should do has happened.
/// </summary>
internal sealed class RealKeyboard : IDisposable
{
    private readonly GameHost game;
    private readonly string window;
    private readonly HashSet<string> held = new();

    public RealKeyboard(GameHost game)
    {
        this.game = game;
        window = Desktop.Xdotool("search", "--sync", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        // Without a window manager X gives the keys to the focused window; the pointer rests over it and then stays still.
        Desktop.Xdotool("mousemove", "--window", window, "640", "300");
        Desktop.Xdotool("windowfocus", "--sync", window);
        game.Step(3);
    }

    /// <summary>
    /// Presses and lets go of a key (an xdotool name), then runs frames until <paramref name="done"/> holds, for at
    /// least <paramref name="frames"/> frames and as many sixtieths of a second of the window's clock (real time),
    /// or 2 s, whichever is longer: the window's frames may come faster than sixty a second.
    /// </summary>
    public void Press(string key, Func<bool> done, string what, int frames = 120)
    {
        Desktop.Xdotool("key", "--window", window, key);
        float start = TruckGame.Platform.Runtime.Time.Elapsed;
        float seconds = MathF.Max(2f, frames / 60f);
        for (int i = 0; !done() && (i < frames || TruckGame.Platform.Runtime.Time.Elapsed - start < seconds); i++) game.Step();
        Assert.True(done(), $"{what}: not within {seconds} s of a real {key}");
    }

    /// <summary>Holds exactly these keys from now on: the others held are let go, the new ones pressed, in one call.</summary>
    public void Hold(params string[] keys)
    {
        var args = new List<string>();
        foreach (var k in held.ToArray())
            if (!keys.Contains(k)) { args.AddRange(new[] { "keyup", k }); held.Remove(k); }
        foreach (var k in keys)
            if (held.Add(k)) args.AddRange(new[] { "keydown", k });
        if (args.Count > 0) Desktop.Xdotool(args.ToArray());
    }

    public void Dispose() => Hold();
}
