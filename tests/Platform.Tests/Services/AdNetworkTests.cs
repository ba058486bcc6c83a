/*
 * Drives the static Ads door against the AdNetwork of a headless host, and checks when ads load,
 * show, close and call back. Time passes only through Host.Step, in frames of 1/60 s, so the tests
 * can stand exactly one frame before and on a limit. An ad has to be initialised and loaded before
 * a request shows it; earlier requests are recorded but dropped. Calls go in through Ads, while
 * g.Host.Ads shows the state and offers what the player or a test can do, such as closing.
 */
using TruckGame.Platform.Services;

namespace TruckGame.Platform.Tests.Services;

public sealed class AdNetworkTests
{
    // 1/60 s frames: the 3 s load is 180 frames, the 2 s close wait 120, the 10 s video 600, the 30 s gap 1800.
    private const int Load = 180;

    /// <summary>
    /// Hands back a host whose first ads have just finished loading, so a test can show one at
    /// once. The caller owns the game and must dispose it.
    /// </summary>
    private static HeadlessGame Initialised()
    {
        var g = new HeadlessGame();
        Ads.Initialise();
        g.Host.Step(Load);
        return g;
    }

    [Fact]
    public void Requests_AreRecordedInOrder_DroppedOnesIncluded()
    {
        using var g = new HeadlessGame();
        Ads.ShowBannerTop();
        Ads.SetConsent(true);
        Ads.Initialise();
        Ads.ShowInterstitial();
        Ads.ShowRewardedVideo(null);
        Ads.ShowBannerBottom();
        Ads.HideBanner();

        // The list holds what was asked, not what was shown: the interstitial, the video and the
        // banners are in it although none of them appeared.
        Assert.Equal(new[]
        {
            AdRequest.BannerTop, AdRequest.SetConsent, AdRequest.Initialise, AdRequest.Interstitial,
            AdRequest.RewardedVideo, AdRequest.BannerBottom, AdRequest.HideBanner,
        }, g.Host.Ads.Requests);
        // Before initialising and while loading, nothing was shown.
        Assert.Equal(BannerPosition.None, g.Host.Ads.Banner);
        Assert.Equal(FullScreenAd.None, g.Host.Ads.FullScreen);
    }

    [Fact]
    public void Ads_LoadThreeSecondsAfterInitialise_AndASecondInitialiseDoesNotRestartIt()
    {
        using var g = new HeadlessGame();
        var ads = g.Host.Ads;
        Assert.False(ads.IsInterstitialReady);
        Ads.Initialise();
        // 120 frames, a second Initialise, then 59 more make 179, one short of the load. Had the
        // second call restarted the 3 s, the ads would not be ready until frame 300.
        g.Host.Step(120);
        Ads.Initialise();
        g.Host.Step(Load - 120 - 1);
        Assert.False(ads.IsInterstitialReady);
        Assert.False(ads.IsRewardedVideoReady);
        // Asked for one frame too early, both are dropped.
        Ads.ShowInterstitial();
        Ads.ShowBannerTop();
        Assert.Equal(FullScreenAd.None, ads.FullScreen);
        Assert.Equal(BannerPosition.None, ads.Banner);

        g.Host.Step(1);
        Assert.True(ads.IsInterstitialReady);
        Assert.True(ads.IsRewardedVideoReady);
        Ads.ShowBannerTop();
        Assert.Equal(BannerPosition.Top, ads.Banner);
    }

    [Fact]
    public void Banner_ReplacesTheBannerShown_AtTheLastAskedPlace()
    {
        using var g = Initialised();
        var ads = g.Host.Ads;
        Ads.ShowBannerTop();
        Ads.ShowBannerBottom();
        Assert.Equal(BannerPosition.Bottom, ads.Banner);
        Ads.ShowBannerTop();
        Assert.Equal(BannerPosition.Top, ads.Banner);
        Ads.HideBanner();
        Assert.Equal(BannerPosition.None, ads.Banner);
        Ads.ShowBannerBottom();
        Assert.Equal(BannerPosition.Bottom, ads.Banner);
    }

    [Fact]
    public void Interstitial_ClosesOnlyAfterTwoSeconds_ReloadsAfterClosing_AndWaitsThirtySecondsForTheNext()
    {
        using var g = Initialised();
        var ads = g.Host.Ads;
        Ads.ShowInterstitial();
        Assert.Equal(FullScreenAd.Interstitial, ads.FullScreen);
        Assert.False(Ads.IsInterstitialReady);

        // 119 frames is one short of 2 s, so Close refuses and returns false; the 120th frame
        // allows it.
        g.Host.Step(119);
        Assert.False(ads.Close());
        g.Host.Step(1);
        Assert.True(ads.Close());
        Assert.Equal(FullScreenAd.None, ads.FullScreen);

        // Loaded again 3 s after closing, but the 30 s since it was shown are not over until frame 1800.
        g.Host.Step(Load);
        Assert.False(Ads.IsInterstitialReady);
        Ads.ShowInterstitial();
        Assert.Equal(FullScreenAd.None, ads.FullScreen);
        // Frames since the ad was shown: 120 until it closed, 180 for the reload, then 1499 here,
        // which makes 1799. The single step after this reaches 1800 and the gap is over.
        g.Host.Step(1800 - 120 - Load - 1);
        Assert.False(Ads.IsInterstitialReady);
        g.Host.Step(1);
        Assert.True(Ads.IsInterstitialReady);
        Ads.ShowInterstitial();
        Assert.Equal(FullScreenAd.Interstitial, ads.FullScreen);
    }

