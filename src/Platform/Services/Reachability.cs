namespace TruckGame.Platform.Services;

/// <summary>The game's door to internet reachability; the host sets <see cref="Current"/>. Main thread, any hook.</summary>
public static class Reachability
{
    /// <summary>The running host's reachability; outside a host, always reachable.</summary>
    public static NetworkReachability Current { get; internal set; } = new(null);

    /// <summary>True when the internet looks reachable (sampled at most once a second).</summary>
    public static bool IsInternetReachable => Current.IsReachable;
}
