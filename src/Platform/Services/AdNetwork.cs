using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Platform.Services;

/// <summary>
/// The simulated ad network: one model for the window and the headless host, drawn only in the
/// window. Ads load <see cref="LoadSeconds"/> after <see cref="Initialise"/> and again after each
/// full-screen ad closes. A request before initialising, for something not loaded, while a
/// full-screen ad is up, or for an interstitial within <see cref="InterstitialGapSeconds"/> of the
/// last one is dropped: recorded, never shown. Every call returns at once. Times are game time: the
/// host advances the network once per frame in the input phase, where the rewarded video's callback
/// runs too (or inside <see cref="Close"/> and <see cref="FinishRewardedVideo"/>). Main thread only.
/// </summary>
public sealed class AdNetwork
{
    /// <summary>Seconds an ad takes to load.</summary>
    public const float LoadSeconds = 3f;

    /// <summary>Seconds that must pass after an interstitial is shown before the next one can be.</summary>
    public const float InterstitialGapSeconds = 30f;

    /// <summary>Seconds an interstitial stays up before the player may close it.</summary>
    public const float InterstitialCloseSeconds = 2f;

    /// <summary>Length of a rewarded video in seconds.</summary>
    public const float RewardedVideoSeconds = 10f;

    /// <summary>The preference (int, 0 or 1) that keeps the player's consent to personalised ads.</summary>
    public const string ConsentKey = "UserConsent";

    private readonly List<AdRequest> requests = new();
    private readonly Preferences prefs;
    private readonly Log log;
    private double now;
    private double shownAt;
    private double lastInterstitialAt = double.NegativeInfinity;
    private double interstitialLoadedAt = double.PositiveInfinity;
    private double rewardedLoadedAt = double.PositiveInfinity;
    private double bannerLoadedAt = double.PositiveInfinity;
    private bool interstitialFill = true;
    private bool rewardedFill = true;
    private Action<bool>? onRewardedFinished;

    internal AdNetwork(Preferences prefs, Log log)
    {
        this.prefs = prefs;
        this.log = log;
    }

    /// <summary>A network that no host advances: it records requests and never loads an ad (the doors' default).</summary>
    internal static AdNetwork Offline() => new(Preferences.InMemory(), new Log());

    /// <summary>Every request the game made, dropped ones included, in order.</summary>
    public IReadOnlyList<AdRequest> Requests => requests;

    /// <summary>True once <see cref="Initialise"/> has been called in this run.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>The player's consent to personalised ads, as last set or as stored when the network was initialised.</summary>
    public bool Consent { get; private set; }

    /// <summary>Where the one banner is shown, or <see cref="BannerPosition.None"/>.</summary>
    public BannerPosition Banner { get; private set; }

    /// <summary>The full-screen ad that is up, or <see cref="FullScreenAd.None"/>.</summary>
    public FullScreenAd FullScreen { get; private set; }

    /// <summary>Seconds of game time the full-screen ad has been up.</summary>
    public float ShownSeconds => FullScreen == FullScreenAd.None ? 0f : (float)(now - shownAt);

    /// <summary>True when the player may close the full-screen ad: a rewarded video at any time, an interstitial after 2 s.</summary>
    public bool CanClose => FullScreen switch
    {
        FullScreenAd.Interstitial => ShownSeconds >= InterstitialCloseSeconds,
        FullScreenAd.RewardedVideo => true,
        _ => false,
    };

    /// <summary>True once the rewarded video on screen has played to the end (its callback has had true).</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>
    /// True when an interstitial request would show one now. A test may set it: true loads one at once
    /// and lifts the 30 s wait (it still needs the network initialised and no full-screen ad up); false
    /// unloads it and keeps the network from loading interstitials until set true again.
    /// </summary>
    public bool IsInterstitialReady
    {
        get => IsInitialised && FullScreen == FullScreenAd.None && now >= interstitialLoadedAt
            && now - lastInterstitialAt >= InterstitialGapSeconds;
        set
        {
            interstitialFill = value;
            interstitialLoadedAt = value ? now : double.PositiveInfinity;
            if (value) lastInterstitialAt = double.NegativeInfinity;
        }
    }

    /// <summary>True when a rewarded video request would show one now; settable by a test as <see cref="IsInterstitialReady"/> is.</summary>
    public bool IsRewardedVideoReady
    {
        get => IsInitialised && FullScreen == FullScreenAd.None && now >= rewardedLoadedAt;
        set
        {
            rewardedFill = value;
            rewardedLoadedAt = value ? now : double.PositiveInfinity;
        }
    }

    /// <summary>Starts the network and its first loads; only the first call of a run does anything.</summary>
    public void Initialise()
    {
        requests.Add(AdRequest.Initialise);
        if (IsInitialised) return;
        IsInitialised = true;
        Consent = prefs.GetInt(ConsentKey) == 1;
        bannerLoadedAt = now + LoadSeconds;
        if (interstitialFill) interstitialLoadedAt = now + LoadSeconds;
        if (rewardedFill) rewardedLoadedAt = now + LoadSeconds;
    }

