using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.World;
using TruckGame.World.Scenery;

namespace TruckGame.Scenes;

/// <summary>
/// Puts the map into a scene: ground chunks, roads, the buildings and signs of every place, scenery props,
/// the wall round the map, and the zones with their paint. Everything a truck can run into carries a box
/// collider and a tag the truck's impacts see ("Building", "Sign", "Tree", "Rock", "Fence", "LampPost", "Wall").
/// The geometry is built once per run (the play scene loads twice on every entry), on a worker thread from launch.
/// </summary>
internal static class MapBuilder
{
    internal sealed class Content
    {
        public readonly MapLayout Map = MapLayout.Default;
        public readonly IReadOnlyList<IReadOnlyList<Mesh>> Chunks;
        public readonly IReadOnlyList<Mesh> Roads;
        public readonly Mesh Collision;
        public readonly Dictionary<MapPlace, Mesh> Buildings = new();
        public readonly Dictionary<MapPlace, List<Solid>> BuildingSolids = new();
        public readonly Dictionary<(PlaceLook, string), (Mesh Mesh, Solid Post)> Signs = new();
        public readonly Dictionary<MapPlace, (Mesh Fill, Mesh Lines)> ZoneMarks = new();
        public readonly IReadOnlyList<PropPlacement> Props;
        public readonly Dictionary<PropKind, Mesh> PropMeshes = new();
        public readonly Dictionary<string, Mesh> PropSolids = new();
        public readonly IReadOnlyList<IReadOnlyList<Mesh>> Wall;
        public readonly Mesh WallSolids;

        public Content()
        {
            // The ground's look, the roads and the ground's shapes, and the rest are made side by side.
            IReadOnlyList<IReadOnlyList<Mesh>> chunks = null!;
            IReadOnlyList<Mesh> roads = null!;
            IReadOnlyList<IReadOnlyList<Mesh>> wall = null!;
            IReadOnlyList<PropPlacement> props = null!;
            Mesh wallSolids = null!;
            Mesh collision = null!;
            Parallel.Invoke(
                () => chunks = TerrainMeshes.BuildChunks(Map),
                () =>
                {
                    roads = RoadMeshes.Build(Map);
                    collision = TerrainMeshes.BuildCollision(Map.Terrain);
                    MeshCollider.PrepareStatic(collision);
                },
                () => Places(out props, out wall, out wallSolids));
            Chunks = chunks;
            Props = props;
            Wall = wall;
            WallSolids = wallSolids;
            Roads = roads;
            Collision = collision;
        }

        private void Places(out IReadOnlyList<PropPlacement> props, out IReadOnlyList<IReadOnlyList<Mesh>> wall, out Mesh wallSolids)
        {
            foreach (var place in Map.Places)
            {
                var solids = new List<Solid>();
                Buildings[place] = PlaceMeshes.Build(place.Look, place.PadSize, solids);
                BuildingSolids[place] = solids;
                // Places that look alike and carry one name (the X marks) share their sign.
                if (!Signs.ContainsKey((place.Look, place.Name))) Signs[(place.Look, place.Name)] = (PlaceMeshes.Sign(place.Look, place.Name, out var post), post);
                var area = new Vector2(place.ZoneSize.X, place.ZoneSize.Z);
                if (place.ZoneTag is not null) ZoneMarks[place] = (TruckGame.Content.ZoneMarks.Fill(area), TruckGame.Content.ZoneMarks.Lines(area, place.Look == PlaceLook.DropMark));
            }
            props = TruckGame.Content.Props.Place(Map);
            foreach (var kind in Enum.GetValues<PropKind>())
            {
                PropMeshes[kind] = TruckGame.Content.Props.MeshFor(kind);
                string tag = TruckGame.Content.Props.TagFor(kind);
                if (PropSolids.ContainsKey(tag)) continue;
                PropSolids[tag] = TruckGame.Content.Props.SolidsMesh(props, tag);
                MeshCollider.PrepareStaticPieces(PropSolids[tag]);
            }
            wall = RimWall.Build(Map.Terrain);
            wallSolids = RimWall.SolidsMesh(Map.Terrain);
            MeshCollider.PrepareStaticPieces(wallSolids);
        }
    }

    private static readonly Lazy<Content> content = new(() => new Content());

    /// <summary>Makes the map's meshes and static shapes now; thread-safe, so the launch runs it on a worker thread.</summary>
    public static void Prepare() => _ = content.Value;

    /// <summary>The map's layout, for placing the truck and the places' zones.</summary>
    public static MapLayout Layout => content.Value.Map;