    [Fact]
    public void FullScreenAd_DropsAnotherWhileItIsUp()
    {
        using var g = Initialised();
        Ads.ShowRewardedVideo(null);
        Ads.ShowInterstitial();
        Assert.Equal(FullScreenAd.RewardedVideo, g.Host.Ads.FullScreen);
        // The interstitial had loaded, but it does not count as ready while another ad fills the
        // screen.
        Assert.False(Ads.IsInterstitialReady);
    }

    /// <summary>
    /// The video lasts 600 frames, so 300 is half way. In the last row the switch does nothing:
    /// stepping through the whole video has already brought the callback.
    /// </summary>
    [Theory]
    [InlineData("close early", 300, false)]
    [InlineData("finish early", 300, false)]
    [InlineData("finish to the end", 300, true)]
    [InlineData("play out", 600, true)]
    public void RewardedVideo_CallsBackOnce_WithWhetherItWasWatchedToTheEnd(string how, int frames, bool expected)
    {
        using var g = Initialised();
        var ads = g.Host.Ads;
        // A list rather than a flag, so that a second call would show up as a second entry.
        var heard = new List<bool>();
        Ads.ShowRewardedVideo(heard.Add);
        g.Host.Step(frames);
        switch (how)
        {
            case "close early": Assert.True(ads.Close()); break;
            case "finish early": Assert.True(ads.FinishRewardedVideo(false)); break;
            case "finish to the end": Assert.True(ads.FinishRewardedVideo(true)); break;
        }
        Assert.Equal(new[] { expected }, heard);

        // Whatever comes after (the card's close button, more frames) never calls again.
        ads.Close();
        ads.FinishRewardedVideo(false);
        // Longer than the whole 600 frame video, so a playback timer left running would have
        // reached its end by now.
        g.Host.Step(700);
        Assert.Equal(new[] { expected }, heard);
        Assert.Equal(FullScreenAd.None, ads.FullScreen);
    }

    [Fact]
    public void RewardedVideo_PlayedOut_StaysUpWithItsRewardUntilClosed()
    {
        using var g = Initialised();
        var ads = g.Host.Ads;
        int calls = 0;
        Ads.ShowRewardedVideo(_ => calls++);
        // Frame 599 is one short of the 10 s. The reward and the callback come together on frame
        // 600, but the ad stays up until Close.
        g.Host.Step(599);
        Assert.False(ads.RewardEarned);
        Assert.Equal(0, calls);
        g.Host.Step(1);
        Assert.True(ads.RewardEarned);
        Assert.Equal(1, calls);
        Assert.Equal(FullScreenAd.RewardedVideo, ads.FullScreen);
        Assert.True(ads.Close());
        // The next video loads 3 s after this one closed.
        g.Host.Step(Load - 1);
        Assert.False(Ads.IsRewardedVideoReady);
        g.Host.Step(1);
        Assert.True(Ads.IsRewardedVideoReady);
    }

    [Fact]
    public void RewardedVideo_CallbackThatThrows_IsLogged_AndTheAdStillCloses()
    {
        using var g = Initialised();
        Ads.ShowRewardedVideo(_ => throw new InvalidOperationException("boom"));
        // Closed without a single step, as the 2 s wait of the interstitial does not hold for a
        // video. The callback runs during the close, and its exception ends up in the log instead
        // of here.
        Assert.True(g.Host.Ads.Close());
        Assert.Equal(FullScreenAd.None, g.Host.Ads.FullScreen);
        Assert.Contains(g.Host.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Availability_SetByATest_HoldsUntilSetAgain()
    {
        using var g = Initialised();
        var ads = g.Host.Ads;
        ads.IsInterstitialReady = false;
        ads.IsRewardedVideoReady = false;
        // Four times the load time: a value set by hand is not overwritten by the loading that
        // would otherwise make the ads ready.
        g.Host.Step(Load * 4);
        Assert.False(Ads.IsInterstitialReady);
        Assert.False(Ads.IsRewardedVideoReady);
        Ads.ShowRewardedVideo(null);
        Assert.Equal(FullScreenAd.None, ads.FullScreen);

        // Set ready, it shows at once, even inside the 30 s after the last interstitial.
        ads.IsInterstitialReady = true;
        Ads.ShowInterstitial();
        // Lets the 2 s pass so that Close is accepted. Only 120 of the 1800 frames of the gap are
        // then over, yet setting the ad ready wins over the gap.
        g.Host.Step(120);
        ads.Close();
        ads.IsInterstitialReady = true;
        Assert.True(Ads.IsInterstitialReady);
        ads.IsRewardedVideoReady = true;
        Assert.True(Ads.IsRewardedVideoReady);
    }

    [Fact]
    public void Consent_IsStoredAsUserConsent_AndReadWhenTheNextRunInitialises()
    {
        // The folder belongs to the test and outlives both hosts, since a HeadlessGame that is
        // given a folder does not remove it. That is what carries the stored choice into the
        // second run.
        using var dir = new TempDir();
        using (var g = new HeadlessGame(dir.Path))
        {
            Ads.SetConsent(true);
            Assert.Equal(1, g.Host.Prefs.GetInt("UserConsent"));
            Ads.SetConsent(false);
            // The default of -1 tells a stored 0 from a missing key.
            Assert.Equal(0, g.Host.Prefs.GetInt("UserConsent", -1));
            Ads.SetConsent(true);
        }
        using (var g = new HeadlessGame(dir.Path))
        {
            // Loading the host alone does not read the stored choice; Initialise does.
            Assert.False(g.Host.Ads.Consent);
            Ads.Initialise();
            Assert.True(g.Host.Ads.Consent);
        }
    }
}
