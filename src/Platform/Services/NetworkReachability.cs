using System.Net.NetworkInformation;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Services;

/// <summary>
/// Whether the internet can be reached. The desktop asks .NET's network availability at most once
/// per second of game time, when the game reads it; the headless host keeps what a test set.
/// Main thread only.
/// </summary>
public sealed class NetworkReachability
{
    /// <summary>Seconds of game time between two samples of the network.</summary>
    public const float SampleSeconds = 1f;

    private readonly Func<bool>? probe;
    private double sampledAt = double.NegativeInfinity;
    private bool reachable = true;

    /// <param name="probe">Asks the system; null keeps the set value (the headless host).</param>
    internal NetworkReachability(Func<bool>? probe) => this.probe = probe;

    /// <summary>The desktop's: .NET's <see cref="NetworkInterface.GetIsNetworkAvailable"/>.</summary>
    internal static NetworkReachability Desktop() => new(Probe);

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
            if (probe is not null && Time.ElapsedPrecise - sampledAt >= SampleSeconds)
            {
                sampledAt = Time.ElapsedPrecise;
                Samples++;
                reachable = probe();
            }
            return reachable;
        }
        set => reachable = value;
    }
}
