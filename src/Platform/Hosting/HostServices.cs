using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Platform.Storage;

namespace TruckGame.Platform.Hosting;

/// <summary>
/// A host's services (ads, opening addresses, the share dialog, reachability) and the window's
/// overlay that takes input for them. The host installs their doors when it starts, moves them on
/// once per frame in the input phase, and puts the doors back when it is disposed.
/// </summary>
internal sealed class HostServices : IDisposable
{
    private HostServices(AdNetwork ads, LinkOpener links, ShareSheet shares, NetworkReachability reachability, bool window)
    {
        Ads = ads;
        Links = links;
        Shares = shares;
        Reachability = reachability;
        if (window) Overlay = new ServiceOverlay(ads, shares);
    }

    /// <summary>The headless host's: ads recorded and never drawn, nothing opened, reachability as a test sets it.</summary>
    public static HostServices Headless(Preferences prefs, Log log, string cacheFolder)
    {
        var links = LinkOpener.Recorder(log);
        var shares = new ShareSheet(log, links, new CacheFolder(cacheFolder, log), clipboard: null);
        return new HostServices(new AdNetwork(prefs, log), links, shares, new NetworkReachability(null), window: false);
    }

    /// <summary>The window's: the simulated network drawn over the game, xdg-open, the system clipboard and the network's state.</summary>
    public static HostServices Desktop(Preferences prefs, Log log, string cacheFolder, Action<string> clipboard)
    {
        var links = LinkOpener.Desktop(log);
        var shares = new ShareSheet(log, links, new CacheFolder(cacheFolder, log), clipboard);
        return new HostServices(new AdNetwork(prefs, log), links, shares, NetworkReachability.Desktop(), window: true);
    }

    public AdNetwork Ads { get; }

    public LinkOpener Links { get; }

    public ShareSheet Shares { get; }

    public NetworkReachability Reachability { get; }

    /// <summary>What takes the pointer and Esc for the ads and the dialog; null headless, where nothing is drawn.</summary>
    public ServiceOverlay? Overlay { get; }

    public void Install()
    {
        Services.Ads.Current = Ads;
        Services.Links.Current = Links;
        Services.Share.Current = Shares;
        Services.Reachability.Current = Reachability;
    }

    /// <summary>Puts every service door back to a harmless recorder that no host moves on.</summary>
    public static void Uninstall()
    {
        Services.Ads.Current = AdNetwork.Offline();
        Services.Links.Current = LinkOpener.Recorder(new Log());
        Services.Share.Current = Services.Share.Offline();
        Services.Reachability.Current = new NetworkReachability(null);
    }

    /// <summary>The input phase of a frame: the services' clocks move on by <paramref name="dt"/> seconds, then the overlay takes its input.</summary>
    public void Frame(InputState input, float dt)
    {
        Ads.Advance(dt);
        Links.Advance(dt);
        Shares.Advance(dt);
        Overlay?.TakeInput(input);
    }

    public void Dispose()
    {
        Links.Dispose();
        Reachability.Dispose();
    }
}
