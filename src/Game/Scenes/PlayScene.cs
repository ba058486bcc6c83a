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
using TruckGame.Shops;
using TruckGame.State;
using TruckGame.World;

namespace TruckGame.Scenes;

/// <summary>The play scene (build index 2): the map, the truck, the cameras, the driving screen, its panels and the missions.</summary>
internal static class PlayScene
{
    /// <summary>Builds the scene with the game's own missions.</summary>
    public static void Build(Scene scene) => Build(scene, MissionTable.Rows);

    /// <summary>Builds the scene with <paramref name="missions"/> to play, in order; each row's drop-off must take its load.</summary>
    public static void Build(Scene scene, IReadOnlyList<MissionTable.Row> missions)
    {
        // A replay asked for plays on a copy of the stored values: it is in place before anything reads them.
        var replay = Replays.ReplayStage.Prepare();
        // First, so it is created before everything it sets up for.
        scene.CreateObject("PlayStartUp").AddComponent<PlayStartUp>();
        var map = MapBuilder.Build(scene);
        Windmills.Build(scene, map.Layout);
        var truck = TruckBuilder.Build(scene, map.Layout.TruckStart);
        Cargo(truck);
        Paint(truck);
        scene.CreateObject("Implementation").AddComponent<Implementation>();

        var canvas = UiNode.Canvas(scene);
        var hud = HudScreen.Build(canvas, truck);
        hud.Controls.controller = truck.Controller;
        NoInternetPanel.Build(new UiNode(hud.Panel));

        var (cameras, fullMap) = PlayCameras.Build(scene, truck.Root.Transform, hud.Cards);
        LinesUnder(scene, hud);
        Missions(scene, canvas, hud, map, missions);
        PlayPanels(scene, canvas, hud, cameras, fullMap, map, truck);
        // The orbiting rigs read their look input through the touch look it installs.
        scene.CreateObject("TouchField").AddComponent<Truck.TouchField>();
        Wallet(scene, canvas, hud, map);
        // The shops' own views keep the truck in sight as the road's views do.
        var fade = scene.FindComponent<Cameras.SightFade>();
        PlayCameras.KeepClear(scene.FindComponent<Shops.BackShop>()!.backShopCamera, truck.Root.Transform, fade);
        PlayCameras.KeepClear(scene.FindComponent<Shops.PaintShop>()!.paintShopCamera, truck.Root.Transform, fade);
        Stations(scene, map, truck);
        PhotoModeBuilder.Build(scene, canvas, truck.Root.Transform, map.Layout);
        // Built last so it is drawn over every screen: a tow that ends in a zone opens its screen under it.
        scene.FindComponent<PlayUi>()!.loadingScreen = LoadingScreen.Build(canvas);
        PlayScreenPanels.List(scene);
        // Last, so its step hook sees what every other one gave the truck.
        Replays.ReplayStage.Build(scene, canvas, replay);
    }

    // The truck's paintable parts: the two backs (each with its child part), the glass, the cab and its front, the rims.
    private static void Paint(TruckBuilder.Parts truck)
    {
        var paint = truck.Root.AddComponent<VehicleColor>();
        paint.backRenderers = truck.BackRenderers;
        paint.glassRenderer = truck.Glass;
        paint.headRenderers = truck.HeadRenderers;
        paint.rimRenderers = truck.RimRenderers;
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

    private static void Missions(Scene scene, UiNode canvas, HudParts hud, MapParts map, IReadOnlyList<MissionTable.Row> rows)
    {
        var missions = scene.CreateObject("MissionManager").AddComponent<MissionManager>();
        missions.missionTable = rows;
        MissionScreens.Build(canvas, hud.Cards, missions);

        // The mission's zones and beacon, by row: the hut it picks up at, the factory or mark it delivers to.
        int count = rows.Count;
        missions.pickupObjects = new SceneObject[count];
        missions.dropoffObjects = new SceneObject[count];
        missions.markerObjects = new SceneObject[count];
        var (arrow, column) = beacon.Value;
        var arrowPaint = new Material(UiPalette.Amber, "Beacon");
        var columnPaint = new Material(UiPalette.Amber.WithAlpha(0.35f), "BeaconLight");
        for (int i = 0; i < count; i++)
        {
            var row = rows[i];
            if (!row.Load.IsTakenAt(row.Dropoff)) throw new ArgumentException($"mission {i + 1} takes {row.Cargo} to {row.Dropoff}, which does not take it", nameof(rows));
            missions.pickupObjects[i] = map.Zones[row.Pickup];
            missions.dropoffObjects[i] = map.Zones[row.Dropoff];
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

    // The gas station's counter and the truck's zone dispatcher.
    private static void Stations(Scene scene, MapParts map, TruckBuilder.Parts truck)
    {
        var playUi = scene.FindComponent<PlayUi>()!;
        playUi.gasStationScreen.GetComponent<GasStation>()!.stationTrigger = map.Zones[PlaceKind.GasStation];
        truck.Root.AddComponent<VehicleCollider>();
    }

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

        // Drawn in this order: later screens go over earlier ones.
        playUi.showUiButton = HudButtons.Build(canvas, hud.Cards, playUi, cameras, hud.Recovery);
        playUi.cinematicOverlay = CinematicOverlay.Build(canvas, playUi);
        playUi.fullMap = fullMap;
        playUi.truckStatusPanel = TruckStatusPanel.Build(canvas, playUi);
        playUi.towingScreen = TowingScreen.Build(canvas, towing);
        playUi.pausePanel = PausePanel.Build(canvas, playUi);
        playUi.controllerSettingDialogue = ControllerSettingsDialog.Build(canvas, playUi);
        playUi.theEndScreen = TheEndScreen.Build(canvas, playUi);
        SettingsScreen.Build(canvas);
    }

    // After the route guide, whose line for the frame it reads.
    private static void LinesUnder(Scene scene, HudParts hud)
    {
        var route = scene.FindComponent<RouteGuide>()!.line.GetComponent<UiRect>()!;
        var stack = scene.CreateObject("LinesUnderCard").AddComponent<LinesUnderCard>();
        stack.lines = [route, .. hud.Warnings.Select(w => w.SceneObject.GetComponent<UiRect>()!)];
    }

    private static void Wallet(Scene scene, UiNode canvas, HudParts hud, MapParts map)
    {
        var balance = scene.CreateObject("Balance").AddComponent<Balance>();
        balance.balanceText = hud.BalanceText;
        balance.balanceTextList = Array.Empty<Label>();

        // The shops' screens carry the other money labels; they stay hidden until a shop opens.
        var backShop = BackShopBuilder.Build(scene, canvas, map);
        var paintShop = PaintShopBuilder.Build(scene, canvas, map);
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
