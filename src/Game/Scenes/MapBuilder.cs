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

    public static void Build(Scene scene)
    {
        var c = content.Value;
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
    }

    // The map's parent sits at the origin, so local poses are world poses.
    private static SceneObject Static(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale) =>
        SceneParts.MeshObject(scene, parent, name, mesh, material, position, rotation, scale, isStatic: true).SceneObject;
}
