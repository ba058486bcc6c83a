using System.Numerics;
using TruckGame.Game.Tests.World;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Scenes;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.State;

namespace TruckGame.Game.Tests.Screens;

/// <summary>
/// The driving screen as the chase camera draws it on the way to the wood hut: the truck, and the hut's pad beside
/// the road ahead, stay clear of the HUD's buttons and of the panels a player can open without stopping; the
/// panels that stop the truck stand beside it. Areas are in screen pixels (origin bottom-left, y up) at the
/// window's size, as the camera and the canvas each scale to it.
/// </summary>
public sealed class ClearViewTests
{
    private readonly record struct Area(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Area o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        public Area Clip(Vector2 screen) => new(Vector2.Clamp(Min, Vector2.Zero, screen), Vector2.Clamp(Max, Vector2.Zero, screen));

        public override string ToString() => $"x {Min.X:F0}..{Max.X:F0}, y {Min.Y:F0}..{Max.Y:F0}";
    }

    // The truck, the pad, and the panel under test at each distance to the pad's middle: still ahead at 40 m, at
    // 30 m coming up beside the road.
    [Theory]
    [InlineData(720, 1280, 720)]
    [InlineData(506, 900, 506)]
    public void OnTheWayToThePad_TheTruckAndThePadAhead_StayClearOfTheHudAndThePanelsOverTheRoad(int preset, int width, int height)
    {
        using var d = new Delivery(mission: 0);
        Progress.Resolution.Value = preset;
        Play.Enter(d.Game);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        d.Game.RunSeconds(11.5f);
        var ui = d.Game.Find<PlayUi>()!;
        // Every panel of the driving screen that leaves the road open: the truck drives on under it.
        var missions = d.Game.Find<TruckGame.World.MissionManager>()!;
        SceneObject[] overTheRoad = [ui.controllerSettingDialogue, ui.cinematicOverlay, missions.messagePanel, missions.missionCompletePanel];
        foreach (var panel in overTheRoad) Assert.False(ui.panels.TraitsOf(panel).HasFlag(PanelTraits.CoversRoad), panel.Name);

        var zone = d.Zone("WoodHut");
        var pad = zone.Transform.Position;
        var marks = new Queue<float>([40f, 30f]);
        var failures = new List<string>();
        bool drove = Autopilot.Drive(d.Game, RoadTrip.Route(d.Body, pad), 15f, 150f, () =>
        {
            if (Flat(d.Body.Position - pad) > marks.Peek()) return false;
            float at = marks.Dequeue();
            Area truck = TruckArea(d.Game.Find("Truck")!.Transform);
            Area padArea = PadArea(zone);
            Assert.True(padArea.Max.X - padArea.Min.X > 20f && padArea.Max.Y - padArea.Min.Y > 5f, $"the pad is in sight at {at} m: {padArea}");
            Check(failures, $"{at} m, the HUD", Covers(d.Game.Find("hudButtons")!), truck, padArea);
            foreach (var panel in overTheRoad)
            {
                ui.panels.Open(panel);
                d.Game.Step();
                Check(failures, $"{at} m, {panel.Name}", Covers(panel), truck, padArea);
                ui.panels.Close(panel);
            }
            return marks.Count == 0;
        });
        Assert.True(drove, "the drive did not come within 30 m of the pad");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData(720)]
    [InlineData(506)]
    public void ThePanelsThatStopTheTruck_StandBesideIt(int preset)
    {
        using var d = new Delivery(mission: 0);
        Progress.Resolution.Value = preset;
        Play.Enter(d.Game);
        d.Game.RunSeconds(11.5f);
        var pad = d.Zone("WoodHut").Transform.Position;
        Assert.True(Autopilot.Drive(d.Game, RoadTrip.Route(d.Body, pad), 15f, 150f, () => Flat(d.Body.Position - pad) < 40f));
        d.Game.Step(60);
        Area truck = TruckArea(d.Game.Find("Truck")!.Transform);

        var failures = new List<string>();
        foreach (var (open, close, panel) in new[] { ("CheckTruckStatus", "CheckTruckStatus", "truckStatusPanel"), ("ShowTowingScreen", "CloseTowingScreen", "towingScreen") })
        {
            d.Game.Click(open);
            TruckGame.Game.Tests.Screens.PlayScreen.CloseTheAd(d.Game);
            d.Game.Step();
            Assert.True(d.Game.Find(panel)!.ActiveInHierarchy, panel);
            Check(failures, panel, Covers(d.Game.Find(panel)!), truck, null);
            d.Game.Click(close);
            Assert.False(d.Game.Find(panel)!.ActiveInHierarchy, panel);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static void Check(List<string> failures, string what, List<(string Name, Area Area)> covers, Area truck, Area? pad)
    {
        Assert.NotEmpty(covers);
        foreach (var (name, area) in covers)
        {
            if (area.Overlaps(truck)) failures.Add($"{what}: {name} {area} covers the truck {truck}");
            if (pad is { } p && area.Overlaps(p)) failures.Add($"{what}: {name} {area} covers the pad {p}");
        }
    }

    // What a widget hides of the picture: every shown image under it drawn more solid than the shade that dims the
    // screen behind a dialog (the shade lets the game show through).
    private static List<(string, Area)> Covers(SceneObject root)
    {
        var found = new List<(string, Area)>();
        void Walk(Transform t)
        {
            if (!t.SceneObject.ActiveInHierarchy) return;
            if (t.SceneObject.GetComponent<Image>() is { Enabled: true } image && image.Color.A > UiPalette.Shade.A)
            {
                var (min, size) = t.SceneObject.GetComponent<UiRect>()!.CanvasRect;
                found.Add((t.SceneObject.Name, new Area(UiCanvas.CanvasToScreen(min), UiCanvas.CanvasToScreen(min + size))));
            }
            foreach (var child in t.Children) Walk(child);
        }
        Walk(root.Transform);
        return found;
    }

    // The chase camera's picture of every shown part of the truck: the box round their meshes' corners.
    private static Area TruckArea(Transform truck)
    {
        var points = new List<Vector3>();
        void Walk(Transform t)
        {
            if (!t.SceneObject.ActiveInHierarchy) return;
            if (t.SceneObject.GetComponent<MeshFilter>()?.SharedMesh is { } mesh)
                foreach (var c in Corners(mesh.Bounds.Center, mesh.Bounds.Size)) points.Add(t.TransformPoint(c));
            foreach (var child in t.Children) Walk(child);
        }
        Walk(truck);
        return Seen(points);
    }

    // The pad's trigger zone where it meets the ground, as much of it as lies on the screen.
    private static Area PadArea(SceneObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var points = new List<Vector3>();
        foreach (var c in Corners(box.Center, box.Size with { Y = 0f }))
        {
            var p = zone.Transform.TransformPoint(c);
            points.Add(p with { Y = MapBuilder.Layout.HeightAt(p.X, p.Z) });
        }
        return Seen(points).Clip(new Vector2(Screen.Width, Screen.Height));
    }

    private static Area Seen(List<Vector3> points)
    {
        var camera = Camera.Main!;
        var screen = new Vector2(Screen.Width, Screen.Height);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in points)
        {
            var v = camera.WorldToViewportPoint(p);
            Assert.True(v.Z > 0f, "a point of the area lies behind the camera");
            var s = new Vector2(v.X, v.Y) * screen;
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return new Area(min, max);
    }

    private static IEnumerable<Vector3> Corners(Vector3 centre, Vector3 size)
    {
        for (int i = 0; i < 8; i++)
            yield return centre + size * new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
    }
}
