/*
 * Feeds ServiceOverlay frame by frame with made-up input and checks two things: what it does to
 * the ads and the share dialog, and what input it leaves for the game. The overlay runs after the
 * input of a frame is set and takes out the presses and keys it claims. A click needs two frames,
 * one held and one released, on the same InputState. Ad time moves only with Host.Step, not with
 * the input frames.
 */
using System.Numerics;
using TruckGame.Platform.Input;
using TruckGame.Platform.Services;

namespace TruckGame.Platform.Tests.Services;

/// <summary>The window's overlay over a headless host's services: the headless screen maps the canvas 1:1 (y up on screen).</summary>
public sealed class ServiceOverlayTests
{
    private static readonly Vector2 CloseButton = ScreenPoint(OverlayLayout.CloseAd.Centre);
    private static readonly Vector2 MiddleOfTheScreen = new(640f, 360f);

    /// <summary>
    /// The layout counts y downwards and the screen upwards, on a height of 720: a canvas point
    /// (100, 20) is at (100, 700) on the screen.
    /// </summary>
    private static Vector2 ScreenPoint(Vector2 canvasYDown) => new(canvasYDown.X, 720f - canvasYDown.Y);

    /// <summary>One frame of input: the mouse at a point, held or not; returns what the game is left with.</summary>
    private static InputState Frame(ServiceOverlay overlay, InputState state, Vector2 at, bool held, bool escape = false)
    {
        // The order matters: BeginFrame starts the new frame, the key and mouse are set next, and
        // the overlay comes last so that it can remove what it takes. The state is passed in by
        // the caller because a release only counts as one after a press in an earlier frame.
        state.BeginFrame();
        state.SetKey(Key.Escape, escape, false);
        state.SetMouse(at, Vector2.Zero, held, clickedWithinFrame: false);
        overlay.TakeInput(state);
        return state;
    }

    /// <summary>
    /// Steps through the 3 s load, so a test can show an ad at once. The host comes back
    /// undisposed, and the caller must put it in a using block.
    /// </summary>
    private static (HeadlessGame, ServiceOverlay, InputState) Start()
    {
        var g = new HeadlessGame();
        Ads.Initialise();
        g.Host.Step(180);
        return (g, new ServiceOverlay(g.Host.Ads, g.Host.Shares), new InputState());
    }

    [Fact]
    public void Interstitial_TakesEveryPress_AndItsCloseButtonWorksOnlyAfterTwoSeconds()
    {
        var (g, overlay, state) = Start();
        using (g)
        {
            Ads.ShowInterstitial();
            // A whole click on the close button with no ad time passed: the game sees neither half
            // of it, and the ad stays.
            Assert.Empty(Frame(overlay, state, CloseButton, held: true).PointerActions);
            Assert.Empty(state.Touches);
            Assert.Empty(Frame(overlay, state, CloseButton, held: false).PointerActions);
            Assert.Equal(FullScreenAd.Interstitial, g.Host.Ads.FullScreen);

            g.Host.Step(120);
            // Closing is allowed from here on, but a click beside the button still does nothing.
            Frame(overlay, state, MiddleOfTheScreen, held: true);
            Frame(overlay, state, MiddleOfTheScreen, held: false);
            Assert.Equal(FullScreenAd.Interstitial, g.Host.Ads.FullScreen);
            Frame(overlay, state, CloseButton, held: true);
            // Holding the button only marks it as pressed; the ad closes on the release.
            Assert.True(overlay.IsPressed(OverlayButton.CloseAd));
            Frame(overlay, state, CloseButton, held: false);
            Assert.Equal(FullScreenAd.None, g.Host.Ads.FullScreen);

            // With the ad gone the game has its pointer back.
            Assert.Single(Frame(overlay, state, CloseButton, held: true).PointerActions);
        }
    }

