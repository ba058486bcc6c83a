using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Content;
using TruckGame.Platform.CameraRigs;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Scenes.Screens;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Services;
using TruckGame.State;
using TruckGame.World;

namespace TruckGame.Scenes;

/// <summary>The play scene (build index 2): the map, the truck, the cameras, the driving screen, its panels and the missions.</summary>
internal static class PlayScene
{
    public static void Build(Scene scene)
    {
        var map = MapBuilder.Build(scene);
        var truck = TruckBuilder.Build(scene, map.Layout.TruckStart);
        Cargo(truck);
        scene.CreateObject("Implementation").AddComponent<Implementation>();

        var canvas = UiNode.Canvas(scene);
        var hud = HudScreen.Build(canvas, truck);
        hud.Controls.controller = truck.Controller;

        var (cameras, fullMap) = Cameras(scene, truck.Root.Transform, hud.Cards);
        Missions(scene, canvas, hud, map);
        PlayPanels(scene, canvas, hud, cameras, fullMap, map, truck);
        // The orbiting rigs read their look input through the touch look it installs.
        scene.CreateObject("TouchField").AddComponent<Truck.TouchField>();
        Wallet(scene, canvas, hud);
        Stations(scene, map, truck);
    }

    private static void Cargo(TruckBuilder.Parts truck)
    {
        var back = truck.Root.AddComponent<VehicleBack>();
        back.fixedBack = truck.FixedBack;
        back.dumpBack = truck.DumpBack;
        back.woodLoad = truck.WoodLoad;
        back.sandLoad = truck.SandLoad;
        back.chilliLoad = truck.ChilliLoad;
    }

    // Everything the map cameras alone see lies on this layer: the route, the truck's arrow, the goal's ring.
    private const int MapLayer = 1;
    private const int MapCameraMask = 1 | (1 << MapLayer);

    // The lamps' glows face the view cameras; from above they would be edge-on, so the map cameras skip them.
    private const int GlowLayer = 2;
    private const int ViewCameraMask = 1 | (1 << GlowLayer);
    private static readonly Lazy<float> mapTop = new(() => HighestGround(MapBuilder.Layout));
    private static readonly Lazy<PropPlacement[]> streetLights = new(() => Props.Place(MapBuilder.Layout).Where(p => p.Kind == PropKind.StreetLight).ToArray());

    // The round map and the route card sit with the HUD's cards, which the cinematic view hides.
    private static (CameraSwitch Switch, SceneObject FullMap) Cameras(Scene scene, Transform truck, UiNode hud)
    {
        var layout = MapBuilder.Layout;
        float top = mapTop.Value;

        var main = ChaseCamera(scene, truck);
        // Not a second chase camera: that component also runs the scene's start-up, which would reload the scene.
        var high = ViewCamera(scene, "highCamera", truck.TransformPoint(new Vector3(0f, 14f, -24f)), truck.Position);
        Mount(high, truck, new Vector3(0f, 14f, -24f), new Vector3(0f, 1.5f, 6f), headingSharpness: 1.5f);
        var bonnet = ViewCamera(scene, "bonnetCamera", truck.TransformPoint(new Vector3(0f, 3.2f, 3.2f)), truck.TransformPoint(new Vector3(0f, 2f, 30f)));
        bonnet.GetComponent<Camera>()!.FieldOfView = 65f;
        bonnet.GetComponent<Camera>()!.Near = 0.1f;
        Mount(bonnet, truck, new Vector3(0f, 3.25f, 3.3f), new Vector3(0f, 2.1f, 30f));
        var side = ViewCamera(scene, "sideCamera", truck.TransformPoint(new Vector3(-11f, 3.2f, 3f)), truck.Position);
        Mount(side, truck, new Vector3(-11f, 3.2f, 3f), new Vector3(0f, 1.4f, 0.5f));
        // A drag on the screen swings this one round the truck (the touch look feeds the rig).
        var orbit = ViewCamera(scene, "orbitCamera", truck.TransformPoint(new Vector3(0f, 8f, -16f)), truck.Position);
        var rig = orbit.AddComponent<OrbitCameraRig>();
        rig.Target = truck;
        rig.TargetOffset = new Vector3(0f, 2f, 0f);
        rig.Distance = 17f;
        rig.Yaw = truck.EulerAngles.Y;
        rig.Pitch = 24f;
        rig.MinPitch = 4f;
        rig.MaxPitch = 75f;
        rig.YawSpeed = 0.35f;
        rig.PitchSpeed = 0.25f;

        var cinematic = ViewCamera(scene, "cinematicCamera", truck.TransformPoint(new Vector3(10f, 6f, 10f)), truck.Position);
        var fly = cinematic.AddComponent<CinematicOrbit>();
        fly.target = truck;
        fly.groundAt = layout.HeightAt;

        var switcher = scene.CreateObject("CameraSwitch").AddComponent<CameraSwitch>();
        switcher.cameras = new[] { main, high, bonnet, side, orbit };
        switcher.cinematicCamera = cinematic;
        // The HUD's camera button carries this number; until it takes it, it sits where that button goes.
        switcher.cameraNumberText = hud.Text("cameraNumberText", Spot.TopRight(-20, -150, 60, 30), 24f, "1", bold: true, outlined: true);

        StreetLightFlares(scene);
        Minimap(scene, truck, hud, top);
        return (switcher, FullMap(scene, layout, top));
    }

