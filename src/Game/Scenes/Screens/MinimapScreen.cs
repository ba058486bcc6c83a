using TruckGame.Cameras;
using TruckGame.Content;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The round minimap in the HUD's top-left corner under the money card, with its "N" riding the rim, and the
/// route card beside the countdown: the distance left and the time it takes at 30 mph.
/// </summary>
internal static class MinimapScreen
{
    public const float Diameter = 210f;

    public sealed record Parts(Image Map, SceneObject RouteCard, Label DistanceText, Label TimeText, SceneObject Line, Label LineText);

    public static Parts Build(UiNode hud, RenderTexture picture, Transform mapCamera)
    {
        var frame = hud.Card("minimapFrame", Spot.TopLeft(20, -80, Diameter + 10, Diameter + 10), UiPalette.Card);
        var rim = frame.Object.GetComponent<Image>()!;
        rim.Shape = ImageShape.Ellipse;
        var map = frame.Shape("minimap", Spot.Middle(0, 0, Diameter, Diameter), Color.White);
        map.Shape = ImageShape.Ellipse;
        map.Texture = picture;

        var north = frame.Shape("minimapNorth", Spot.Middle(0, Diameter * 0.5f, 30, 30), UiPalette.Red);
        north.Shape = ImageShape.Ellipse;
        new UiNode(north.SceneObject).Text("minimapNorthText", Spot.Fill(), 18f, "N", bold: true);
        var riding = frame.Object.AddComponent<MinimapNorth>();
        riding.mapCamera = mapCamera;
        riding.badge = north.SceneObject.GetComponent<UiRect>()!;
        riding.radius = Diameter * 0.5f;

        // Right of the timer panel, under the mission card; it shows before the pick-up too.
        var card = hud.Card("routeCard", Spot.Top(130, -124, 240, 46));
        var distance = card.Text("routeDistanceText", Spot.Left(8, 0, 110, 40), 26f, bold: true, align: TextAlign.Right);
        card.Text("routeDot", Spot.Middle(8, 0, 20, 40), 26f, "\u00b7", bold: true);
        var time = card.Text("routeTimeText", Spot.Right(-10, 0, 90, 40), 26f, bold: true, align: TextAlign.Left);
        // Under the card: the back to fit first, or a hut shut for the mission.
        var hint = hud.Card("routeLine", Spot.Top(130, -176, 300, 32));
        var hintText = hint.Text("routeLineText", Spot.Fill(), 16f, bold: true, color: UiPalette.Amber);
        return new Parts(map, card.Hidden().Object, distance, time, hint.Hidden().Object, hintText);
    }
}
