/*
 * Paints the overlays afresh each frame: Draw reads what the ad network and the share sheet say is
 * up and calls one method per overlay, back to front, the full-screen ad last. Nothing here
 * changes that state or handles a click; the ServiceOverlay is asked only whether a button is
 * pressed, to darken it. Fixed texts are laid out when the painter is built, while a share
 * request's picture and words are made by Prepare when its version is first drawn. ForgetPicture
 * releases that texture when the dialog is gone, another request replaces it or the painter is
 * disposed.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using static Raylib_cs.Raylib;
using Color = TruckGame.Platform.Runtime.Color;

namespace TruckGame.Platform.Ui;

/// <summary>
/// Draws the simulated ad network's banner and full-screen ads and the share dialog over the game's
/// widgets, from the models' state: made-up advertisers drawn with the UI primitives, always marked
/// "AD", with a close button that says when it can be used. Window host only, main thread, inside
/// the UI pass; texts are built once, so a frame with an ad up allocates nothing.
/// </summary>
internal sealed class ServiceOverlayPainter : IDisposable
{
    /// <summary>
    /// Reaches 4000 pixels past a 1280 by 720 area on each side (-4000 + 9280 = 5280, -4000 + 8720
    /// = 4720), so a fill also covers whatever the window shows beyond that area.
    /// </summary>
    private static readonly Rectangle WholeScreen = new(-4000f, -4000f, 9280f, 8720f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color BadgeYellow = new(1f, 0.8f, 0.1f);
    private static readonly Color Forest = new(0.09f, 0.33f, 0.22f);
    private static readonly Color Cream = new(0.98f, 0.95f, 0.84f);
    private static readonly Color Lemon = new(0.99f, 0.86f, 0.22f);
    private static readonly Color Night = new(0.13f, 0.1f, 0.3f);
    private static readonly Color CloseGreen = new(0.2f, 0.68f, 0.32f);

    private readonly AdNetwork ads;
    private readonly ShareSheet shares;
    private readonly ServiceOverlay input;
    private readonly TextLines ad = Lines("AD");
    private readonly TextLines sponsored = Lines("Sponsored");
    private readonly TextLines bannerName = Lines("Peak Pines Campground");
    private readonly TextLines bannerLine = Lines("Cabins under the stars - book tonight");
    private readonly TextLines close = Lines("CLOSE   X");
    private readonly TextLines escCloses = Lines("or press Esc");
    private readonly TextLines personalised = Lines("Simulated ad network - personalised ads on");
    private readonly TextLines notPersonalised = Lines("Simulated ad network - personalised ads off");
    private readonly TextLines interstitialBadge = Lines("Advertisement");
    private readonly TextLines lemonadeName = Lines("FIZZY FOX LEMONADE");
    private readonly TextLines lemonadeLine = Lines("Cold. Sour. Sweet.");
    private readonly TextLines lemonadeSmall = Lines("In the fridge at every gas station on your route");
    private readonly TextLines videoBadge = Lines("Sponsored video");
    private readonly TextLines noodleName = Lines("ROCKET NOODLES");
    private readonly TextLines noodleLine = Lines("Hot ramen in three minutes - out of this world.");
    private readonly TextLines closeStopsVideo = Lines("closing now stops the video");
    private readonly TextLines videoFinished = Lines("The video has ended. You can close the ad.");
    /// <summary>
    /// Entries 0 to 2, indexed by the seconds left; DrawInterstitial clamps its index to this
    /// length, so change both together.
    /// </summary>
    private readonly TextLines[] closeIn = Countdown(3, "Close in {0}");
    /// <summary>
    /// Entries 0 to 10; the clamp in DrawRewardedVideo relies on this count.
    /// </summary>
    private readonly TextLines[] videoLeft = Countdown(11, "The video ends in {0} s");
    private readonly TextLines shareTitle = Lines("Share");
    private readonly TextLines copy = Lines("Copy");
    private readonly TextLines openFolder = Lines("Open folder");
    private readonly TextLines cancel = Lines("Cancel");
    private readonly TextLines copied = Lines("Copied");
    private readonly TextLines noPicture = Lines("No picture");
    private readonly TextLines shareHint = Lines("Copy puts the text and link on the clipboard; Open folder shows the picture in your files.");
    /// <summary>
    /// These three hold the current request's words; Prepare wraps them again for each new request.
    /// </summary>
    private readonly TextLines subject = new();
    private readonly TextLines text = new();
    private readonly TextLines where = new();
    /// <summary>
    /// Owned here and released only by ForgetPicture; Id 0 means there is no picture to show.
    /// </summary>
    private Texture2D picture;
    /// <summary>
    /// The share sheet version that the picture and the three texts were made for, or -1 when none
    /// is held.
    /// </summary>
    private int shownVersion = -1;

    public ServiceOverlayPainter(AdNetwork ads, ShareSheet shares, ServiceOverlay input)
    {
        this.ads = ads;
        this.shares = shares;
        this.input = input;
    }

    /// <summary>
    /// The order of the calls is the stacking order: a full-screen ad covers the banner, the dialog
    /// and the "Copied" note. When the dialog has closed, the first Draw after it frees the
    /// picture; that resets shownVersion to -1, so later frames skip the call.
    /// </summary>
    public void Draw(UiPainter p)
    {
        if (ads.Banner != BannerPosition.None) DrawBanner(p, R(OverlayLayout.Banner(ads.Banner)));
        if (shares.Showing is not null) DrawShareDialog(p, shares.Showing);
        else if (shownVersion >= 0) ForgetPicture();
        if (shares.SaysCopied) DrawCopied(p);
        if (ads.FullScreen == FullScreenAd.Interstitial) DrawInterstitial(p);
        else if (ads.FullScreen == FullScreenAd.RewardedVideo) DrawRewardedVideo(p);
    }

    /// <summary>
    /// The logo and texts are placed from the banner's left edge, the badge and "Sponsored" from
    /// its right edge, so a change of width moves only the latter pair.
    /// </summary>
    private void DrawBanner(UiPainter p, Rectangle b)
    {
        p.FillBox(Grow(b, 3f), 12f, Cream);
        p.FillBox(b, 10f, Forest);
        // The campground's mark: a pine under a moon.
        var logo = new Rectangle(b.X + 14f, b.Y + 10f, 70f, 70f);
        p.FillEllipse(logo, Cream);
        // raylib wants a triangle's corners counter-clockwise as seen on the screen: tip, bottom
        // left, bottom right. In the other order the pine would not be drawn.
        DrawTriangle(new Vector2(logo.X + 35f, logo.Y + 10f), new Vector2(logo.X + 14f, logo.Y + 58f), new Vector2(logo.X + 56f, logo.Y + 58f), ToRl(Forest));
        p.FillEllipse(new Rectangle(logo.X + 46f, logo.Y + 12f, 12f, 12f), BadgeYellow);
        p.DrawText(bannerName, 30f, new Rectangle(b.X + 100f, b.Y + 12f, 500f, 36f), TextAlign.Left, Color.White, bold: true);
        p.DrawText(bannerLine, 20f, new Rectangle(b.X + 100f, b.Y + 52f, 500f, 26f), TextAlign.Left, Cream, bold: false);
        DrawAdBadge(p, new Rectangle(b.X + b.Width - 76f, b.Y + 12f, 60f, 32f));
        p.DrawText(sponsored, 16f, new Rectangle(b.X + b.Width - 126f, b.Y + 56f, 110f, 20f), TextAlign.Right, Cream, bold: false);
    }

    private void DrawInterstitial(UiPainter p)
    {
        p.FillBox(WholeScreen, 0f, Lemon);
        // A big lemon with a leaf, and bubbles rising from it.
        p.FillEllipse(new Rectangle(110f, 190f, 380f, 320f), new Color(0.96f, 0.72f, 0.08f));
        p.FillEllipse(new Rectangle(130f, 205f, 340f, 285f), new Color(1f, 0.93f, 0.45f));
        p.FillEllipse(new Rectangle(300f, 150f, 120f, 60f), new Color(0.3f, 0.62f, 0.2f));
        for (int i = 0; i < 6; i++)
        {
            // The remainders vary height and size without a table: bubble 4 is at x 150 + 232 =
            // 382, y 560 + 36 = 596, and 18 wide.
            float x = 150f + i * 58f, y = 560f + (i % 3) * 36f, d = 18f + (i % 2) * 12f;
            p.FillEllipse(new Rectangle(x, y, d, d), new Color(1f, 1f, 1f, 0.7f));
        }
        p.DrawText(lemonadeName, 64f, new Rectangle(540f, 250f, 700f, 80f), TextAlign.Left, new Color(0.45f, 0.22f, 0.05f), bold: true);
        p.DrawText(lemonadeLine, 42f, new Rectangle(540f, 350f, 700f, 52f), TextAlign.Left, Ink, bold: false);
        p.DrawText(lemonadeSmall, 24f, new Rectangle(540f, 430f, 700f, 30f), TextAlign.Left, new Color(0.35f, 0.3f, 0.2f), bold: false);
        DrawFullScreenMarks(p, interstitialBadge, Ink);
        // The close button and the countdown take the same box, so only one of them is drawn.
        if (ads.CanClose) DrawCloseButton(p, CloseGreen, Ink);
        else DrawWaitToClose(p, closeIn[Math.Clamp((int)MathF.Ceiling(AdNetwork.InterstitialCloseSeconds - ads.ShownSeconds), 0, 2)]);
    }

    private void DrawRewardedVideo(UiPainter p)
    {
        p.FillBox(WholeScreen, 0f, Night);
        // A noodle bowl flying past planets: the video's one frame.
        p.FillEllipse(new Rectangle(900f, 120f, 90f, 90f), new Color(0.9f, 0.45f, 0.35f));
        p.FillEllipse(new Rectangle(1130f, 430f, 50f, 50f), new Color(0.5f, 0.8f, 0.95f));
        // Multiplication and remainder run left to right before the addition: star 8 has x = 60 +
        // 696 = 756 and y = 110 + 424 % 420 = 114. The fixed formula puts the stars in the same
        // places each frame.
        for (int i = 0; i < 14; i++) p.FillEllipse(new Rectangle(60f + i * 87f % 1160f, 110f + i * 53f % 420f, 5f, 5f), Color.White);
        p.FillEllipse(new Rectangle(170f, 250f, 300f, 180f), new Color(0.95f, 0.3f, 0.25f));
        // Covers the upper half of the red ellipse (y 250 to 340 of 250 to 430) in the background
        // colour, leaving a bowl. It must come after the ellipse and before the noodles, which lie
        // across the cut edge.
        p.FillBox(new Rectangle(170f, 250f, 300f, 90f), 0f, Night);
        p.FillBox(new Rectangle(175f, 318f, 290f, 26f), 10f, new Color(0.98f, 0.85f, 0.45f));
        p.DrawText(noodleName, 64f, new Rectangle(540f, 240f, 700f, 80f), TextAlign.Left, Color.White, bold: true);
        p.DrawText(noodleLine, 30f, new Rectangle(540f, 340f, 700f, 40f), TextAlign.Left, new Color(0.85f, 0.85f, 1f), bold: false);
        DrawFullScreenMarks(p, videoBadge, Color.White);

        float progress = Math.Clamp(ads.ShownSeconds / AdNetwork.RewardedVideoSeconds, 0f, 1f);
        var track = new Rectangle(140f, 590f, 1000f, 22f);
        p.FillBox(track, 11f, new Color(1f, 1f, 1f, 0.25f));
        // Never narrower than the bar's height of 22, so the ends with radius 11 keep their shape:
        // at 1% the width would be 10 and is drawn as 22.
        p.FillBox(new Rectangle(track.X, track.Y, MathF.Max(22f, track.Width * progress), track.Height), 11f, BadgeYellow);
        if (ads.RewardEarned)
        {
            p.DrawText(videoFinished, 28f, new Rectangle(140f, 540f, 1000f, 36f), TextAlign.Left, BadgeYellow, bold: true);
            DrawCloseButton(p, CloseGreen, Color.White);
        }
        else
        {
            // Rounds up, so 2.3 seconds left reads as 3 and 0 appears only when no time remains;
            // the clamp keeps the index inside videoLeft.
            int left = Math.Clamp((int)MathF.Ceiling(AdNetwork.RewardedVideoSeconds - ads.ShownSeconds), 0, 10);
            p.DrawText(videoLeft[left], 28f, new Rectangle(140f, 540f, 1000f, 36f), TextAlign.Left, Color.White, bold: true);
            // The button is drawn before the reward is earned too, but in grey and with a caption
            // saying what closing now does.
            DrawCloseButton(p, new Color(0.35f, 0.35f, 0.42f), Color.White);
            p.DrawText(closeStopsVideo, 18f, new Rectangle(1036f, 96f, 216f, 24f), TextAlign.Center, Color.White, bold: false);
        }
    }

    private void DrawFullScreenMarks(UiPainter p, TextLines badge, Color ink)
    {
        DrawAdBadge(p, new Rectangle(28f, 28f, 76f, 42f));
        p.DrawText(badge, 24f, new Rectangle(118f, 28f, 400f, 42f), TextAlign.Left, ink, bold: true);
        // The wording follows the consent as it stands in this frame, so a change shows at once.
        var footer = ads.Consent ? personalised : notPersonalised;
        p.FillBox(new Rectangle(760f, 676f, 500f, 30f), 8f, new Color(0f, 0f, 0f, 0.35f));
        p.DrawText(footer, 18f, new Rectangle(760f, 676f, 490f, 30f), TextAlign.Right, Color.White, bold: false);
    }

    private void DrawAdBadge(UiPainter p, Rectangle r)
    {
        // A dark rim keeps the badge plain on any advertiser's colours, yellow ones too.
        p.FillBox(Grow(r, 3f), 8f, Ink);
        p.FillBox(r, 6f, BadgeYellow);
        // The letters scale with the badge: about 26 pixels high in the 42-pixel full-screen
        // badge, about 20 in the banner's 32-pixel one.
        p.DrawText(ad, r.Height * 0.62f, r, TextAlign.Center, Ink, bold: true);
    }

    private void DrawCloseButton(UiPainter p, Color color, Color hintInk)
    {
        var r = R(OverlayLayout.CloseAd);
        // Changes only this call's copy of the colour, a quarter of the way to black while the
        // button is held.
        if (input.IsPressed(OverlayButton.CloseAd)) color = Color.Lerp(color, Color.Black, 0.25f);
        p.FillBox(Grow(r, 3f), 34f, Color.White);
        p.FillBox(r, 32f, color);
        p.DrawText(close, 28f, r, TextAlign.Center, Color.White, bold: true);
        // The Esc hint is left out while a rewarded video is still running; DrawRewardedVideo puts
        // its own caption there instead.
        if (ads.FullScreen == FullScreenAd.Interstitial || ads.RewardEarned)
            p.DrawText(escCloses, 18f, new Rectangle(r.X, r.Y + r.Height + 6f, r.Width, 24f), TextAlign.Center, hintInk, bold: false);
    }

    private static void DrawWaitToClose(UiPainter p, TextLines countdown)
    {
        var r = R(OverlayLayout.CloseAd);
        p.FillBox(r, 32f, new Color(0f, 0f, 0f, 0.35f));
        p.DrawText(countdown, 26f, r, TextAlign.Center, Color.White, bold: true);
    }

    private void DrawShareDialog(UiPainter p, ShareRequest request)
    {
        // Has to run before anything below, which draws the picture and texts that Prepare fills.
        // The version check limits loading and wrapping to once per request.
        if (shownVersion != shares.Version) Prepare(p, request);
        p.FillBox(WholeScreen, 0f, new Color(0f, 0f, 0f, 0.6f));
        var panel = R(OverlayLayout.SharePanel);
        p.FillBox(panel, 24f, new Color(0.97f, 0.97f, 0.95f));
        p.DrawText(shareTitle, 38f, new Rectangle(panel.X + 40f, panel.Y + 26f, 400f, 48f), TextAlign.Left, Ink, bold: true);

        var pic = R(OverlayLayout.SharePicture);
        // Id is 0 both when the request names no file and when loading it failed; either way the
        // grey placeholder is drawn.
        if (picture.Id != 0) p.DrawTexture(picture.Id, pic, 10f);
        else
        {
            p.FillBox(pic, 10f, new Color(0.8f, 0.8f, 0.82f));
            p.DrawText(noPicture, 26f, pic, TextAlign.Center, new Color(0.4f, 0.4f, 0.45f), bold: false);
        }
        p.DrawText(where, 18f, new Rectangle(pic.X, pic.Y + pic.Height + 12f, 880f, 60f), TextAlign.TopLeft, new Color(0.4f, 0.4f, 0.45f), bold: false);
        // The subject, text and hint use fixed coordinates while their neighbours follow
        // OverlayLayout, so moving the panel there means adjusting these numbers as well.
        p.DrawText(subject, 28f, new Rectangle(710f, 150f, 380f, 40f), TextAlign.TopLeft, Ink, bold: true);
        p.DrawText(text, 22f, new Rectangle(710f, 200f, 380f, 220f), TextAlign.TopLeft, new Color(0.2f, 0.2f, 0.25f), bold: false);

        p.DrawText(shareHint, 18f, new Rectangle(panel.X, 520f, panel.Width, 24f), TextAlign.Center, new Color(0.4f, 0.4f, 0.45f), bold: false);
        DrawShareButton(p, OverlayButton.Copy, OverlayLayout.ShareCopy, copy, new Color(0.15f, 0.45f, 0.85f), Color.White, true);
        DrawShareButton(p, OverlayButton.OpenFolder, OverlayLayout.ShareOpenFolder, openFolder, new Color(0.3f, 0.55f, 0.4f), Color.White, shares.CanOpenFolder);
        DrawShareButton(p, OverlayButton.Cancel, OverlayLayout.ShareCancel, cancel, new Color(0.82f, 0.82f, 0.84f), Ink, true);
    }

    // Where the Copy button was, once the dialog has closed: the text is on the clipboard.
    private void DrawCopied(UiPainter p)
    {
        var r = R(OverlayLayout.ShareCopy);
        p.FillBox(Grow(r, 3f), 19f, Color.White);
        p.FillBox(r, 16f, new Color(0.15f, 0.45f, 0.85f));
        p.DrawText(copied, 28f, r, TextAlign.Center, Color.White, bold: true);
    }

    private void DrawShareButton(UiPainter p, OverlayButton button, OverlayBox box, TextLines label, Color fill, Color ink, bool enabled)
    {
        // Disabled is tested first, so a button that cannot be used fades and never shows as
        // pressed.
        if (!enabled) fill = fill.WithAlpha(0.35f);
        else if (input.IsPressed(button)) fill = Color.Lerp(fill, Color.Black, 0.25f);
        p.FillBox(R(box), 16f, fill);
        p.DrawText(label, 28f, R(box), TextAlign.Center, enabled ? ink : ink.WithAlpha(0.5f), bold: true);
    }

    /// <summary>A new request: its picture goes to the GPU and its words are laid out, once.</summary>
    private void Prepare(UiPainter p, ShareRequest request)
    {
        // Comes first because it sets shownVersion to -1 and needs the old texture's handle.
        // Called after the next line, it would wipe the new version and the picture would be
        // loaded again every frame.
        ForgetPicture();
        // Recorded before loading and whatever its outcome, so a file that fails to load is not
        // tried again on each frame.
        shownVersion = shares.Version;
        if (request.FilePath.Length > 0) picture = LoadTexture(request.FilePath);
        if (picture.Id != 0) SetTextureFilter(picture, TextureFilter.Bilinear);
        // Sizes, widths and bold flags here must match those DrawShareDialog draws with, or the
        // lines would break at the wrong places: 28 bold and 22 plain in 380 pixels, 18 plain in
        // 880.
        p.SetWrapped(subject, request.Subject, 28f, 380f, bold: true);
        p.SetWrapped(text, shares.SharedText, 22f, 380f, bold: false);
        string file = request.FilePath.Length > 0 ? "Picture: " + request.FilePath : "";
        p.SetWrapped(where, file, 18f, 880f, bold: false);
    }

    /// <summary>
    /// Can be called repeatedly: clearing the handle means a second call unloads nothing, and -1
    /// makes the next dialog drawn go through Prepare.
    /// </summary>
    private void ForgetPicture()
    {
        if (picture.Id != 0) UnloadTexture(picture);
        picture = default;
        shownVersion = -1;
    }

    private static TextLines Lines(string s)
    {
        var t = new TextLines();
        t.Set(s);
        return t;
    }

    /// <summary>
    /// The index is the number shown: Countdown(3, "Close in {0}") gives "Close in 0", "Close in 1"
    /// and "Close in 2". Building them ahead spares the frames from formatting strings.
    /// </summary>
    private static TextLines[] Countdown(int count, string format)
    {
        var all = new TextLines[count];
        for (int i = 0; i < count; i++) all[i] = Lines(string.Format(CultureInfo.InvariantCulture, format, i));
        return all;
    }

    private static Rectangle R(OverlayBox b) => new(b.X, b.Y, b.Width, b.Height);

    /// <summary>
    /// Moves each edge out by the given amount, so the size grows by twice that: 60 by 32 grown by
    /// 3 becomes 66 by 38. Drawn first, the larger box shows as a rim.
    /// </summary>
    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    /// <summary>
    /// Expects components from 0 to 1 and cuts off the fraction: 0.33 becomes 84.
    /// </summary>
    private static Raylib_cs.Color ToRl(Color c) => new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)(c.A * 255f));

    /// <summary>
    /// The share picture is the only GPU resource held here; it must be released while the window
    /// is still open.
    /// </summary>
    public void Dispose() => ForgetPicture();
}
