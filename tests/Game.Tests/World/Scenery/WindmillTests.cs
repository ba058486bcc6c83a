using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;
using TruckGame.World.Scenery;

namespace TruckGame.Game.Tests.World.Scenery;

public sealed class WindmillTests
{
    private static readonly MapLayout map = MapLayout.Default;

    [Fact]
    public void EveryWindmill_StandsOnTheHills_ClearOfRoadsPadsTheWallAndTheTrees()
    {
        var props = Props.Place(map);
        var spots = Windmills.Spots;
        foreach (var s in spots) Assert.Null(Problem(s, props));
        for (int i = 0; i < spots.Length; i++)
            for (int k = i + 1; k < spots.Length; k++)
                Assert.True(Vector2.Distance(new(spots[i].X, spots[i].Z), new(spots[k].X, spots[k].Z)) > 3f * WindmillMeshes.BladeLength, "two windmills' blades would clash");
    }

    /// <summary>What is wrong with a windmill standing there, or null.</summary>
    internal static string? Problem(Windmills.Spot s, IReadOnlyList<PropPlacement> props)
    {
        var terrain = map.Terrain;
        float ground = map.HeightAt(s.X, s.Z);
        string at = $"windmill at ({s.X}, {s.Z})";
        if (Terrain.RimMask(s.X, s.Z) < 0.3f) return at + " is not on the hills";
        // Its blades sweep a disc as wide as they are long round the tower: none of it near a road's edge.
        if (terrain.DistanceToRoad(s.X, s.Z) < MapLayout.RoadWidth * 0.5f + WindmillMeshes.BladeLength + 15f) return at + " is too near a road";
        if (terrain.DistanceToPad(s.X, s.Z) < 25f) return at + " is too near a place";
        if (RimWall.DistanceTo(terrain, s.X, s.Z) > -25f) return at + " is too near the wall";
        if (terrain.NormalAt(s.X, s.Z).Y < 0.9f) return at + " stands on a steep slope";
        var facing = new Vector2(MathF.Sin(s.Heading * GameMath.Deg2Rad), MathF.Cos(s.Heading * GameMath.Deg2Rad));
        foreach (var p in props)
        {
            var offset = new Vector2(p.Position.X - s.X, p.Position.Z - s.Z);
            if (offset.Length() < 5f) return $"{at}: a {p.Kind} grows through its footing";
            // No crown reaches into the disc the blades sweep: across the rotor's plane, within the crown's radius of it.
            float across = MathF.Abs(facing.X * offset.Y - facing.Y * offset.X), through = MathF.Abs(Vector2.Dot(offset, facing));
            float crown = (p.Kind == PropKind.Rock ? 1.2f : 2.5f) * p.Scale.X;
            if (across >= WindmillMeshes.BladeLength + crown || through >= crown + 2f) continue;
            float reach = MathF.Max(0f, across - crown);
            float lowest = ground + WindmillMeshes.HubHeight - MathF.Sqrt(MathF.Max(0f, WindmillMeshes.BladeLength * WindmillMeshes.BladeLength - reach * reach));
            float top = p.Position.Y + 7.5f * p.Scale.Y;
            if (top > lowest - 0.5f) return $"{at}: a {p.Kind} {across:F1} m across the rotor reaches {top - ground:F1} m up, into the blades' sweep";
        }
        return null;
    }

    [Fact]
    public void OnTheMap_EachRotorSpinsAboutItsOwnAxisAtARateOfItsOwn_AndItsTowerStopsTheTruck()
    {
        using var play = Play.OnTheMap();
        var game = play.Game;
        var rotors = game.ActiveScene!.Objects.Where(o => o.Name == "windmillRotor").ToList();
        Assert.Equal(Windmills.Spots.Length, rotors.Count);
        Assert.Equal(rotors.Count, rotors.Select(r => r.GetComponent<WindMillRotation>()!.Speed).Distinct().Count());

        var before = rotors.Select(r => (r.Transform.Rotation, r.Transform.Position)).ToList();
        game.RunSeconds(1f);
        for (int i = 0; i < rotors.Count; i++)
        {
            var rotor = rotors[i].Transform;
            var tower = rotor.Parent!;
            int speed = rotors[i].GetComponent<WindMillRotation>()!.Speed;
            Assert.Equal(before[i].Position, rotor.Position);
            // One second's turn, seen in the rotor's own frame, is a turn about its own z axis by its rate.
            var turn = Quaternion.Inverse(before[i].Rotation) * rotor.Rotation;
            var want = Transform.Euler(0f, 0f, speed);
            Assert.True(MathF.Abs(Quaternion.Dot(want, turn)) > 0.99999f, $"turned {Transform.ToEuler(turn)}, wanted {speed}° about z");
            // That axis is level and points the way the tower faces: the rotor sits on the nacelle's nose.
            Assert.True(Vector3.Distance(rotor.Forward, tower.Forward) < 1e-4f && MathF.Abs(rotor.Forward.Y) < 1e-4f);
            Assert.InRange(rotor.Position.Y - tower.Position.Y, WindmillMeshes.HubHeight - 0.01f, WindmillMeshes.HubHeight + 0.01f);

            // A level ray at the truck's height, from 4 m off, meets the tower's box (square, turned with the tower).
            var from = tower.Position + new Vector3(4f, 2f, 0f);
            Assert.True(game.ActiveScene.Physics.RayCast(from, -Vector3.UnitX, 6f, out RaycastHit hit), "nothing solid at windmill " + i);
            Assert.Equal(Windmills.Tag, hit.Collider.SceneObject.Tag);
            Assert.InRange(hit.Distance, 4f - WindmillMeshes.BaseRadius * MathF.Sqrt(2f) - 0.01f, 4f - WindmillMeshes.BaseRadius + 0.01f);
        }
    }
}
