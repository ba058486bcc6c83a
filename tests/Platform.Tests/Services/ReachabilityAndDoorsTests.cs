/*
 * Checks how often NetworkReachability asks the system, and that the static doors follow the
 * running host. The answer is kept between reads and renewed at most once a second, measured by
 * stepping the host. Once changes are announced by the system, it is renewed only after such an
 * announcement. The last test compares the services behind the doors during a host's life and
 * after it.
 */
using TruckGame.Platform.Services;

namespace TruckGame.Platform.Tests.Services;

public sealed class ReachabilityAndDoorsTests
{
    [Fact]
    public void HeadlessReachability_IsWhatTheTestSets()
    {
        using var g = new HeadlessGame();
        Assert.True(Reachability.IsInternetReachable);
        g.Host.Reachability.IsReachable = false;
        g.Host.Step(120);
        Assert.False(Reachability.IsInternetReachable);
    }

    [Fact]
    public void DesktopReachability_AsksTheSystemAtMostOnceASecond()
    {
        using var g = new HeadlessGame();
        bool up = true;
        var reachability = new NetworkReachability(() => up);
        // The first read samples true; the source turns false right after it, yet the remaining
        // reads in 59 frames still get the kept answer. The 60th step completes the second, and
        // the next read samples again.
        for (int frame = 0; frame < 59; frame++)
        {
            for (int read = 0; read < 3; read++) Assert.True(reachability.IsReachable);
            up = false;
            g.Host.Step();
        }
        Assert.Equal(1, reachability.Samples);
        Assert.True(reachability.IsReachable);
        g.Host.Step();
        Assert.False(reachability.IsReachable);
        Assert.Equal(2, reachability.Samples);
    }

    [Fact]
    public void DesktopReachability_WithTheSystemsWordOfChanges_AsksOnlyAfterOne_AndStillAtMostOnceASecond()
    {
        using var g = new HeadlessGame();
        bool up = true;
        var reachability = new NetworkReachability(() => up);
        // Switches to waiting for announced changes, which the test then makes itself by calling
        // SystemChanged.
        reachability.WatchWithoutTheSystem();
        Assert.True(reachability.IsReachable);
        up = false;
        g.Host.Step(180);
        Assert.True(reachability.IsReachable);
        Assert.Equal(1, reachability.Samples);

        // The last sample is 180 frames old, so the read after this change may ask at once.
        reachability.SystemChanged();
        Assert.False(reachability.IsReachable);
        Assert.Equal(2, reachability.Samples);
        up = true;
        // This change comes right after a sample. It is remembered but not acted on until a second
        // has passed: 30 frames are too few, 30 + 31 = 61 are enough.
        reachability.SystemChanged();
        g.Host.Step(30);
        Assert.False(reachability.IsReachable);
        g.Host.Step(31);
        Assert.True(reachability.IsReachable);
        Assert.Equal(3, reachability.Samples);
    }

    [Fact]
    public void Doors_BelongToTheRunningHost_AndGoBackToHarmlessOnesAfterIt()
    {
        AdNetwork ads;
        LinkOpener links;
        ShareSheet shares;
        NetworkReachability reachability;
        // The services are kept in variables outside the block, so they can be compared with the
        // doors after the host is disposed.
        using (var g = new HeadlessGame())
        {
            (ads, links, shares, reachability) = (g.Host.Ads, g.Host.Links, g.Host.Shares, g.Host.Reachability);
            Assert.Same(ads, Ads.Current);
            Assert.Same(links, Links.Current);
            Assert.Same(shares, Share.Current);
            Assert.Same(reachability, Reachability.Current);
            Ads.Initialise();
            g.Host.Step(180);
        }
        Assert.NotSame(ads, Ads.Current);
        Assert.NotSame(links, Links.Current);
        Assert.NotSame(shares, Share.Current);
        Assert.NotSame(reachability, Reachability.Current);
        // The defaults record and never show or open anything.
        Ads.Initialise();
        Ads.ShowInterstitial();
        Assert.Equal(FullScreenAd.None, Ads.Current.FullScreen);
        Assert.True(Links.Open("https://example.com"));
        // The old network holds just the Initialise made while its host ran. The two later
        // requests went to the default one.
        Assert.Empty(ads.Requests.Skip(1));
    }
}
