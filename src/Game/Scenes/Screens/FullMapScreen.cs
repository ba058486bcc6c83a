using TruckGame.Content;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The full map over the driving screen: the whole map seen from above (the roads, the truck's arrow, the route
/// and its goal drawn by the map camera), every place named where it stands, a key, and the close button.
/// </summary>
internal static class FullMapScreen
{
    public const float MapSide = 620f;

    // Each name sits under its place; the three shops of the town stand close, so their names are spread out.
    private static readonly Dictionary<PlaceKind, (float Dx, float Dy)> nameOffsets = new()
    {
        [PlaceKind.FurnitureFactory] = (0, -20),
        [PlaceKind.BackShop] = (-62, -16), [PlaceKind.PaintShop] = (0, -38), [PlaceKind.GasStation] = (64, -16),
    };

    /// <param name="halfExtent">Half the side of the square of the world the picture shows, metres, centred on the origin.</param>
    public static SceneObject Build(UiNode root, RenderTexture picture, MapLayout map, float halfExtent)
    {
        var screen = root.Panel("fullMap", color: new Color(0.02f, 0.03f, 0.05f, 0.78f));
        var card = screen.Card("fullMapCard", Spot.Middle(0, 0, MapSide + 20, MapSide + 20), UiPalette.Panel, 18f, blocksPointer: true);
        var view = card.Shape("fullMapPicture", Spot.Middle(0, 0, MapSide, MapSide), Color.White, 12f);
        view.Texture = picture;
        var names = new UiNode(view.SceneObject);
        float scale = MapSide * 0.5f / halfExtent;
        // Every place a truck drives into is named: the shops, the gas station, the huts and where loads are taken.
        foreach (var place in map.Places)
        {
            if (place.ZoneTag is null) continue;
            var p = place.Position;
            var (dx, dy) = nameOffsets.GetValueOrDefault(place.Kind, (0f, -18f));
            names.Shape(place.Kind + "Dot", Spot.Middle(p.X * scale, p.Z * scale, 12, 12), UiPalette.Amber).Shape = ImageShape.Ellipse;
            names.Text(place.Kind + "Name", Spot.Middle(p.X * scale + dx, p.Z * scale + dy, 220, 22), 17f, place.Name, bold: true, outlined: true);
        }

        // The key, left of the map.
        var key = screen.Card("fullMapKey", Spot.Left(24, 0, 250, 220), UiPalette.Card);
        key.Text("fullMapTitle", Spot.Top(0, -16, 230, 40), 34f, "MAP", bold: true);
        key.Shape("fullMapKeyYou", Spot.TopLeft(24, -82, 26, 26), Color.FromBytes(255, 236, 120)).Shape = ImageShape.Ellipse;
        key.Text("fullMapKeyYouText", Spot.TopLeft(64, -80, 170, 30), 22f, "YOUR TRUCK", align: TextAlign.Left);
        key.Shape("fullMapKeyRoute", Spot.TopLeft(20, -132, 34, 10), RouteColour, 4f);
        key.Text("fullMapKeyRouteText", Spot.TopLeft(64, -122, 170, 30), 22f, "ROUTE", align: TextAlign.Left);
        key.Shape("fullMapKeyPlace", Spot.TopLeft(30, -172, 14, 14), UiPalette.Amber).Shape = ImageShape.Ellipse;
        key.Text("fullMapKeyPlaceText", Spot.TopLeft(64, -164, 170, 30), 22f, "PLACES", align: TextAlign.Left);

        card.CloseButton("FullMapLook", Spot.TopRight(18, 18, 60, 60), () => PlayUi.Instance.FullMapLook());
        return screen.Hidden().Object;
    }

    /// <summary>The route's colour, on the map and in the key.</summary>
    public static readonly Color RouteColour = Color.FromBytes(40, 200, 255);
}
