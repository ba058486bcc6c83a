using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Services;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Screens;

/// <summary>
/// The play screen's open panels, one stack in the order they opened, and what each does to the driving screen
/// under it (<see cref="PanelTraits"/>). Opening a panel through the stack pushes it, hides the HUD, stops the
/// truck and freezes the countdown as the panel says; closing one takes it out, and the HUD and the countdown come
/// back once no open panel holds them. A panel that another part of the game shows or hides by its object alone
/// is found open (on top) or closed at the stack's next look. Esc closes the top panel that has a way out,
/// pressing it as a click does; a card without one (the mission complete) lets Esc by, and a screen without one
/// that covers the road (loading, the end) holds every key while it is up, as a full-screen ad does.
/// Main thread; the looks and the keys' questions allocate nothing.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "It is the screen's stack of panels; the name says so.")]
public sealed class PanelStack
{
    private readonly PlayUi ui;
    private readonly List<Listed> listed = new();
    private readonly List<SceneObject> open = new();

    internal PanelStack(PlayUi ui) => this.ui = ui;

    /// <summary>The open panels, bottom first: the last is on top.</summary>
    public IReadOnlyList<SceneObject> Opened
    {
        get
        {
            Look();
            return open;
        }
    }

    /// <summary>The panel that Esc closes now, or null when nothing open has a way out (Esc then pauses).</summary>
    public SceneObject? Top => TopListed() is { } top ? top.Panel : null;

    /// <summary>True while no key may act: a full-screen ad is up, or a screen with no way out covers the road.</summary>
    public bool HoldsTheKeys
    {
        get
        {
            if (AdIsUp) return true;
            Look();
            foreach (var panel in open)
                if (ListingOf(panel) is { WayOut: null } l && l.Traits.HasFlag(PanelTraits.CoversRoad)) return true;
            return false;
        }
    }

    /// <summary>True while the driving keys drive: the HUD shows, and neither an ad nor an open panel covers the road.</summary>
    public bool KeysDrive => ui.hud.ActiveInHierarchy && !AdIsUp && !AnyOpen(PanelTraits.CoversRoad);

    private static bool AdIsUp => Implementation.Instance.FullScreenAdShown;

    /// <summary>
    /// Lists a panel of the play screen: what it does while open, and the button that closes it, which Esc presses
    /// (null: Esc has no way out of it). The scene lists its panels once, when it is built.
    /// </summary>
    public void Add(SceneObject panel, PanelTraits traits, Button? wayOut)
    {
        if (ListingOf(panel) is not null) throw new InvalidOperationException($"the panel {panel.Name} is listed twice");
        listed.Add(new Listed(panel, traits, wayOut));
    }

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen(SceneObject panel)
    {
        Look();
        return open.Contains(panel);
    }

    /// <summary>What the listed panel does while it is open.</summary>
    public PanelTraits TraitsOf(SceneObject panel) => Listing(panel).Traits;

    /// <summary>The button that Esc presses to close the listed panel, or null when Esc has no way out of it.</summary>
    public Button? WayOutOf(SceneObject panel) => Listing(panel).WayOut;

    /// <summary>Shows the panel on top of the others; the HUD goes, the truck stops and the countdown waits, as it says.</summary>
    public void Open(SceneObject panel)
    {
        var traits = Listing(panel).Traits;
        Look();
        open.Remove(panel);
        panel.SetActive(true);
        open.Add(panel);
        if (traits.HasFlag(PanelTraits.HidesHud)) ui.hud.SetActive(false);
        if (traits.HasFlag(PanelTraits.CoversRoad)) InputSystem.Instance.TurnOffMachine();
        if (traits.HasFlag(PanelTraits.FreezesCountdown)) MissionManager.Instance.PauseTimer();
    }

    /// <summary>Hides the panel; the HUD and the countdown come back if it held them and no other open panel does.</summary>
    public void Close(SceneObject panel)
    {
        var traits = Listing(panel).Traits;
        panel.SetActive(false);
        if (traits.HasFlag(PanelTraits.HidesHud) && !AnyOpen(PanelTraits.HidesHud)) ui.hud.SetActive(true);
        if (traits.HasFlag(PanelTraits.FreezesCountdown) && !AnyOpen(PanelTraits.FreezesCountdown)) MissionManager.Instance.ResumeTimer();
    }

    /// <summary>Presses the way out of the top panel; false when there is none, or its button cannot be pressed now.</summary>
    public bool Escape() => TopListed() is { WayOut: { } button } && button.Press();

    private Listed? TopListed()
    {
        Look();
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var l = ListingOf(open[i])!.Value;
            if (l.WayOut is not null) return l;
            // A screen with no way out holds Esc; a card without one lets it by to what lies under it.
            if (l.Traits.HasFlag(PanelTraits.CoversRoad)) return null;
        }
        return null;
    }

    private bool AnyOpen(PanelTraits trait)
    {
        Look();
        foreach (var panel in open)
            if (ListingOf(panel)!.Value.Traits.HasFlag(trait)) return true;
        return false;
    }

    // Panels shown or hidden by their object alone are taken in or out here: newly shown ones go on top, in list order.
    private void Look()
    {
        for (int i = open.Count - 1; i >= 0; i--)
            if (!open[i].ActiveInHierarchy) open.RemoveAt(i);
        foreach (var l in listed)
            if (l.Panel.ActiveInHierarchy && !open.Contains(l.Panel)) open.Add(l.Panel);
    }

    private Listed Listing(SceneObject panel) =>
        ListingOf(panel) ?? throw new InvalidOperationException($"{panel.Name} is not a panel of the play screen");

    private Listed? ListingOf(SceneObject panel)
    {
        foreach (var l in listed)
            if (l.Panel == panel) return l;
        return null;
    }

    private readonly record struct Listed(SceneObject Panel, PanelTraits Traits, Button? WayOut);
}
