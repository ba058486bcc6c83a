/*
 * Checks the props placed on the default map against the terrain they stand on. One test walks
 * every prop and measures how far it is from roads and pads and how deep it sits in the ground.
 * The other carries a point of the street light's mesh into the world to see which way the lamp
 * points. Both place the props anew from the one shared map layout.
 */
using System.Numerics;
using TruckGame.Content;

namespace TruckGame.Game.Tests.Content;

public sealed class PropTests
{
    private static readonly MapLayout map = MapLayout.Default;

    [Fact]
    public void Props_KeepOffRoadsAndPads_AndStandOnTheGround()
    {
        var props = Props.Place(map);
        Assert.InRange(props.Count, 300, 2500);
        // DistanceToRoad is used as a distance from the centre line, so half the width comes off
        // to measure from the road's edge.
        float hw = MapLayout.RoadWidth * 0.5f;
        foreach (var p in props)
        {
            float road = map.Terrain.DistanceToRoad(p.Position.X, p.Position.Z) - hw;
            float least = p.Kind switch
            {
                PropKind.StreetLight => Props.LightOffset - 0.05f,
                PropKind.FencePost => 2f,
                _ => Props.WildClearance,
            };
            Assert.True(road >= least, $"{p.Kind} at {p.Position} is {road:F2} m from a road edge");
            Assert.True(map.Terrain.DistanceToPad(p.Position.X, p.Position.Z) > 1f, $"{p.Kind} at {p.Position} stands on a pad");
            float ground = map.HeightAt(p.Position.X, p.Position.Z);
            // A prop may sink up to 0.6 m but must not float: over ground at 10 m, a base at 9.7
            // passes and one at 10.1 fails.
            Assert.InRange(ground - p.Position.Y, 0f, 0.6f);
            // A fence rail runs to the next post; its far end must be off the road too.
            if (p.Kind == PropKind.FencePost)
            {
                Vector3 end = Vector3.Transform(new Vector3(0f, 0f, Props.FenceSpacing), p.Matrix);
                Assert.True(map.Terrain.DistanceToRoad(end.X, end.Z) - hw >= 2f, $"fence rail at {end} crosses a road");
            }
        }
        // The loop above says nothing about a kind that was never placed, so each kind must turn
        // up at least once.
        Assert.All(Enum.GetValues<PropKind>(), k => Assert.Contains(props, p => p.Kind == k));
    }

    [Fact]
    public void StreetLights_HangTheirLampsOverTheRoad()
    {
        var lamp = Props.MeshFor(PropKind.StreetLight).Bounds;
        foreach (var p in Props.Place(map).Where(p => p.Kind == PropKind.StreetLight))
        {
            // The mesh's top at its furthest +Z stands for the lamp, so this relies on the arm
            // reaching along local +Z.
            Vector3 head = Vector3.Transform(new Vector3(0f, lamp.Max.Y, lamp.Max.Z), p.Matrix);
            Assert.True(map.Terrain.DistanceToRoad(head.X, head.Z) < map.Terrain.DistanceToRoad(p.Position.X, p.Position.Z) - 1f, $"lamp at {p.Position} points away from the road");
        }
    }
}
