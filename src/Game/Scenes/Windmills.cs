using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.World.Scenery;

namespace TruckGame.Scenes;

/// <summary>
/// The wind turbines on the hills above the branch roads, one near each hut's road and a pair above the furniture
/// factory: each tower is solid and static, its rotor a child that <see cref="WindMillRotation"/> spins about the
/// rotor's own z axis, each at a rate of its own so they never turn in step.
/// </summary>
internal static class Windmills
{
    /// <summary>Tag of a tower's collider, which the truck's impacts see.</summary>
    public const string Tag = "Windmill";

    /// <summary>One windmill as the map holds it: its base on the plan (x, z, metres), the way its rotor faces, its spin.</summary>
    public readonly record struct Spot(float X, float Z, float Heading, int Speed);

    // Chosen on the hills clear of the roads, the pads, the wall and the trees' crowns; they all face into a wind
    // from the south-west, give or take a few degrees.
    public static readonly Spot[] Spots =
    {
        new(-126f, 255f, 218f, 44),
        new(204f, -222f, 224f, 52),
        new(198f, -252f, 211f, 47),
        new(-252f, -18f, 226f, 58),
        new(252f, 138f, 215f, 40),
    };

    public static void Build(Scene scene, MapLayout map)
    {
        var paint = new Material(Color.White, "VertexColours");
        var parent = scene.CreateObject("Windmills").Transform;
        for (int i = 0; i < Spots.Length; i++)
        {
            var spot = Spots[i];
            var at = new Vector3(spot.X, map.HeightAt(spot.X, spot.Z), spot.Z);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spot.Heading * GameMath.Deg2Rad);
            var tower = SceneParts.MeshObject(scene, parent, "windmill" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                WindmillMeshes.Tower, paint, at, turn, isStatic: true).SceneObject;
            tower.Tag = Tag;
            var solid = WindmillMeshes.TowerSolid;
            var box = tower.AddComponent<BoxCollider>();
            box.Center = solid.Centre;
            box.Size = solid.Size;

            var rotor = SceneParts.MeshObject(scene, tower.Transform, "windmillRotor", WindmillMeshes.Rotor, paint, WindmillMeshes.HubSpot,
                Transform.Euler(0f, 0f, 37f * i));
            rotor.Layer = Layers.ViewOnly;
            var spin = rotor.SceneObject.AddComponent<WindMillRotation>();
            spin.aboutVerticalAxis = false;
            spin.Speed = spot.Speed;
        }
    }
}
