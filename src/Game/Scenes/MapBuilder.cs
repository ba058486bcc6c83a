using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Scenes;

/// <summary>
/// Puts the map into a scene: ground chunks, roads, the buildings of every place, scenery props,
/// the ground's collision mesh and a box around each building. The geometry is built once per run:
/// the play scene loads twice on every entry.
/// </summary>
internal static class MapBuilder
{
    private sealed class Content
    {
        public readonly MapLayout Map = MapLayout.Default;
        public readonly IReadOnlyList<Mesh> Chunks;
        public readonly IReadOnlyList<Mesh> Roads;
        public readonly Mesh Collision;
        public readonly Dictionary<MapPlace, Mesh> Buildings = new();
        public readonly IReadOnlyList<PropPlacement> Props;
        public readonly Dictionary<PropKind, Mesh> PropMeshes = new();

        public Content()
        {
            Chunks = TerrainMeshes.BuildChunks(Map);
            Roads = RoadMeshes.Build(Map);
            Collision = TerrainMeshes.BuildCollision(Map.Terrain);
            MeshCollider.PrepareStatic(Collision);
            foreach (var place in Map.Places) Buildings[place] = PlaceMeshes.Build(place.Kind, place.PadSize);
            Props = TruckGame.Content.Props.Place(Map);
            foreach (var kind in Enum.GetValues<PropKind>()) PropMeshes[kind] = TruckGame.Content.Props.MeshFor(kind);
        }
    }

    private static readonly Lazy<Content> content = new(() => new Content());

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
        for (int i = 0; i < c.Chunks.Count; i++) Static(scene, world, "GroundChunk" + i, c.Chunks[i], vertexColours, Vector3.Zero, Quaternion.Identity, Vector3.One);
        for (int i = 0; i < c.Roads.Count; i++) Static(scene, world, "Road" + c.Map.Roads[i].Name, c.Roads[i], vertexColours, Vector3.Zero, Quaternion.Identity, Vector3.One);

        foreach (var place in c.Map.Places)
        {
            var mesh = c.Buildings[place];
            var building = Static(scene, world, place.Name, mesh, vertexColours, place.Position, place.Rotation, Vector3.One);
            // Flat marks and tow spots are driven over; only standing buildings stop the truck.
            if (mesh.Bounds.Size.Y > 1f)
            {
                var box = building.AddComponent<BoxCollider>();
                box.Center = mesh.Bounds.Center;
                box.Size = mesh.Bounds.Size;
            }
        }

        foreach (var prop in c.Props)
            Static(scene, world, prop.Kind.ToString(), c.PropMeshes[prop.Kind], vertexColours, prop.Position, prop.Rotation, prop.Scale);

        Zones(scene, c.Map, parts);
        return parts;
    }

    // A zone is a trigger box over the front half of its pad, where the truck drives on.
    private static void Zones(Scene scene, MapLayout map, MapParts parts)
    {
        foreach (var place in map.Places)
        {
            if (place.ZoneTag is null) continue;
            var zone = scene.CreateObject(place.Name + "Zone");
            zone.Tag = place.ZoneTag;
            zone.Transform.Position = place.ToWorld(new Vector3(0f, 2f, place.PadSize.Y * 0.2f));
            zone.Transform.Rotation = place.Rotation;
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(place.PadSize.X * 0.5f, 4f, place.PadSize.Y * 0.4f);
            parts.Zones[place.Name] = zone;
        }
        for (int i = 0; i < 3; i++)
        {
            var place = map.Place("TowSpot" + i);
            var marker = scene.CreateObject("towLocation" + i);
            marker.Transform.Position = place.Position;
            marker.Transform.Rotation = place.Rotation;
            parts.TowLocations[i] = marker.Transform;
        }
        parts.VehicleParent = scene.CreateObject("vehicleParent").Transform;
    }

    // The map's parent sits at the origin, so local poses are world poses.
    private static SceneObject Static(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale) =>
        SceneParts.MeshObject(scene, parent, name, mesh, material, position, rotation, scale, isStatic: true).SceneObject;
}
