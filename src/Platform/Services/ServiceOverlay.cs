using System.Numerics;
using TruckGame.Platform.Input;
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Services;

/// <summary>
/// The window's ads and share dialog take the player's pointer and Esc (or the gamepad's B) before the game does. While a
/// full-screen ad or the dialog is up every new press is theirs; otherwise only a press on the
/// banner is. What they take is removed from the frame's input, so the widgets below never see it;
/// a pointer the game held before keeps going to the game. A button acts when the press and release
/// both land on it. Window host only, input phase, main thread; allocation-free.
/// </summary>
internal sealed class ServiceOverlay
{
    private const int MaxPointers = 16;
    private readonly AdNetwork ads;
    private readonly ShareSheet shares;
    private readonly int[] heldIds = new int[MaxPointers];
    private readonly OverlayButton[] heldOn = new OverlayButton[MaxPointers];
    private readonly bool[] heldOver = new bool[MaxPointers];
    private readonly int[] releasedIds = new int[MaxPointers];
    private int heldCount;

    public ServiceOverlay(AdNetwork ads, ShareSheet shares)
    {
        this.ads = ads;
        this.shares = shares;
    }

    /// <summary>True while a full-screen ad or the share dialog covers the game.</summary>
    public bool IsModal => ads.FullScreen != FullScreenAd.None || shares.Showing is not null;

    /// <summary>True while a pointer holds <paramref name="button"/> down over it (drawn pressed).</summary>
    public bool IsPressed(OverlayButton button)
    {
        for (int i = 0; i < heldCount; i++) if (heldOn[i] == button && heldOver[i]) return true;
        return false;
    }

    /// <summary>Takes this frame's Esc and pointer actions that belong to the ads or the dialog, and acts on them.</summary>
    public void TakeInput(InputState state)
    {
        // The gamepad's B is the pad's Esc.
        if (IsModal && (state.Down(Key.Escape) || state.PadDown(PadButton.B)))
        {
            state.ConsumeKeyDown(Key.Escape);
            state.ConsumePadDown(PadButton.B);
            if (ads.FullScreen != FullScreenAd.None) ads.Close();
            else shares.Cancel();
        }
        if (heldCount == 0 && !IsModal && ads.Banner == BannerPosition.None) return;

        int released = 0;
        var actions = state.PointerActions;
        for (int i = 0; i < actions.Count;)
        {
            var a = actions[i];
            bool taken = a.Kind switch
            {
                PointerActionKind.Down => Down(a.PointerId, ToCanvas(a.Position)),
                PointerActionKind.Move => Move(a.PointerId, ToCanvas(a.Position)),
                _ => Up(a.PointerId, ToCanvas(a.Position), ref released),
            };
            if (taken) state.RemovePointerActionAt(i);
            else i++;
        }
        for (int i = 0; i < heldCount; i++) state.RemoveTouches(heldIds[i]);
        for (int i = 0; i < released; i++) state.RemoveTouches(releasedIds[i]);
    }

    /// <summary>What a press at a canvas point (y down) lands on.</summary>
    public OverlayButton HitTest(Vector2 p)
    {
        if (ads.FullScreen != FullScreenAd.None)
            return ads.CanClose && OverlayLayout.CloseAd.Contains(p) ? OverlayButton.CloseAd : OverlayButton.Backdrop;
        if (shares.Showing is not null)
        {
            if (OverlayLayout.ShareCopy.Contains(p)) return OverlayButton.Copy;
            if (shares.CanOpenFolder && OverlayLayout.ShareOpenFolder.Contains(p)) return OverlayButton.OpenFolder;
            if (OverlayLayout.ShareCancel.Contains(p)) return OverlayButton.Cancel;
            return OverlayButton.Backdrop;
        }
        if (ads.Banner != BannerPosition.None && OverlayLayout.Banner(ads.Banner).Contains(p)) return OverlayButton.Banner;
        return OverlayButton.None;
    }

    private bool Down(int id, Vector2 p)
    {
        // A second down without an up: the first press is over.
        int s = Find(id);
        if (s >= 0) Release(s);
        var target = HitTest(p);
        if (target == OverlayButton.None || heldCount == MaxPointers) return false;
        heldIds[heldCount] = id;
        heldOn[heldCount] = target;
        heldOver[heldCount] = true;
        heldCount++;
        return true;
    }

    private bool Move(int id, Vector2 p)
    {
        int s = Find(id);
        if (s < 0) return false;
        heldOver[s] = HitTest(p) == heldOn[s];
        return true;
    }

    private bool Up(int id, Vector2 p, ref int released)
    {
        int s = Find(id);
        if (s < 0) return false;
        var button = heldOn[s];
        Release(s);
        if (released < MaxPointers) releasedIds[released++] = id;
        if (HitTest(p) == button) Act(button);
        return true;
    }

    private void Act(OverlayButton button)
    {
        switch (button)
        {
            case OverlayButton.CloseAd: ads.Close(); break;
            case OverlayButton.Copy: shares.Copy(); break;
            case OverlayButton.OpenFolder: shares.OpenFolder(); break;
            case OverlayButton.Cancel: shares.Cancel(); break;
        }
    }

    private void Release(int s)
    {
        heldCount--;
        heldIds[s] = heldIds[heldCount];
        heldOn[s] = heldOn[heldCount];
        heldOver[s] = heldOver[heldCount];
    }

    private int Find(int id)
    {
        for (int i = 0; i < heldCount; i++) if (heldIds[i] == id) return i;
        return -1;
    }

    private static Vector2 ToCanvas(Vector2 screen)
    {
        Vector2 c = UiCanvas.ScreenToCanvas(screen);
        return new Vector2(c.X, OverlayLayout.CanvasHeight - c.Y);
    }
}
