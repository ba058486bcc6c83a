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

/// <summary>
/// The play scene's cameras: the five view cameras the camera button steps through (behind, high, bonnet, side,
/// orbit), the cinematic fly-round, the street lights' flares, the round minimap with the route, and the full map.
/// </summary>
internal static class PlayCameras
{
    private static readonly Lazy<float> mapTop = new(() => HighestGround(MapBuilder.Layout));
    private static readonly Lazy<PropPlacement[]> streetLights = new(() => Props.Place(MapBuilder.Layout).Where(p => p.Kind == PropKind.StreetLight).ToArray());

    // The round map and the route card sit with the HUD's cards, which the cinematic view hides.
    public static (CameraSwitch Switch, SceneObject FullMap) Build(Scene scene, Transform truck, UiNode hud)
    {
        var layout = MapBuilder.Layout;
        float top = mapTop.Value;

        var fade = SightFade(scene);
        var main = ChaseCamera(scene, truck, fade);
        var high = ViewCamera(scene, "highCamera", truck.TransformPoint(new Vector3(0f, 14f, -24f)), truck.Position);
        Mount(high, truck, new Vector3(0f, 14f, -24f), new Vector3(0f, 1.5f, 6f), headingSharpness: 1.5f);
        KeepClear(high, truck, fade);
        var bonnet = ViewCamera(scene, "bonnetCamera", truck.TransformPoint(new Vector3(0f, 3.2f, 3.2f)), truck.TransformPoint(new Vector3(0f, 2f, 30f)));
        bonnet.GetComponent<Camera>()!.FieldOfView = 65f;
        bonnet.GetComponent<Camera>()!.Near = 0.1f;
        Mount(bonnet, truck, new Vector3(0f, 3.25f, 3.3f), new Vector3(0f, 2.1f, 30f));
        KeepClear(bonnet, truck, fade);
        var side = ViewCamera(scene, "sideCamera", truck.TransformPoint(new Vector3(-11f, 3.2f, 3f)), truck.Position);
        Mount(side, truck, new Vector3(-11f, 3.2f, 3f), new Vector3(0f, 1.4f, 0.5f));
        KeepClear(side, truck, fade);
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
        KeepClear(orbit, truck, fade);

        var cinematic = ViewCamera(scene, "cinematicCamera", truck.TransformPoint(new Vector3(10f, 6f, 10f)), truck.Position);
        var fly = cinematic.AddComponent<CinematicOrbit>();
        fly.target = truck;
        fly.groundAt = layout.HeightAt;
        KeepClear(cinematic, truck, fade);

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
        camera.CullingMask = Layers.ViewCameras;
        o.SetActive(false);
        return o;
    }

    /// <summary>The view keeps a clear line to the truck; on the chase camera it goes before the rig, elsewhere after it.</summary>
    public static ClearView KeepClear(SceneObject camera, Transform truck, SightFade? fade)
    {
        var clear = camera.AddComponent<ClearView>();
        clear.target = truck;
        clear.fade = fade;
        return clear;
    }

