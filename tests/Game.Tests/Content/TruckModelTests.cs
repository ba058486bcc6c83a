/*
 * Checks the geometry of the truck model: where its parts sit, how large the assembled truck is,
 * which meshes carry vertex colours, and how the tyre faces and loads are laid out. One model is
 * built for the class and the tests only read it. BodyParts pairs the body meshes with the
 * placements that assemble them, so the clearance and size tests measure the truck in its own
 * space, with the ground at Y = 0. AssertInside does the same kind of placing for a load and the
 * back that carries it.
 */
using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Rendering;

namespace TruckGame.Game.Tests.Content;

public sealed class TruckModelTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; the meshes are built
    /// once and shared, so no test may change them.
    /// </summary>
    private static readonly TruckModel truck = TruckModel.Build();

    /// <summary>
    /// Both kinds of back are yielded, though they occupy the same end of the truck, so limits
    /// checked over this list hold for either. Wheels and loads are left out: the wheels must touch
    /// the ground, which the clearance check forbids. A new body mesh has to be added here to be
    /// measured.
    /// </summary>
    private static IEnumerable<(string Name, Mesh Mesh, Matrix4x4 Place)> BodyParts()
    {
        var cab = Matrix4x4.CreateTranslation(TruckModel.CabOffset);
        yield return ("Chassis", truck.Chassis, Matrix4x4.Identity);
        yield return ("Cab", truck.Cab, cab);
        yield return ("CabFront", truck.CabFront, cab);
        yield return ("CabVisor", truck.CabVisor, cab);
        yield return ("Glass", truck.Glass, cab);
        // With row vectors the left matrix applies first: the wheel turns about its own origin and
        // is then moved into place. Swapped, the rotation would swing the offset too.
        yield return ("SteeringWheel", truck.SteeringWheel, Matrix4x4.CreateFromQuaternion(TruckModel.SteeringWheelRotation) * Matrix4x4.CreateTranslation(TruckModel.SteeringWheelOffset));
        yield return ("FixedBack", truck.FixedBack, Matrix4x4.CreateTranslation(TruckModel.FixedBackOffset));
        yield return ("FixedBackBoards", truck.FixedBackBoards, Matrix4x4.CreateTranslation(TruckModel.FixedBackOffset));
        yield return ("DumpBack", truck.DumpBack, Matrix4x4.CreateTranslation(TruckModel.DumpBackOffset));
        yield return ("DumpBackTailgate", truck.DumpBackTailgate, Matrix4x4.CreateTranslation(TruckModel.DumpBackOffset));
        yield return ("DumpBackRam", truck.DumpBackRam, Matrix4x4.CreateTranslation(TruckModel.DumpBackOffset));
    }

    [Fact]
    public void Wheels_TouchTheGroundPlane_AndNothingElseComesNearIt()
    {
        foreach (var wheel in TruckModel.Wheels)
        {
            // The tyre mesh is centred on its own origin, so its lowest vertex plus the hub height
            // gives the contact point, which must be 0 to three decimals.
            float lowest = truck.Tyre.Vertices.Min(v => v.Y) + wheel.Centre.Y;
            Assert.Equal(0f, lowest, 3);
            // The outer face of the tyre, half a wheel width beyond its centre, may not pass the
            // side of the body.
            Assert.True(MathF.Abs(wheel.Centre.X) + TruckModel.WheelWidth * 0.5f <= TruckModel.Width * 0.5f);
        }
        foreach (var (name, mesh, place) in BodyParts())
        {
            // Vertices are transformed one by one because the box around a rotated mesh can reach
            // lower than the mesh itself.
            float lowest = mesh.Vertices.Min(v => Vector3.Transform(v, place).Y);
            Assert.True(lowest >= 0.3f, $"{name} hangs {lowest:F2} m above the ground");
        }
        // Fixes the order of the wheel list: the first two steer and the last two drive. The
        // comparison of wheels 0 and 2 below relies on it to pick one from each axle.
        Assert.Equal(new[] { true, true, false, false }, TruckModel.Wheels.Select(w => w.Steered));
        Assert.Equal(new[] { false, false, true, true }, TruckModel.Wheels.Select(w => w.Driven));
        Assert.True(TruckModel.Wheels[0].Centre.Z > TruckModel.Wheels[2].Centre.Z, "the steered axle is at the front");
    }

    [Fact]
    public void AssembledTruck_HasItsSize_WithTheMarkersWhereTheyBelong()
    {
        // Starts inside out, so the first vertex replaces both corners.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var (_, mesh, place) in BodyParts())
            foreach (var v in mesh.Vertices)
            {
                var p = Vector3.Transform(v, place);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        Vector3 size = max - min;
        // 2.4 m of body; the mirrors stand a little proud of it.
        Assert.InRange(size.X, 2.35f, 2.6f);
        // Size plus minimum is the maximum, so this is the height of the roof line above the
        // ground, not the thickness of the body, which starts at least 0.3 m up.
        Assert.InRange(size.Y + min.Y, 2.9f, 3.05f);
        Assert.InRange(size.Z, 6.9f, 7.1f);
        var com = TruckModel.CenterOfMass;
        Assert.True(com.Y < 1.2f && com.Z > 0f && com.X == 0f, "centre of mass should be low and a little forward");
        Assert.True(TruckModel.ExhaustOutlet.Y >= truck.Chassis.Bounds.Max.Y - 0.01f, "smoke leaves at the top of the stack");
        // Tested 1 cm below the outlet, so an outlet exactly on the top face still counts. With
        // the line above, the outlet lies within 1 cm of the chassis top, either way.
        Assert.True(truck.Chassis.Bounds.Contains(TruckModel.ExhaustOutlet - new Vector3(0f, 0.01f, 0f)));
    }

    [Fact]
    public void PaintableParts_AreUncoloured_AndFixedDetailParts_CarryTheirColours()
    {
        Assert.All(new[] { truck.Cab, truck.CabVisor, truck.Glass, truck.Rim, truck.FixedBack, truck.FixedBackBoards, truck.DumpBack, truck.DumpBackTailgate, truck.DumpBackRam },
            m => Assert.Null(m.Colors));
        Assert.All(new[] { truck.Chassis, truck.CabFront, truck.Tyre, truck.WoodLoad, truck.SandLoad, truck.ChilliLoad },
            m => Assert.NotNull(m.Colors));
        Assert.All(truck.Tyre.Colors!, c => Assert.True(c.R < 0.2f && c.G < 0.2f && c.B < 0.2f));
    }

    [Fact]
    public void Tyre_FacesOutward_AndLoadsSitInsideTheirBacks()
    {
        var tyre = truck.Tyre;
        for (int t = 0; t < tyre.Indices.Length; t += 3)
        {
            // The cross product gives the face normal by winding order, and the centroid serves as
            // the outward direction from the hub. For a = (0,1,0), b = (0,1,1), c = (1,1,0) the
            // normal is (0,1,0) and the dot product 1, so it faces out. A triangle without area
            // gives 0 and fails as well.
            Vector3 a = tyre.Vertices[tyre.Indices[t]], b = tyre.Vertices[tyre.Indices[t + 1]], c = tyre.Vertices[tyre.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f, "a tyre face points inward");
        }
        AssertInside(truck.WoodLoad, TruckModel.WoodLoadOffset, truck.FixedBackBoards, TruckModel.FixedBackOffset);
        AssertInside(truck.ChilliLoad, TruckModel.ChilliLoadOffset, truck.FixedBackBoards, TruckModel.FixedBackOffset);
        AssertInside(truck.SandLoad, TruckModel.SandLoadOffset, truck.DumpBack, TruckModel.DumpBackOffset);
    }

    /// <summary>
    /// Compares bounding boxes in truck space. Only the footprint in X and Z is held within the
    /// back; in height the load must start at or above the deck but may heap over the sides.
    /// </summary>
    private static void AssertInside(Mesh load, Vector3 loadOffset, Mesh back, Vector3 backOffset)
    {
        Vector3 lMin = load.Bounds.Min + loadOffset, lMax = load.Bounds.Max + loadOffset;
        Vector3 bMin = back.Bounds.Min + backOffset, bMax = back.Bounds.Max + backOffset;
        Assert.True(lMin.X >= bMin.X && lMax.X <= bMax.X && lMin.Z >= bMin.Z && lMax.Z <= bMax.Z, $"load {lMin}..{lMax} spills over its back {bMin}..{bMax}");
        Assert.True(lMin.Y >= TruckModel.DeckHeight, "load sinks into the deck");
    }
}
