using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.Shops;
using TruckGame.State;
using TruckGame.World;

namespace TruckGame.Cameras;

/// <summary>
/// Guides the truck along the roads to the current objective: the mission's pick-up zone before loading, its
/// drop-off zone after; before loading, a truck without the back that pick-up takes is led to the back shop
/// first, and a line under the card says which back to fit (a hut visited with the wrong back stays shut until
/// the mission is prepared again, so the guide keeps a new player from going there first, and says so when it
/// is shut). The route is drawn as a bright band on the map layer (the minimap and the full map see
/// it, the driving views do not) and the card beside the countdown shows the distance still to go (to the
/// route, then along it) and the time it takes at 30 mph, amber when that is more than a running mission has
/// left. The route is found again only when the objective changes or the truck leaves it; the band is trimmed
/// behind the truck as it goes.
/// </summary>
public sealed class RouteGuide : Component
{
    /// <summary>30 mph in metres per second: the pace the card's time is reckoned at.</summary>
    public const float GuidePace = 30f / 2.2369363f;

    /// <summary>Farther than this from the route, in metres, the truck has left it.</summary>
    public const float OffRouteDistance = 20f;

    public const string FitFixedBack = "FIT A FIXED BACK AT THE BACK SHOP";
    public const string FitDumpBack = "FIT A DUMP BACK AT THE BACK SHOP";
    public const string HutShut = "HUT SHUT: RESTART FROM PAUSE";
    public const string TimeOut = "TIME IS OUT: RESTART FROM PAUSE";
    public const string OffPadAndOn = "DRIVE OFF THE PAD, THEN BACK ON";

    private const float BandHalfWidth = 2.6f;
    private const float TrimStep = 6f;

    public Transform truck = null!;
    public MeshFilter band = null!;
    public Transform objectiveMarker = null!;
    public SceneObject routeCard = null!;
    public Label distanceText = null!;
    public Label timeText = null!;

    /// <summary>The line under the card: the back to fit while the guide leads to the back shop (or how to open it again), a hut shut for the mission, or a mission run out of time.</summary>
    public SceneObject line = null!;
    public Label lineText = null!;

    /// <summary>World height of the band, metres: above everything on the map, so nothing hides it from above.</summary>
    public float bandHeight;

    private readonly RoadNetwork network = RoadNetwork.Default;
    private readonly RouteCardText texts = new();
    private RoadRoute route = null!;
    private Mesh bandMesh = null!;
    private Renderer bandRenderer = null!;
    private SceneObject? objective;
    private float trimmedAt = float.NegativeInfinity;
    private float sinceRoute;
    private float markerPhase;

    /// <summary>The route now shown (empty while there is no objective).</summary>
    public RoadRoute Route => route;

    /// <summary>The zone being guided to, or null.</summary>
    public SceneObject? Objective => objective;

    /// <summary>Metres still to go: from the truck to the nearest point of the route, then along it to the end.</summary>
    public float DistanceLeft { get; private set; }

    /// <summary>Times a route was found; tells a test when the guide looked again.</summary>
    public int RoutesFound { get; private set; }

    protected override void OnCreate()
    {
        route = new RoadRoute(network.RouteCapacity);
        int n = network.RouteCapacity;
        var vertices = new Vector3[n * 2];
        var indices = new int[(n - 1) * 6];
        for (int i = 0; i + 1 < n; i++)
        {
            int v = i * 2, k = i * 6;
            // Left, right, next left, next right: faces turned up.
            indices[k] = v; indices[k + 1] = v + 2; indices[k + 2] = v + 1;
            indices[k + 3] = v + 1; indices[k + 4] = v + 2; indices[k + 5] = v + 3;
        }
        var normals = new Vector3[n * 2];
        Array.Fill(normals, Vector3.UnitY);
        bandMesh = new Mesh(vertices, indices, normals) { Name = "RouteBand" };
        band.SharedMesh = bandMesh;
        bandRenderer = band.SceneObject.GetComponent<Renderer>()!;
    }

    protected override void OnLateFrame()
    {
        var wanted = CurrentObjective();
        if (wanted is null)
        {
            if (objective is not null) Show(false);
            objective = null;
            return;
        }

        sinceRoute += Time.DeltaTime;
        Vector3 at = truck.Position;
        route.Locate(at, out float off, out float along);
        if (wanted != objective || route.Count < 2 || (off > OffRouteDistance && sinceRoute > 1f))
        {
            objective = wanted;
            network.FindRoute(at, wanted.Transform.Position, route);
            RoutesFound++;
            sinceRoute = 0f;
            trimmedAt = float.NegativeInfinity;
            route.Locate(at, out off, out along);
            Show(true);
        }

        // Off the road the way back to the route counts too, so the card falls as the truck closes in across the grass.
        DistanceLeft = MathF.Max(0f, route.Length - along) + (float.IsFinite(off) ? off : 0f);
        // Trimmed in steps both ways, so a truck turning on the spot does not redraw the band every frame.
        if (MathF.Abs(along - trimmedAt) >= TrimStep) BuildBand(along);
        UpdateCard();
        PlaceMarker(wanted.Transform.Position);
    }