    /// <summary>Keeps the player's consent to personalised ads (preference "UserConsent", 1 or 0).</summary>
    public void SetConsent(bool consent)
    {
        requests.Add(AdRequest.SetConsent);
        prefs.SetInt(ConsentKey, consent ? 1 : 0);
        Consent = consent;
    }

    /// <summary>Shows a full-screen interstitial if one is ready; otherwise drops the request.</summary>
    public void ShowInterstitial()
    {
        requests.Add(AdRequest.Interstitial);
        if (!IsInterstitialReady)
        {
            log.Info("Ad request dropped: no interstitial is ready.");
            return;
        }
        Open(FullScreenAd.Interstitial);
        lastInterstitialAt = now;
        interstitialLoadedAt = double.PositiveInfinity;
    }

    /// <summary>
    /// Shows a rewarded video if one is ready; <paramref name="onFinished"/> is then called once, with
    /// true when it played to the end and false when the player closed it early. A dropped request never calls it.
    /// </summary>
    public void ShowRewardedVideo(Action<bool>? onFinished)
    {
        requests.Add(AdRequest.RewardedVideo);
        if (!IsRewardedVideoReady)
        {
            log.Info("Ad request dropped: no rewarded video is ready.");
            return;
        }
        Open(FullScreenAd.RewardedVideo);
        onRewardedFinished = onFinished;
        rewardedLoadedAt = double.PositiveInfinity;
    }

    /// <summary>Shows the banner at the top of the screen, in place of any banner shown.</summary>
    public void ShowBannerTop() => ShowBanner(AdRequest.BannerTop, BannerPosition.Top);

    /// <summary>Shows the banner at the bottom of the screen, in place of any banner shown.</summary>
    public void ShowBannerBottom() => ShowBanner(AdRequest.BannerBottom, BannerPosition.Bottom);

    /// <summary>Hides the banner, if one is shown.</summary>
    public void HideBanner()
    {
        requests.Add(AdRequest.HideBanner);
        Banner = BannerPosition.None;
    }

    /// <summary>
    /// Closes the full-screen ad as the player does (its close button, Esc): an interstitial only once
    /// <see cref="CanClose"/>; a rewarded video closed before its end reports false. False when nothing closed.
    /// </summary>
    public bool Close()
    {
        if (!CanClose) return false;
        End(watchedToEnd: false);
        return true;
    }

    /// <summary>
    /// Ends the rewarded video on screen at once, as if watched to the end (true) or closed early
    /// (false), and closes it; its callback fires unless it already has. False when none is up.
    /// </summary>
    public bool FinishRewardedVideo(bool watchedToEnd)
    {
        if (FullScreen != FullScreenAd.RewardedVideo) return false;
        End(watchedToEnd);
        return true;
    }

    /// <summary>Moves the network's clock on by one frame's game time (seconds); called by the host only.</summary>
    internal void Advance(float dt)
    {
        now += dt;
        if (FullScreen != FullScreenAd.RewardedVideo || RewardEarned || ShownSeconds < RewardedVideoSeconds) return;
        // The card stays up with its close button; the reward is the game's at once.
        RewardEarned = true;
        Report(true);
    }

    private void ShowBanner(AdRequest request, BannerPosition position)
    {
        requests.Add(request);
        if (!IsInitialised || now < bannerLoadedAt)
        {
            log.Info("Ad request dropped: the banner has not loaded.");
            return;
        }
        // Only one banner: the new one replaces whatever was shown.
        Banner = position;
    }

    private void Open(FullScreenAd kind)
    {
        FullScreen = kind;
        shownAt = now;
        RewardEarned = false;
    }

    /// <summary>Closes the full-screen ad, then tells the game how a rewarded video ended if it has not heard yet.</summary>
    private void End(bool watchedToEnd)
    {
        var callback = onRewardedFinished;
        onRewardedFinished = null;
        // A test may have made the next one ready while this one was up; keep it ready.
        if (FullScreen == FullScreenAd.Interstitial && interstitialFill) interstitialLoadedAt = Math.Min(interstitialLoadedAt, now + LoadSeconds);
        if (FullScreen == FullScreenAd.RewardedVideo && rewardedFill) rewardedLoadedAt = Math.Min(rewardedLoadedAt, now + LoadSeconds);
        FullScreen = FullScreenAd.None;
        RewardEarned = false;
        Invoke(callback, watchedToEnd);
    }

    private void Report(bool watchedToEnd)
    {
        var callback = onRewardedFinished;
        onRewardedFinished = null;
        Invoke(callback, watchedToEnd);
    }

    private void Invoke(Action<bool>? callback, bool watchedToEnd)
    {
        try { callback?.Invoke(watchedToEnd); }
        catch (Exception e) { log.Error($"The rewarded video's callback failed: {e.GetType().Name}: {e.Message}"); }
    }
}
