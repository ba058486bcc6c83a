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
        var terrain = map.Terrain;
        var spots = Windmills.Spots;
        foreach (var s in spots)
        {
            float ground = map.HeightAt(s.X, s.Z);
            string at = $"windmill at ({s.X}, {s.Z})";
            Assert.True(Terrain.RimMask(s.X, s.Z) > 0.3f, at + " is not on the hills");
            // Its blades sweep a disc as wide as they are long round the tower: none of it over a road's edge.
            Assert.True(terrain.DistanceToRoad(s.X, s.Z) > MapLayout.RoadWidth * 0.5f + WindmillMeshes.BladeLength + 15f, at + " is too near a road");
            Assert.True(terrain.DistanceToPad(s.X, s.Z) > 25f, at + " is too near a place");
            Assert.True(RimWall.DistanceTo(terrain, s.X, s.Z) < -25f, at + " is too near the wall");
            Assert.True(terrain.NormalAt(s.X, s.Z).Y > 0.9f, at + " stands on a steep slope");
            foreach (var p in props)
            {
                float d = Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), new Vector2(s.X, s.Z));
                Assert.True(d > 5f, $"{at}: a {p.Kind} grows through its footing");
                // Under the blades' lowest reach, with room to spare, so no crown pokes through the turning disc.
                float top = p.Position.Y + 7.5f * p.Scale.Y;
                Assert.True(d > WindmillMeshes.BladeLength + 1f || top < ground + WindmillMeshes.HubHeight - WindmillMeshes.BladeLength - 1f,
                    $"{at}: a {p.Kind} {d:F1} m away reaches {top - ground:F1} m up into the blades");
            }
        }
        for (int i = 0; i < spots.Length; i++)
            for (int k = i + 1; k < spots.Length; k++)
                Assert.True(Vector2.Distance(new(spots[i].X, spots[i].Z), new(spots[k].X, spots[k].Z)) > 2.5f * WindmillMeshes.BladeLength, "two windmills' blades would clash");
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