    // The map's trees, street lights, fence posts and signs: a view looks through them rather than around them.
    private static SightFade SightFade(Scene scene)
    {
        var thin = new List<Renderer>();
        foreach (var o in scene.Objects)
        {
            bool prop = o.Name is nameof(PropKind.PineTree) or nameof(PropKind.RoundTree) or nameof(PropKind.StreetLight) or nameof(PropKind.FencePost);
            if ((prop || o.Tag == "Sign") && o.GetComponent<Renderer>() is { } r) thin.Add(r);
        }
        var fade = scene.CreateObject("SightFade").AddComponent<SightFade>();
        fade.props = thin.ToArray();
        return fade;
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
            flare.Layer = Layers.ViewOnly;
            flare.SceneObject.AddComponent<FlareLookAt>();
        }
    }

    private static void Minimap(Scene scene, Transform truck, UiNode hud, float top)
    {
        var ground = GroundPicture(scene, top);
        var picture = new RenderTexture(256, 256);
        var o = scene.CreateObject("MinimapCamera");
        o.Transform.Position = new Vector3(truck.Position.X, top + 150f, truck.Position.Z);
        o.Transform.Rotation = Transform.Euler(90f, truck.EulerAngles.Y, 0f);
        var camera = MapCamera(o, picture, 90f, top);
        camera.Depth = -10f;
        // The ground, roads and buildings come from the picture drawn once; live, only what moves or shows and hides
        // (the truck, the lit pads, the beacons) and the marks, the route and the arrow over it.
        camera.StaticScenery = false;
        camera.Backdrop = ground.TargetTexture;
        camera.BackdropCentre = Vector2.Zero;
        camera.BackdropSize = new Vector2(2f * ground.OrthographicSize);
        var minimap = o.AddComponent<Minimap>();
        minimap.target = truck;
        minimap.rotateWithTarget = true;
        // Drawn after the HUD, which shows the picture of the frame before: showing it in the frame it is drawn would
        // make the software renderer finish the 3D view before the HUD. Over the picture it draws only a few marks, so
        // it is drawn every frame: the map turns as smoothly as the truck, and no frame pays more than the others.
        camera.DrawsAfterScreen = true;
        minimap.view = camera;

        var marker = SceneParts.MeshObject(scene, null, "PlayerMinimapIcon", MapMarkMeshes.TruckArrow(22f), MapMark(Color.White),
            new Vector3(truck.Position.X, top + 60f, truck.Position.Z));
        marker.Layer = Layers.Map;
        marker.SceneObject.AddComponent<PlayerMinimapIcon>().target = truck;

        var parts = MinimapScreen.Build(hud, picture, o.Transform);
        var band = SceneParts.MeshObject(scene, null, "routeBand", MapMarkMeshes.TruckArrow(1f), MapMark(FullMapScreen.RouteColour), Vector3.Zero);
        band.Layer = Layers.Map;
        var goal = SceneParts.MeshObject(scene, null, "routeGoal", MapMarkMeshes.GoalRing(12f, FullMapScreen.RouteColour), MapMark(Color.White),
            new Vector3(0f, top + 50f, 0f));
        goal.Layer = Layers.Map;
        goal.SceneObject.SetActive(false);

        var guide = scene.CreateObject("RouteGuide").AddComponent<RouteGuide>();
        guide.truck = truck;
        guide.band = band.SceneObject.GetComponent<MeshFilter>()!;
        guide.bandHeight = top + 40f;
        guide.objectiveMarker = goal.Transform;
        guide.routeCard = parts.RouteCard;
        guide.distanceText = parts.DistanceText;
        guide.timeText = parts.TimeText;
        guide.line = parts.Line;
        guide.lineText = parts.LineText;
    }

    // The ground's square from above, once, at 0.59 m a pixel: a little finer than the round map's 0.70, so it shows as sharp.
    private static Camera GroundPicture(Scene scene, float top)
    {
        float half = MapBuilder.Layout.Terrain.HalfSize;
        var o = scene.CreateObject("MapPictureCamera");
        o.Transform.Position = new Vector3(0f, top + 150f, 0f);
        o.Transform.Rotation = Transform.Euler(90f, 0f, 0f);
        var camera = MapCamera(o, new RenderTexture(1024, 1024), half, top);
        camera.Depth = -20f;
        camera.CullingMask = 1 << Layers.World;
        camera.MovingObjects = false;
        o.AddComponent<MapPicture>().view = camera;
        return camera;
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
        camera.CullingMask = Layers.MapCameras;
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

    private static SceneObject ChaseCamera(Scene scene, Transform truck, SightFade fade)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = truck.TransformPoint(new Vector3(0f, 6f, -12f));
        o.Transform.LookAt(truck.Position + new Vector3(0f, 2f, 0f));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 540f; // just past the end of the fog: farther scenery would draw as fog colour anyway
        camera.CullingMask = Layers.ViewCameras;
        // Before the follow: the follow eases from its own place, which the clear line puts back first.
        KeepClear(o, truck, fade);
        var follow = o.AddComponent<SmoothFollow>();
        follow.followEnabled = true;
        follow.distance = 12f;
        follow.height = 5f;
        follow.offset = new Vector3(0f, 2f, 0f);
        return o;
    }
}