    public static MapParts Build(Scene scene)
    {
        var c = content.Value;
        var parts = new MapParts { Layout = c.Map };
        var vertexColours = new Material(Color.White, "VertexColours");
        var world = scene.CreateObject("Map").Transform;

        var ground = scene.CreateObject("Ground", world);
        ground.Tag = "Ground";
        ground.AddComponent<MeshCollider>().Mesh = c.Collision;
        // Each camera draws a chunk at the level of its distance, so the ground is drawn chunk by chunk rather than merged.
        for (int i = 0; i < c.Chunks.Count; i++)
            SceneParts.MeshObject(scene, world, "GroundChunk" + i, c.Chunks[i][0], vertexColours, Vector3.Zero, isStatic: true).DetailLevels = new DetailLevels(c.Chunks[i], TerrainMeshes.LevelReach);
        for (int i = 0; i < c.Roads.Count; i++) Static(scene, world, "Road" + c.Map.Roads[i].Name, c.Roads[i], vertexColours, Vector3.Zero, Quaternion.Identity, Vector3.One);

        foreach (var place in c.Map.Places)
        {
            string name = place.Kind.ToString();
            var building = Static(scene, world, name, c.Buildings[place], vertexColours, place.Position, place.Rotation, Vector3.One);
            building.Tag = "Building";
            foreach (var solid in c.BuildingSolids[place]) AddBox(building, solid);

            var (signMesh, post) = c.Signs[(place.Look, place.Name)];
            var sign = Static(scene, world, name + "Sign", signMesh, vertexColours, place.ToWorld(place.SignSpot), place.Rotation, Vector3.One);
            sign.Tag = "Sign";
            AddBox(sign, post);
        }

        foreach (var prop in c.Props)
            Static(scene, world, prop.Kind.ToString(), c.PropMeshes[prop.Kind], vertexColours, prop.Position, prop.Rotation, prop.Scale);
        // The props' trunks, rocks and posts: one static mesh of solid pieces per tag, since a collider each would cost every step.
        foreach (var (tag, mesh) in c.PropSolids)
        {
            var solids = scene.CreateObject(tag + "Solids", world);
            solids.Tag = tag;
            var collider = solids.AddComponent<MeshCollider>();
            collider.ConvexPieces = true;
            collider.Mesh = mesh;
        }

        for (int i = 0; i < c.Wall.Count; i++)
            SceneParts.MeshObject(scene, world, "RimWall" + i, c.Wall[i][0], vertexColours, Vector3.Zero).DetailLevels = new DetailLevels(c.Wall[i], RimWall.LevelReach);
        var edge = scene.CreateObject("MapEdge", world);
        edge.Tag = "Wall";
        var wallCollider = edge.AddComponent<MeshCollider>();
        wallCollider.ConvexPieces = true;
        wallCollider.Mesh = c.WallSolids;

        Zones(scene, c, parts);
        return parts;
    }

    // A zone is a trigger box over the front of its pad, with its paint as a child: switched off, it shows nothing.
    // Its paint says what it is for: a load's hut, a place that takes a load, or a service.
    private static void Zones(Scene scene, Content c, MapParts parts)
    {
        foreach (var place in c.Map.Places)
        {
            if (place.ZoneTag is null) continue;
            var zone = scene.CreateObject(place.Kind + "Zone");
            zone.Tag = place.ZoneTag;
            zone.Transform.Position = place.ToWorld(place.ZoneCentre);
            zone.Transform.Rotation = place.Rotation;
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = place.ZoneSize;

            var colour = CargoTable.IsGivenAt(place.Kind) ? ZoneMarks.PickUpColour
                : CargoTable.IsTakenAt(place.Kind) ? ZoneMarks.DeliveryColour : ZoneMarks.ServiceColour;
            var (fillMesh, linesMesh) = c.ZoneMarks[place];
            var paint = new Vector3(0f, -place.ZoneCentre.Y + ZoneMarks.Lift, 0f);
            var fill = SceneParts.MeshObject(scene, zone.Transform, "ZoneFill", fillMesh, new Material(colour.WithAlpha(0.4f), "ZoneFill"), paint);
            var lines = SceneParts.MeshObject(scene, zone.Transform, "ZoneLines", linesMesh, new Material(colour, "ZoneLines"), paint);
            var glow = zone.AddComponent<ZoneGlow>();
            glow.fill = fill.SharedMaterial;
            glow.lines = lines.SharedMaterial;
            glow.colour = colour;
            parts.Zones[place.Kind] = zone;
        }
        for (int i = 0; i < 3; i++)
        {
            var pose = c.Map.TowMarkers[i];
            var marker = scene.CreateObject("towLocation" + i);
            marker.Transform.Position = pose.Position;
            marker.Transform.Rotation = pose.Rotation;
            parts.TowLocations[i] = marker.Transform;
        }
        parts.VehicleParent = scene.CreateObject("vehicleParent").Transform;
    }

    private static void AddBox(SceneObject o, Solid solid)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Center = solid.Centre;
        box.Size = solid.Size;
    }

    // The map's parent sits at the origin, so local poses are world poses.
    private static SceneObject Static(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale) =>
        SceneParts.MeshObject(scene, parent, name, mesh, material, position, rotation, scale, isStatic: true).SceneObject;
}