    private static SceneObject ViewCamera(Scene scene, string name, Vector3 at, Vector3 lookAt)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LookAt(lookAt);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 540f;
        camera.CullingMask = ViewCameraMask;
        o.SetActive(false);
        return o;
    }

    private static void Mount(SceneObject camera, Transform truck, Vector3 offset, Vector3 lookAt, float headingSharpness = 10f)
    {
        var view = camera.AddComponent<MountedView>();
        view.target = truck;
        view.offset = offset;
        view.lookAt = lookAt;
        view.headingSharpness = headingSharpness;
    }

    // A warm glow in front of every street light's lamp; it turns to the active camera once it has been seen.
    private static void StreetLightFlares(Scene scene)
    {
        var glow = MapMarkMeshes.Glow(1.3f);
        var material = new Material(new Color(1f, 1f, 1f, 0.99f), "Flare") { Emission = 1f };
        var parent = scene.CreateObject("Flares").Transform;
        foreach (var prop in streetLights.Value)
        {
            var lamp = Vector3.Transform(new Vector3(0f, 6.62f, 1.55f), prop.Matrix);
            var flare = SceneParts.MeshObject(scene, parent, "Flare", glow, material, lamp, prop.Rotation);
            flare.SceneObject.Tag = "Flare";
            flare.Layer = GlowLayer;
            flare.SceneObject.AddComponent<FlareLookAt>();
        }
    }

    private static void Minimap(Scene scene, Transform truck, UiNode hud, float top)
    {
        var picture = new RenderTexture(256, 256);
        var o = scene.CreateObject("MinimapCamera");
        o.Transform.Position = new Vector3(truck.Position.X, top + 150f, truck.Position.Z);
        o.Transform.Rotation = Transform.Euler(90f, truck.EulerAngles.Y, 0f);
        var camera = MapCamera(o, picture, 90f, top);
        camera.Depth = -10f;
        var minimap = o.AddComponent<Minimap>();
        minimap.target = truck;
        minimap.rotateWithTarget = true;
        // Every third frame: a third of the map's drawing cost, and at 20 pictures a second it still turns smoothly.
        minimap.view = camera;
        minimap.drawEvery = 3;

        var marker = SceneParts.MeshObject(scene, null, "PlayerMinimapIcon", MapMarkMeshes.TruckArrow(22f), MapMark(Color.White),
            new Vector3(truck.Position.X, top + 60f, truck.Position.Z));
        marker.Layer = MapLayer;
        marker.SceneObject.AddComponent<PlayerMinimapIcon>().target = truck;

        var parts = MinimapScreen.Build(hud, picture, o.Transform);
        var band = SceneParts.MeshObject(scene, null, "routeBand", MapMarkMeshes.TruckArrow(1f), MapMark(FullMapScreen.RouteColour), Vector3.Zero);
        band.Layer = MapLayer;
        var goal = SceneParts.MeshObject(scene, null, "routeGoal", MapMarkMeshes.GoalRing(12f, FullMapScreen.RouteColour), MapMark(Color.White),
            new Vector3(0f, top + 50f, 0f));
        goal.Layer = MapLayer;
        goal.SceneObject.SetActive(false);

        var guide = scene.CreateObject("RouteGuide").AddComponent<RouteGuide>();
        guide.truck = truck;
        guide.band = band.SceneObject.GetComponent<MeshFilter>()!;
        guide.bandHeight = top + 40f;
        guide.objectiveMarker = goal.Transform;
        guide.routeCard = parts.RouteCard;
        guide.distanceText = parts.DistanceText;
        guide.timeText = parts.TimeText;
    }

    // The whole map from above, drawn only while the full map is open; it lies over every other screen.
    private static SceneObject FullMap(Scene scene, MapLayout layout, float top)
    {
        const float half = 320f;
        var picture = new RenderTexture(640, 640);
        var o = scene.CreateObject("FullMapCamera");
        o.Transform.Position = new Vector3(0f, top + 150f, 0f);
        o.Transform.Rotation = Transform.Euler(90f, 0f, 0f);
        var camera = MapCamera(o, picture, half, top);
        camera.Depth = -9f;
        camera.Enabled = false;
        var root = UiNode.Canvas(scene, "FullMapCanvas");
        var panel = FullMapScreen.Build(root, picture, layout, half);
        var gate = o.AddComponent<FullMapCamera>();
        gate.fullMap = panel;
        gate.view = camera;
        return panel;
    }

    // The map's marks keep their colours whatever the light, so the key's colours match them.
    private static Material MapMark(Color colour) => new(colour, "MapMark") { Emission = 1f };

    private static Camera MapCamera(SceneObject o, RenderTexture picture, float halfHeight, float top)
    {
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = halfHeight;
        camera.Near = 1f;
        camera.Far = top + 400f;
        camera.Aspect = 1f;
        camera.TargetTexture = picture;
        camera.Clear = CameraClear.SolidColor;
        camera.ClearColor = new Color(0.16f, 0.22f, 0.16f);
        camera.Fog = false;
        camera.Particles = false;
        camera.InstancedProps = false;
        camera.CullingMask = MapCameraMask;
        return camera;
    }

    // The highest ground of the map, so the map marks can float above everything on it.
    private static float HighestGround(MapLayout layout)
    {
        float top = float.NegativeInfinity, h = layout.Terrain.HalfSize;
        for (float x = -h; x <= h; x += 10f)
            for (float z = -h; z <= h; z += 10f)
                top = MathF.Max(top, layout.HeightAt(x, z));
        return top + 20f;
    }

    private static SceneObject ChaseCamera(Scene scene, Transform truck)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = truck.TransformPoint(new Vector3(0f, 6f, -12f));
        o.Transform.LookAt(truck.Position + new Vector3(0f, 2f, 0f));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 540f; // just past the end of the fog: farther scenery would draw as fog colour anyway
        camera.CullingMask = ViewCameraMask;
        var follow = o.AddComponent<SmoothFollow>();
        follow.followEnabled = true;
        follow.distance = 12f;
        follow.height = 5f;
        follow.offset = new Vector3(0f, 2f, 0f);
        return o;
    }

    private static void Missions(Scene scene, UiNode canvas, HudParts hud, MapParts map)
    {
        var missions = scene.CreateObject("MissionManager").AddComponent<MissionManager>();
        MissionScreens.Build(canvas, hud.Cards, missions);

        // The mission's zones and beacon, by row: the hut it picks up at, the factory or mark it delivers to.
        int count = MissionTable.Rows.Length;
        missions.pickupObjects = new SceneObject[count];
        missions.dropoffObjects = new SceneObject[count];
        missions.markerObjects = new SceneObject[count];
        var (arrow, column) = beacon.Value;
        var arrowPaint = new Material(UiPalette.Amber, "Beacon");
        var columnPaint = new Material(UiPalette.Amber.WithAlpha(0.35f), "BeaconLight");
        for (int i = 0; i < count; i++)
        {
            var row = MissionTable.Rows[i];
            missions.pickupObjects[i] = map.Zones[PlaceOf(row.Pickup, i)];
            missions.dropoffObjects[i] = map.Zones[PlaceOf(row.Dropoff, i)];
            var marker = scene.CreateObject("missionMarker" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var follow = marker.AddComponent<MissionMarker>();
            follow.pickup = missions.pickupObjects[i];
            follow.dropoff = missions.dropoffObjects[i];
            marker.Transform.Position = follow.pickup.Transform.Position;
            SceneParts.MeshObject(scene, marker.Transform, "beaconArrow", arrow, arrowPaint, Vector3.Zero);
            SceneParts.MeshObject(scene, marker.Transform, "beaconLight", column, columnPaint, Vector3.Zero);
            missions.markerObjects[i] = marker;
        }
        foreach (var objects in new[] { missions.pickupObjects, missions.dropoffObjects, missions.markerObjects })
            foreach (var o in objects) o.SetActive(false);
    }

    // A fat arrow pointing down at the stop, and a thin see-through column of light above it, seen from afar.
    private static readonly Lazy<(Mesh Arrow, Mesh Column)> beacon = new(() =>
    {
        var arrow = new MeshBuilder();
        arrow.AddCone(new Vector3(0f, 3f, 0f), 1.7f, -3f, 12, Color.White);
        arrow.AddCylinder(new Vector3(0f, 3f, 0f), new Vector3(0f, 3.2f, 0f), 0.65f, 12, Color.White, Color.White);
        var column = new MeshBuilder();
        column.AddCylinder(new Vector3(0f, 6.2f, 0f), new Vector3(0f, 70f, 0f), 0.4f, 10, Color.White, Color.White);
        return (Glowing(arrow.ToMesh(withColors: false)), Glowing(column.ToMesh(withColors: false)));
    });

    // Every face lit as if it faced the sky: the beacon keeps its full colour from any side, like a lamp.
    private static Mesh Glowing(Mesh mesh) =>
        new(mesh.Vertices, mesh.Indices, Enumerable.Repeat(Vector3.UnitY, mesh.Vertices.Length).ToArray(), null);

    // The gas station's counter, the two shops' stand-ins, and the truck's zone dispatcher. The paint shop's
    // zone sits on the turntable the truck rides while it is painted.
    private static void Stations(Scene scene, MapParts map, TruckBuilder.Parts truck)
    {
        var playUi = scene.FindComponent<PlayUi>()!;
        playUi.gasStationScreen.GetComponent<GasStation>()!.stationTrigger = map.Zones["GasStation"];

        var paintZone = map.Zones["PaintShop"];
        var turntable = scene.CreateObject("turntable");
        var pad = map.Layout.Place("PaintShop");
        turntable.Transform.Position = pad.Position;
        turntable.Transform.Rotation = pad.Rotation;
        paintZone.Transform.SetParent(turntable.Transform);

        var backShop = playUi.backShopScreen.GetComponent<ShopPlaceholder>()!;
        backShop.shopTrigger = map.Zones["BackShop"];
        var paintShop = playUi.paintShopScreen.GetComponent<ShopPlaceholder>()!;
        paintShop.shopTrigger = paintZone;
        paintShop.vehicle = truck.Root.Transform;
        paintShop.vehicleParent = map.VehicleParent;

        truck.Root.AddComponent<VehicleCollider>();
    }

    // The two X marks take the wood of row 8 and the chilli of row 11.
    private static string PlaceOf(string name, int row) => name switch
    {
        "WOOD HUT" => "WoodHut",
        "SAND HUT" => "SandHut",
        "CHILLI HUT" => "ChilliHut",
        "FURNITURE FACTORY" => "FurnitureFactory",
        "CEMENT FACTORY" => "CementFactory",
        "SAUCE FACTORY" => "SauceFactory",
        "X MARK" => row == 7 ? "DropMark1" : "DropMark2",
        _ => throw new ArgumentException("no place is called " + name, nameof(name)),
    };

    private static void PlayPanels(Scene scene, UiNode canvas, HudParts hud, CameraSwitch cameras, SceneObject fullMap, MapParts map, TruckBuilder.Parts truck)
    {
        var playUi = scene.CreateObject("PlayUi").AddComponent<PlayUi>();
        playUi.hud = hud.Panel;
        playUi.hiddenInCinematic = hud.Cards.Object;
        var towing = scene.CreateObject("TowingManager").AddComponent<TowingManager>();
        towing.towedVehicle = truck.Root.Transform;
        towing.vehicleParent = map.VehicleParent;
        towing.towLocation0 = map.TowLocations[0];
        towing.towLocation1 = map.TowLocations[1];
        towing.towLocation2 = map.TowLocations[2];
        scene.CreateObject("PlayKeys").AddComponent<PlayKeys>();

        // Drawn in this order: later screens go over earlier ones, and loading over everything.
        playUi.showUiButton = HudButtons.Build(canvas, hud.Cards, playUi, cameras);
        playUi.cinematicOverlay = CinematicOverlay.Build(canvas, playUi);
        playUi.fullMap = fullMap;
        playUi.truckStatusPanel = TruckStatusPanel.Build(canvas, playUi);
        playUi.towingScreen = TowingScreen.Build(canvas, towing);
        playUi.pausePanel = PausePanel.Build(canvas, playUi);
        playUi.controllerSettingDialogue = ControllerSettingsDialog.Build(canvas, playUi);
        playUi.theEndScreen = TheEndScreen.Build(canvas, playUi);
        playUi.loadingScreen = LoadingScreen.Build(canvas);
    }

    private static void Wallet(Scene scene, UiNode canvas, HudParts hud)
    {
        var balance = scene.CreateObject("Balance").AddComponent<Balance>();
        balance.balanceText = hud.BalanceText;
        balance.balanceTextList = Array.Empty<Label>();

        // The shop screens carry the other money labels; they stay hidden until a shop opens.
        var backShop = BackShopScreen.Build(canvas);
        var paintShop = PaintShopScreen.Build(canvas);
        var gasStation = GasStationScreen.Build(canvas);
        balance.balanceText2 = backShop.BalanceText;
        balance.balanceText3 = paintShop.BalanceText;
        balance.balanceText4 = gasStation.BalanceText;
        var playUi = scene.FindComponent<PlayUi>()!;
        playUi.backShopScreen = backShop.Screen;
        playUi.paintShopScreen = paintShop.Screen;
        playUi.gasStationScreen = gasStation.Screen;
    }
}