    private SceneObject? CurrentObjective()
    {
        var missions = MissionManager.Instance;
        if (missions is null || missions.pickupObjects is null || missions.dropoffObjects is null) return Line(null, null);
        int i = missions.missionIndex;
        if ((uint)i >= (uint)missions.pickupObjects.Length || (uint)i >= (uint)missions.dropoffObjects.Length
            || (uint)i >= (uint)missions.MissionCount) return Line(null, null);
        if (missions.missionInProgress) return Line(Open(missions.dropoffObjects[i]), null);

        var hut = missions.pickupObjects[i];
        if (hut is null) return Line(null, null);
        // Shut by a visit with the wrong back while its mission still stands: it stays shut until the mission is prepared again.
        bool shut = !hut.ActiveSelf && Open(missions.dropoffObjects[i]) is not null;
        // Run out of time: hut and drop-off both shut, and no reward waiting; the mission is prepared again by a restart.
        if (!hut.ActiveSelf && !shut)
            return Line(null, missions.missionCompletePanel is { ActiveSelf: false } ? TimeOut : null);

        // The back shop's zone rests for a few seconds after a visit: it is still where the back is fitted.
        var back = missions.CurrentMission.Load.Back;
        var backs = VehicleBack.Instance;
        var shop = BackShop.Instance;
        if (backs is not null && shop is not null && shop.shopTrigger is not null && !backs.IsFitted(back))
        {
            // Left standing on the shop's pad, the truck must leave it for the shop to open again.
            var pad = shop.shopTrigger;
            bool onShutPad = !pad.ActiveSelf && !ZoneReopening.IsClear(pad);
            return Line(pad, onShutPad ? OffPadAndOn : back == BackType.Dump ? FitDumpBack : FitFixedBack);
        }
        return shut ? Line(null, HutShut) : Line(hut, null);
    }

    private static SceneObject? Open(SceneObject? zone) => zone is not null && zone.ActiveSelf ? zone : null;

    /// <summary>Shows <paramref name="text"/> under the card, or nothing when it is null; hands the objective on.</summary>
    private SceneObject? Line(SceneObject? objective, string? text)
    {
        if (text is not null) lineText.Text = text;
        if (line.ActiveSelf != (text is not null)) line.SetActive(text is not null);
        return objective;
    }

    private void Show(bool shown)
    {
        routeCard.SetActive(shown);
        bandRenderer.Enabled = shown;
        objectiveMarker.SceneObject.SetActive(shown);
    }

    private void UpdateCard()
    {
        float seconds = DistanceLeft / GuidePace;
        distanceText.Text = texts.Distance(DistanceLeft);
        timeText.Text = texts.Time(seconds);
        var missions = MissionManager.Instance;
        bool late = missions.missionInProgress && seconds > missions.TimeLeft;
        var colour = late ? UiPalette.Amber : UiPalette.Text;
        distanceText.Color = colour;
        timeText.Color = colour;
    }

    private void PlaceMarker(Vector3 goal)
    {
        markerPhase += Time.DeltaTime;
        float pulse = 1f + 0.18f * MathF.Sin(markerPhase * 4f);
        objectiveMarker.Position = new Vector3(goal.X, objectiveMarker.Position.Y, goal.Z);
        objectiveMarker.LocalScale = new Vector3(pulse, 1f, pulse);
    }

    /// <summary>The band from <paramref name="along"/> metres on to the end; the room left over folds into one point.</summary>
    private void BuildBand(float along)
    {
        trimmedAt = along;
        var v = bandMesh.Vertices;
        var points = route.Points;
        int first = 0;
        while (first + 1 < points.Length && route.AlongAt(first + 1) <= along) first++;
        int count = 0;
        Vector3 start = first + 1 < points.Length
            ? Vector3.Lerp(points[first], points[first + 1], Share(along, route.AlongAt(first), route.AlongAt(first + 1)))
            : points[^1];
        Vector3 previous = start;
        for (int i = first; i < points.Length && count * 2 + 1 < v.Length; i++)
        {
            Vector3 p = i == first ? start : points[i];
            Vector3 next = i + 1 < points.Length ? points[i + 1] : p;
            var dir = new Vector2(next.X - previous.X, next.Z - previous.Z);
            if (dir.LengthSquared() < 1e-6f) dir = new Vector2(p.X - previous.X, p.Z - previous.Z);
            dir = dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : Vector2.UnitY;
            var side = new Vector3(-dir.Y, 0f, dir.X) * BandHalfWidth;
            var centre = new Vector3(p.X, bandHeight, p.Z);
            v[count * 2] = centre + side;
            v[count * 2 + 1] = centre - side;
            count++;
            previous = p;
        }
        Vector3 rest = count > 0 ? v[count * 2 - 1] : new Vector3(start.X, bandHeight, start.Z);
        for (int i = count * 2; i < v.Length; i++) v[i] = rest;
        bandMesh.RecalculateBounds();
        bandMesh.MarkChanged();
    }

    private static float Share(float s, float a, float b) => b > a ? Math.Clamp((s - a) / (b - a), 0f, 1f) : 0f;
}
