/*
 * Tests the roads of the default map as a driver and a renderer would meet them. The first test
 * walks a named road's centre line segment by segment and limits grade, change of grade, cross
 * slope and bend radius. The second compares the ground height with the centre lines and with the
 * built asphalt meshes, and the third checks that branches lead somewhere. The two helpers at the
 * end work in the horizontal plane, with world Z held in a Vector2's Y.
 */
using System.Numerics;
using TruckGame.Content;

namespace TruckGame.Game.Tests.Content;

public sealed class RoadTests
{
    private static readonly MapLayout map = MapLayout.Default;

    // Limits a loaded truck takes at speed: grade 7 %, cross slope 4 %, grade changing by at most
    // 0.6 % per metre (no humps at 70 mph), and bends of at least 60 m on the loop, 30 m on branches.
    [Theory]
    [InlineData("Loop", 60f)]
    [InlineData("Middle", 30f)]
    [InlineData("North", 30f)]
    [InlineData("East", 30f)]
    [InlineData("West", 30f)]
    [InlineData("SouthEast", 30f)]
    public void Road_IsGentleAndSmooth_AlongItsCentreLine(string name, float minRadius)
    {
        var road = map.RoadNamed(name);
        var c = road.CentreLine;
        // NaN marks that there is no earlier grade yet, so the hump check skips the first segment.
        float hw = road.Width * 0.5f, prevGrade = float.NaN;
        for (int i = 0; i < road.SegmentCount; i++)
        {
            // On a loop the last segment runs back to point 0, which the modulo supplies.
            Vector3 a = c[i], b = c[(i + 1) % c.Count];
            var flat = new Vector2(b.X - a.X, b.Z - a.Z);
            // Grade is rise over horizontal length: 0.14 m up over 2 m gives 0.07, just at the
            // limit.
            float len = flat.Length(), grade = (b.Y - a.Y) / len;
            Assert.True(MathF.Abs(grade) <= 0.07f, $"{name} grade {grade:P1} at {a}");
            if (!float.IsNaN(prevGrade)) Assert.True(MathF.Abs(grade - prevGrade) / len <= 0.006f, $"{name} hump at {a}");
            prevGrade = grade;

            // Turning the direction a quarter in the XZ plane gives the line across the road, and
            // the heights are taken at both its edges, level with the segment's middle.
            Vector2 dir = flat / len, right = new(dir.Y, -dir.X), mid = new((a.X + b.X) * 0.5f, (a.Z + b.Z) * 0.5f);
            float left = map.HeightAt(mid.X - right.X * hw, mid.Y - right.Y * hw), rightH = map.HeightAt(mid.X + right.X * hw, mid.Y + right.Y * hw);
            Assert.True(MathF.Abs(left - rightH) / road.Width <= 0.04f, $"{name} cross slope at {a}");

            // Bend radius over 10 m of road, where the centre line has a point 5 m either side.
            if (road.IsLoop || i >= 5 && i + 5 < c.Count)
            {
                // Adding the count before the modulo keeps the index from going negative: on a
                // loop of 400 points, i = 2 looks back to point 397.
                Vector3 p = c[(i - 5 + c.Count) % c.Count], q = c[(i + 5) % c.Count];
                Assert.True(Circumradius(new(p.X, p.Z), new(a.X, a.Z), new(q.X, q.Z)) >= minRadius, $"{name} bends tighter than {minRadius} m at {a}");
            }
        }
    }

    [Fact]
    public void Ground_UnderEveryRoad_IsTheRoadSurface_AndTheAsphaltFloatsJustAboveIt()
    {
        var meshes = RoadMeshes.Build(map);
        for (int r = 0; r < map.Roads.Count; r++)
        {
            var road = map.Roads[r];
            // Equal to three decimals, so the terrain has to follow the road's own height here.
            foreach (var p in road.CentreLine) Assert.Equal(p.Y, map.HeightAt(p.X, p.Z), 3);
            foreach (var v in meshes[r].Vertices)
                Assert.InRange(v.Y - map.HeightAt(v.X, v.Z), 0.03f, 0.1f);
            var idx = meshes[r].Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                var vs = meshes[r].Vertices;
                // The cross product's Y is positive when the corners are wound so that the face
                // looks up.
                Assert.True(Vector3.Cross(vs[idx[t + 1]] - vs[idx[t]], vs[idx[t + 2]] - vs[idx[t]]).Y > 0f, $"{road.Name} has a face turned down");
            }
        }
    }

    [Fact]
    public void Branches_JoinTheNetwork_AtBothEndsOrADeadEndPlace()
    {
        var loop = map.RoadNamed("Loop");
        foreach (var road in map.Roads.Where(r => !r.IsLoop))
        {
            Vector3 start = road.CentreLine[0];
            // Only the first point is held to the loop; the far end may join it or stop at a
            // place.
            Assert.True(DistanceToLine(loop, start) < 0.6f, $"{road.Name} starts off the loop");
            Vector3 end = road.CentreLine[^1];
            bool joins = DistanceToLine(loop, end) < 0.6f;
            // A dead end is accepted if a place names this road and has its entrance within 40 m
            // of the road's last point.
            bool servesPlace = map.Places.Any(p => p.RoadName == road.Name && Vector3.Distance(p.Entrance, end) < 40f);
            Assert.True(joins || servesPlace, $"{road.Name} ends nowhere");
        }
    }

    /// <summary>
    /// Shortest horizontal distance from p to the road's centre line, ignoring height.
    /// </summary>
    private static float DistanceToLine(Road road, Vector3 p)
    {
        float best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i < road.SegmentCount; i++)
        {
            Vector3 a3 = road.CentreLine[i], b3 = road.CentreLine[(i + 1) % road.CentreLine.Count];
            Vector2 a = new(a3.X, a3.Z), ab = new Vector2(b3.X, b3.Z) - a;
            // The clamp holds the nearest point within the segment; without it the segment's
            // endless line would be measured and a point past the end would seem too close.
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    /// <summary>
    /// Radius of the circle through three points: the product of the sides over four times the
    /// area. As cross is twice the area, a 3-4-5 triangle gives 60 / (2 × 12) = 2.5.
    /// </summary>
    private static float Circumradius(Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Vector2.Distance(a, b), bc = Vector2.Distance(b, c), ca = Vector2.Distance(c, a);
        float cross = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        // Points in a straight line have no such circle; infinity passes any minimum radius.
        return cross < 1e-6f ? float.PositiveInfinity : ab * bc * ca / (2f * cross);
    }
}
