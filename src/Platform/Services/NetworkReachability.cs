using System.Net.NetworkInformation;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Services;

/// <summary>
/// Whether the internet can be reached. The desktop asks .NET's network availability at most once
/// per second of game time, when the game reads it, and only after the system said the network changed
/// (asking makes tens of kilobytes of garbage; where the system gives no such word, it asks every second);
/// the headless host keeps what a test set. Main thread only.
/// </summary>
public sealed class NetworkReachability : IDisposable
{
    /// <summary>Seconds of game time between two samples of the network.</summary>
    public const float SampleSeconds = 1f;

    private readonly Func<bool>? probe;
    private double sampledAt = double.NegativeInfinity;
    private bool reachable = true;
    private bool watching;
    // Set from the system's network thread; the first read always asks.
    private volatile bool changed = true;

    /// <param name="probe">Asks the system; null keeps the set value (the headless host).</param>
    internal NetworkReachability(Func<bool>? probe) => this.probe = probe;

    /// <summary>The desktop's: .NET's <see cref="NetworkInterface.GetIsNetworkAvailable"/>.</summary>
    internal static NetworkReachability Desktop()
    {
        var reachability = new NetworkReachability(Probe);
        reachability.Watch();
        return reachability;
    }

    private void Watch()
    {
        try
        {
            NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            NetworkChange.NetworkAddressChanged += OnAddressChanged;
            watching = true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException)
        {
            watching = false;
        }
    }

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => changed = true;

    private void OnAddressChanged(object? sender, EventArgs e) => changed = true;

    /// <summary>For tests: behaves as if the system reports its changes, which <see cref="SystemChanged"/> stands in for.</summary>
    internal void WatchWithoutTheSystem() => watching = true;

    /// <summary>What the system's word of a changed network does.</summary>
    internal void SystemChanged() => changed = true;

    /// <summary>Stops listening to the system's network changes.</summary>
    public void Dispose()
    {
        if (!watching) return;
        NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        NetworkChange.NetworkAddressChanged -= OnAddressChanged;
        watching = false;
    }

    private static bool Probe()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
    }

    /// <summary>How many times the system was asked (for tests).</summary>
    internal int Samples { get; private set; }

    /// <summary>
    /// True when a network is up. A test may set it on the headless host (true at start); on the
    /// desktop a set value lasts until the next sample.
    /// </summary>
    public bool IsReachable
    {
        get
        {
            if (probe is not null && (changed || !watching) && Time.ElapsedPrecise - sampledAt >= SampleSeconds)
            {
                changed = false;
                sampledAt = Time.ElapsedPrecise;
                Samples++;
                reachable = probe();
            }
            return reachable;
        }
        set => reachable = value;
    }
}
