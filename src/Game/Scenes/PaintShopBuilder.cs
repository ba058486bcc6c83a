using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Shops;
using TruckGame.World.Scenery;

namespace TruckGame.Scenes;

/// <summary>
/// The paint shop in the play scene: its counter, the paint bay in front of the shop (the zone, the turntable the
/// truck rides, three spray lifts round it), the camera that shows the truck off, and its screen.
/// </summary>
internal static class PaintShopBuilder
{
    /// <summary>How fast the turntable turns while a colour is being chosen, degrees per second: a full turn in 15 s.</summary>
    public const int TurnSpeed = 24;

    // The lifts stand left, right and behind the turntable (the bay's frame, metres), clear of the way in from the road.
    private static readonly Vector3[] liftSpots = { new(-6.3f, 0f, 0f), new(6.3f, 0f, 0f), new(0f, 0f, -5.1f) };

    public static ShopScreenParts Build(Scene scene, UiNode canvas, MapParts map)
    {
        var shop = scene.CreateObject("PaintShop").AddComponent<PaintShop>();
        var paintZone = map.Zones[PlaceKind.PaintShop];
        shop.shopTrigger = paintZone;

        var pad = map.Layout.Place(PlaceKind.PaintShop);
        // The bay lies under the middle of the zone, where a truck that drives in comes to stand.
        var middle = pad.ToWorld(pad.ZoneCentre with { Y = 0f });
        shop.floorHeight = middle.Y;
        var bay = scene.CreateObject("paintBay");
        bay.Transform.Position = middle;
        bay.Transform.Rotation = pad.Rotation;
        // The zone stays put on the bay while the turntable turns: the zone puts the truck under the bay, the shop
        // then onto the turntable.
        paintZone.Transform.SetParent(bay.Transform);

        var turntable = scene.CreateObject("turntable", bay.Transform);
        var spin = turntable.AddComponent<WindMillRotation>();
        spin.aboutVerticalAxis = true;
        spin.Speed = TurnSpeed;
        spin.Enabled = false;
        SceneParts.MeshObject(scene, turntable.Transform, "turntableDeck", PaintShopMeshes.Deck, new Material(Color.White, "VertexColours"), Vector3.Zero);
        shop.turntable = turntable;

        shop.liftTransforms = Lifts(scene, bay.Transform, shop.floorHeight);
        shop.paintShopCamera = ShopCamera(scene, bay.Transform);

        return PaintShopScreen.Build(canvas, shop);
    }

    // Spray heads on posts, facing the turntable's middle; each rests up its post until a colour is being chosen.
    private static Transform[] Lifts(Scene scene, Transform bay, float floor)
    {
        var look = new Material(Color.White, "VertexColours");
        var lifts = new Transform[liftSpots.Length];
        for (int i = 0; i < liftSpots.Length; i++)
        {
            string number = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var spot = liftSpots[i];
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-spot.X, -spot.Z));
            var post = SceneParts.MeshObject(scene, bay, "liftPost" + number, PaintShopMeshes.Post, look, spot, facing).SceneObject;
            post.Tag = "LampPost";
            var solid = post.AddComponent<BoxCollider>();
            solid.Center = new Vector3(0f, PaintShopMeshes.PostHeight * 0.5f, 0f);
            solid.Size = new Vector3(PaintShopMeshes.PostHalf * 2f, PaintShopMeshes.PostHeight, PaintShopMeshes.PostHalf * 2f);
            var head = SceneParts.MeshObject(scene, post.Transform, "liftTransform" + number, PaintShopMeshes.SprayHead, look, Vector3.Zero);
            head.Transform.Position = head.Transform.Position with { Y = floor + PaintShop.LiftUp };
            lifts[i] = head.Transform;
        }
        return lifts;
    }

    // From the front-left of the pad and a little above, aimed to the right of the truck: the menu on the right leaves it in sight.
    private static SceneObject ShopCamera(Scene scene, Transform bay)
    {
        var o = scene.CreateObject("paintShopCamera");
        Vector3 middle = bay.TransformPoint(new Vector3(0f, 1.5f, 0f));
        o.Transform.Position = bay.TransformPoint(new Vector3(-9.5f, 4.8f, 10.5f));
        o.Transform.LookAt(middle);
        float distance = Vector3.Distance(o.Transform.Position, middle);
        o.Transform.LookAt(middle + o.Transform.Right * (distance * MathF.Tan(13f * GameMath.Deg2Rad)));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        camera.Far = 540f;
        camera.CullingMask = Layers.ViewCameras;
        o.SetActive(false);
        return o;
    }
}
