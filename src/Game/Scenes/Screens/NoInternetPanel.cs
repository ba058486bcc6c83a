using TruckGame.Platform.Runtime;
using TruckGame.Screens.Kit;
using TruckGame.World.Scenery;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// A small notice while the internet cannot be reached: the game goes on, only the ads and sharing wait. It never
/// takes the pointer, so nothing under it stops working; its watcher shows and hides it.
/// </summary>
internal static class NoInternetPanel
{
    /// <summary>Under the round map on the left of the driving screen, clear of the steering and the cards.</summary>
    public static readonly Spot UnderTheMinimap = Spot.TopLeft(20, -318, 360, 96);

    public static SceneObject Build(UiNode canvas) => Build(canvas, UnderTheMinimap);

    /// <summary>The notice at <paramref name="spot"/> (360 × 96 reads best), hidden, and the object that watches the connection.</summary>
    public static SceneObject Build(UiNode canvas, Spot spot)
    {
        var panel = canvas.Card("noInternetPanel", spot, UiPalette.Notice, 16f);
        panel.Text("noInternetTitle", Spot.Top(0, -10, spot.Size.X - 20, 34), 24f, "NO INTERNET CONNECTION", bold: true, color: UiPalette.Amber);
        panel.Text("noInternetText", Spot.Bottom(0, 8, spot.Size.X - 20, 46), 18f, "The game plays on without it;\nads and sharing wait for it.", color: UiPalette.Muted);
        var watcher = canvas.Scene.CreateObject("CheckInternetCon").AddComponent<CheckInternetCon>();
        watcher.noInternetPanel = panel.Hidden().Object;
        return panel.Object;
    }
}
