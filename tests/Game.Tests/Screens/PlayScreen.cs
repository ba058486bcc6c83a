using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.World;

namespace TruckGame.Game.Tests.Screens;

/// <summary>
/// The play scene entered as a player enters it, with what the screen tests read: the panels' visibility, the
/// ads asked for, keys, and the buttons a player can really press (shown, interactable and on top where they are).
/// </summary>
internal sealed class PlayScreen : IDisposable
{
    private readonly Play play = Play.OnTheMap();
    private readonly List<SceneObject> order = new();

    public GameHost Game => play.Game;

    public PlayUi Ui => Game.Find<PlayUi>()!;

    public MissionManager Missions => Game.Find<MissionManager>()!;

    public TruckGame.Truck.InputSystem Controls => Game.Find<TruckGame.Truck.InputSystem>()!;

    public Platform.Physics.RigidBody Body => play.Body;

    public bool Shown(string name) => Game.Find(name)!.ActiveInHierarchy;

    public int Asked(AdRequest kind) => Game.Ads.Requests.Count(r => r == kind);

    /// <summary>Past the loading screen and the tow button's wait, so every HUD button can be pressed.</summary>
    public PlayScreen Ready()
    {
        Game.RunSeconds(11.5f);
        return this;
    }

    /// <summary>A delivery under way, its countdown running.</summary>
    public PlayScreen OnAMission()
    {
        Missions.StartMission();
        Game.RunSeconds(1f);
        return this;
    }

    /// <summary>Closes the full-screen ad that is up, as a player does once its close button shows; nothing when none is.</summary>
    public void CloseTheAd() => CloseTheAd(Game);

    /// <inheritdoc cref="CloseTheAd()"/>
    public static void CloseTheAd(GameHost game)
    {
        for (int i = 0; i < 180 && game.Ads.FullScreen != FullScreenAd.None && !game.Ads.CanClose; i++) game.Step();
        game.Ads.Close();
    }

    public void Tap(Key key) => Tap(Game, key);

    /// <summary>A key pressed and let go within the next frame, which then runs.</summary>
    public static void Tap(GameHost game, Key key)
    {
        game.SimulatedInput!.TapKey(key);
        game.Step();
    }

    /// <summary>The gamepad's B pressed for one frame and let go.</summary>
    public void TapPadB()
    {
        var input = Game.SimulatedInput!;
        input.GamepadConnected = true;
        input.GamepadB = true;
        Game.Step();
        input.GamepadB = false;
        Game.Step();
    }

    /// <summary>Holds a key down for <paramref name="frames"/> frames, then lets it go (the next frame sees it up).</summary>
    public void Hold(Key key, int frames)
    {
        Game.SimulatedInput!.SetKey(key, true);
        Game.Step(frames);
        Game.SimulatedInput!.SetKey(key, false);
    }

    /// <summary>The buttons a pointer would press: shown, interactable, and the topmost taker of the pointer at their centre.</summary>
    public List<Button> Pressable()
    {
        var found = new List<Button>();
        DrawOrder();
        foreach (var o in order)
        {
            var button = o.GetComponent<Button>();
            var rect = o.GetComponent<UiRect>();
            if (button is null || rect is null || !button.IsActiveAndEnabled || !button.Interactable) continue;
            var centre = rect.CanvasCenter;
            // A button reaching past the screen's edge is pressed where it shows.
            centre = Vector2.Clamp(centre, Vector2.One, UiRect.CanvasSize - Vector2.One);
            if (HandlerAt(centre) == o) found.Add(button);
        }
        return found;
    }

    /// <summary>Clicks a button with the pointer, down and up at its centre (clamped to the screen).</summary>
    public void Press(Button button)
    {
        var centre = Vector2.Clamp(button.SceneObject.GetComponent<UiRect>()!.CanvasCenter, Vector2.One, UiRect.CanvasSize - Vector2.One);
        var screen = UiCanvas.CanvasToScreen(centre);
        Game.PointerDownAt(screen);
        Game.PointerUpAt(screen);
    }

    // The pointer's own rule: the last drawn shown widget under the point that takes pointers, then up to its button.
    private SceneObject? HandlerAt(Vector2 canvasPoint)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var o = order[i];
            var rect = o.GetComponent<UiRect>();
            if (rect is null || !rect.Enabled || !TakesPointer(o) || !rect.Contains(canvasPoint)) continue;
            for (var t = o.Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Button>() is { Enabled: true } || t.SceneObject.GetComponent<PointerEvents>() is { Enabled: true }) return t.SceneObject;
            return null;
        }
        return null;
    }

    private static bool TakesPointer(SceneObject o) =>
        o.GetComponent<Image>() is { Enabled: true, RaycastTarget: true } || o.GetComponent<Button>() is { Enabled: true }
        || o.GetComponent<PointerEvents>() is { Enabled: true };

    private void DrawOrder()
    {
        order.Clear();
        foreach (var o in Game.ActiveScene!.Objects)
            if (o.Transform.Parent is null && o.ActiveSelf) Add(o.Transform);
    }

    private void Add(Transform t)
    {
        order.Add(t.SceneObject);
        foreach (var child in t.Children)
            if (child.SceneObject.ActiveSelf) Add(child);
    }

    public void Dispose() => play.Dispose();
}
