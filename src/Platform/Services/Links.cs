namespace TruckGame.Platform.Services;

/// <summary>The game's door to opening web addresses; the host sets <see cref="Current"/>. Main thread, any hook.</summary>
public static class Links
{
    /// <summary>The running host's opener; outside a host, one that records and opens nothing.</summary>
    public static LinkOpener Current { get; internal set; } = LinkOpener.Recorder(new Runtime.Log());

    /// <summary>
    /// Opens an http or https address in the player's browser; "market://details?id=X" opens the
    /// store's web page for X. Anything else is refused and logged. Returns at once; false when refused.
    /// </summary>
    public static bool Open(string address) => Current.Open(address);
}