    [Fact]
    public void Escape_GoesToTheAd_NotTheGame_AndClosesItOnceAllowed()
    {
        var (g, overlay, state) = Start();
        using (g)
        {
            Ads.ShowInterstitial();
            // Too early to close, yet the key is still kept from the game.
            Assert.False(Frame(overlay, state, MiddleOfTheScreen, false, escape: true).Down(Key.Escape));
            Assert.Equal(FullScreenAd.Interstitial, g.Host.Ads.FullScreen);
            // A frame with Escape up, so that the next one is a new press.
            Frame(overlay, state, MiddleOfTheScreen, false);
            g.Host.Step(120);
            Assert.False(Frame(overlay, state, MiddleOfTheScreen, false, escape: true).Down(Key.Escape));
            Assert.Equal(FullScreenAd.None, g.Host.Ads.FullScreen);
            Frame(overlay, state, MiddleOfTheScreen, false);
            // No ad is left to take the key, so it reaches the game.
            Assert.True(Frame(overlay, state, MiddleOfTheScreen, false, escape: true).Down(Key.Escape));
        }
    }

    [Fact]
    public void GamepadB_ClosesTheAdOnceAllowed_AndTheGameDoesNotSeeIt()
    {
        var (g, overlay, state) = Start();
        using (g)
        {
            Ads.ShowInterstitial();
            g.Host.Step(120);
            // Frame sets only the mouse and Escape, so the same steps are written out here for the
            // pad button.
            state.BeginFrame();
            state.SetPadButton(PadButton.B, true);
            overlay.TakeInput(state);
            Assert.False(state.GamepadBDown);
            Assert.Equal(FullScreenAd.None, g.Host.Ads.FullScreen);
        }
    }

    [Fact]
    public void PointerTheGameHeld_BeforeTheAdOpened_StillGoesUpInTheGame()
    {
        var (g, overlay, state) = Start();
        using (g)
        {
            // The game receives this press, so it is waiting for the matching release.
            Assert.Single(Frame(overlay, state, MiddleOfTheScreen, held: true).PointerActions);
            Ads.ShowRewardedVideo(null);
            // The ad covers the screen by now, but the release passes through. Without it the game
            // would go on believing the pointer is held.
            var up = Frame(overlay, state, MiddleOfTheScreen, held: false).PointerActions;
            Assert.Equal(PointerActionKind.Up, Assert.Single(up).Kind);
        }
    }

    [Fact]
    public void Banner_TakesPressesOnItself_AndLeavesTheRestOfTheScreenToTheGame()
    {
        var (g, overlay, state) = Start();
        using (g)
        {
            Ads.ShowBannerBottom();
            var onBanner = ScreenPoint(OverlayLayout.BannerBottom.Centre);
            // Both the press and its release are taken, so the game never gets half a click. Away
            // from the banner the press goes through as usual.
            Assert.Empty(Frame(overlay, state, onBanner, held: true).PointerActions);
            Assert.Empty(Frame(overlay, state, onBanner, held: false).PointerActions);
            Assert.Single(Frame(overlay, state, MiddleOfTheScreen, held: true).PointerActions);
        }
    }

    [Fact]
    public void ShareDialog_ButtonsAnswerIt_ClicksAnywhereElseStayInTheDialog()
    {
        var (g, overlay, state) = Start();
        using (g)
        {
            var answers = new List<(ShareResult, string)>();
            Share.Show(new ShareRequest { Text = "Look", Link = "example.com" }, (r, app) => answers.Add((r, app)));
            // Unlike a banner, the dialog takes presses outside its buttons too, but does not
            // treat them as an answer.
            Assert.Empty(Frame(overlay, state, MiddleOfTheScreen, held: true).PointerActions);
            Frame(overlay, state, MiddleOfTheScreen, held: false);
            // Open folder has no picture to open here: the press does nothing.
            var folder = ScreenPoint(OverlayLayout.ShareOpenFolder.Centre);
            Frame(overlay, state, folder, held: true);
            Frame(overlay, state, folder, held: false);
            Assert.Empty(answers);
            // Escape cancels: the game does not see it, and the callback gets NotShared with no
            // app name.
            Assert.False(Frame(overlay, state, MiddleOfTheScreen, false, escape: true).Down(Key.Escape));
            Assert.Equal(new[] { (ShareResult.NotShared, "") }, answers);

            Share.Show(new ShareRequest { Text = "Look", Link = "example.com" }, (r, app) => answers.Add((r, app)));
            var copy = ScreenPoint(OverlayLayout.ShareCopy.Centre);
            Frame(overlay, state, copy, held: true);
            Frame(overlay, state, copy, held: false);
            Assert.Equal((ShareResult.Shared, "clipboard"), answers[^1]);
            Assert.Equal("Look https://example.com", g.Host.Shares.ClipboardText);
        }
    }
}
