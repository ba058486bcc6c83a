using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// The player's truck, about 2.4 m wide, 7 m long and 3 m high on wheels of 0.5 m radius.
/// Truck frame: origin on the ground under the middle of the truck, x right, y up, z forward,
/// metres. At rest on flat ground the tyres touch y = 0 (wheel centres at y = <see cref="WheelRadius"/>)
/// and the chassis rails' underside is <see cref="RideHeight"/> up. Each part's mesh is in its own
/// frame; its <c>…Offset</c> places that frame in the truck frame (loads too, so nest them under
/// a back by subtracting the back's offset). The paintable parts (cab, cab visor, glass, rims,
/// backs) carry no vertex colours, so their material colour alone paints them.
/// </summary>
public sealed class TruckModel
{
    public const float Width = 2.4f, Length = 7f, Height = 3f;

    /// <summary>Tyre radius and width, metres.</summary>
    public const float WheelRadius = 0.5f, WheelWidth = 0.36f;

    /// <summary>Height of the chassis rails' underside above flat ground with the truck at rest, metres.</summary>
    public const float RideHeight = 0.8f;

    /// <summary>Top of the chassis rails, where the backs rest, metres above the ground at rest.</summary>
    public const float DeckHeight = 1.15f;

    private const float CabRearZ = 1.45f, CabFrontZ = 3.45f, CabFloor = 1.2f;
    private const float BedFront = 1.3f, BedRear = -3.45f, BedThickness = 0.15f;

    /// <summary>Largest cell of the panels that dent (cab shell, backs), metres: fine enough for a dent to read from the chase camera.</summary>
    public const float DentCell = 0.25f;

    // As wide as the chassis collider, so the cab's hull leaves the body's inertia as the boxes had it.
    private const float CabHalfWidth = 1.15f;

    /// <summary>The four wheels: front axle steered, rear axle driven.</summary>
    public static readonly IReadOnlyList<WheelMount> Wheels = new WheelMount[]
    {
        new("FrontLeft", new Vector3(-1f, WheelRadius, 2.35f), true, false),
        new("FrontRight", new Vector3(1f, WheelRadius, 2.35f), true, false),
        new("RearLeft", new Vector3(-1f, WheelRadius, -1.9f), false, true),
        new("RearRight", new Vector3(1f, WheelRadius, -1.9f), false, true),
    };

    /// <summary>Centre of mass marker: low, between the rails, a little ahead of the middle.</summary>
    public static readonly Vector3 CenterOfMass = new(0f, 0.95f, 0.35f);

    /// <summary>Top of the upright exhaust stack behind the cab, where smoke leaves.</summary>
    public static readonly Vector3 ExhaustOutlet = new(1f, Height, 1.38f);

    /// <summary>The cab's frame: its floor, centred. <see cref="Cab"/>, <see cref="CabFront"/>, <see cref="CabVisor"/> and <see cref="Glass"/> are in it.</summary>
    public static readonly Vector3 CabOffset = new(0f, CabFloor, (CabRearZ + CabFrontZ) * 0.5f);

    /// <summary>The steering wheel's centre in the truck frame, in the driver's (left) seat.</summary>
    public static readonly Vector3 SteeringWheelOffset = new(-0.5f, 2.15f, 2.95f);

    /// <summary>The steering wheel's tilt: its top leans 35° forward. It turns about its own z axis.</summary>
    public static readonly Quaternion SteeringWheelRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 35f * GameMath.Deg2Rad);

    /// <summary>The fixed back's frame: the middle of its deck, on top of it.</summary>
    public static readonly Vector3 FixedBackOffset = new(0f, DeckHeight + BedThickness, (BedFront + BedRear) * 0.5f);

    /// <summary>The dump back's frame: the middle of the hinge at its rear bottom edge, about which it tips (rotate about x).</summary>
    public static readonly Vector3 DumpBackOffset = new(0f, DeckHeight, BedRear + 0.05f);

    /// <summary>Where the wood logs and the chilli boxes stand: on the fixed back's deck.</summary>
    public static readonly Vector3 WoodLoadOffset = FixedBackOffset, ChilliLoadOffset = FixedBackOffset;

    /// <summary>Where the sand lies: on the dump back's floor, in the middle of the box.</summary>
    public static readonly Vector3 SandLoadOffset = new(0f, DeckHeight + 0.2f, BedRear + 0.05f + 2.3f);

    private TruckModel(MeshBuilder[] parts)
    {
        Chassis = parts[0].ToMesh();
        Cab = parts[1].ToMesh(false);
        CabFront = parts[2].ToMesh();
        CabVisor = parts[3].ToMesh(false);
        Glass = parts[4].ToMesh(false);
        Tyre = parts[5].ToMesh();
        Rim = parts[6].ToMesh(false);
        SteeringWheel = parts[7].ToMesh();
        FixedBack = parts[8].ToMesh(false);
        FixedBackBoards = parts[9].ToMesh(false);
        DumpBack = parts[10].ToMesh(false);
        DumpBackTailgate = parts[11].ToMesh(false);
        DumpBackRam = parts[12].ToMesh(false);
        WoodLoad = parts[13].ToMesh();
        SandLoad = parts[14].ToMesh();
        ChilliLoad = parts[15].ToMesh();
    }

    /// <summary>Frame rails, bumpers, lights, mudguards, fuel tank and exhaust; truck frame. Fixed colours.</summary>
    public Mesh Chassis { get; }

    /// <summary>The cab shell (the head's first renderer), its panels split into cells of <see cref="DentCell"/> so it dents; cab frame; painted. Also the cab's collision hull.</summary>
    public Mesh Cab { get; }

    /// <summary>Grille and lamps on the cab's face (the head's second renderer, slot 0, left unpainted); cab frame.</summary>
    public Mesh CabFront { get; }

    /// <summary>Sun visor and mirror arms (the head's second renderer, slot 1, painted); cab frame.</summary>
    public Mesh CabVisor { get; }

    /// <summary>Windscreen, side and rear windows; cab frame; painted as the glass.</summary>
    public Mesh Glass { get; }

    /// <summary>One tyre, centred on the wheel's centre, axle along x. Fixed dark colour.</summary>
    public Mesh Tyre { get; }

    /// <summary>One rim, centred on the wheel's centre, axle along x, showing on both faces; painted.</summary>
    public Mesh Rim { get; }

    /// <summary>The steering wheel: a ring in its own xy plane about its centre, turning about z.</summary>
    public Mesh SteeringWheel { get; }

    /// <summary>The fixed back's deck (its body renderer); fixed back frame; painted.</summary>
    public Mesh FixedBack { get; }

    /// <summary>The fixed back's side, head and tail boards (its child renderer); fixed back frame; painted.</summary>
    public Mesh FixedBackBoards { get; }

    /// <summary>The dump back's box (its body renderer, slot 0); dump back frame; painted.</summary>
    public Mesh DumpBack { get; }

    /// <summary>The dump back's tailgate (its body renderer, slot 1); dump back frame; painted.</summary>
    public Mesh DumpBackTailgate { get; }

    /// <summary>The dump back's subframe and lifting ram (its child renderer); dump back frame; painted.</summary>
    public Mesh DumpBackRam { get; }

    /// <summary>A stack of logs along the deck; base centred on its frame.</summary>
    public Mesh WoodLoad { get; }

    /// <summary>A heap of sand that fills the dump box; base centred on its frame.</summary>
    public Mesh SandLoad { get; }

    /// <summary>Two layers of chilli boxes; base centred on its frame.</summary>
    public Mesh ChilliLoad { get; }

    /// <summary>Builds every part; a few thousand vertices in all.</summary>
    public static TruckModel Build()
    {
        var parts = new MeshBuilder[16];
        for (int i = 0; i < parts.Length; i++) parts[i] = new MeshBuilder();
        BuildChassis(parts[0]);
        BuildCab(parts[1], parts[2], parts[3], parts[4]);
        parts[5].AddCylinder(new Vector3(-WheelWidth * 0.5f, 0f, 0f), new Vector3(WheelWidth, 0f, 0f), WheelRadius, 16, Palette.Tyre, Palette.Tyre);
        parts[6].AddCylinder(new Vector3(-WheelWidth * 0.5f - 0.01f, 0f, 0f), new Vector3(WheelWidth + 0.02f, 0f, 0f), 0.3f, 12, Color.White, Color.White);
        parts[6].AddCylinder(new Vector3(-WheelWidth * 0.5f - 0.05f, 0f, 0f), new Vector3(WheelWidth + 0.1f, 0f, 0f), 0.1f, 8, Color.White, Color.White);
        BuildSteeringWheel(parts[7]);
        BuildFixedBack(parts[8], parts[9]);
        BuildDumpBack(parts[10], parts[11], parts[12]);
        BuildWood(parts[13]);
        BuildSand(parts[14]);
        BuildChilli(parts[15]);
        return new TruckModel(parts);
    }

    private static void BuildChassis(MeshBuilder b)
    {
        float railLength = Length - 0.4f;
        foreach (float x in stackalloc[] { -0.45f, 0.45f })
            b.AddBox(new Vector3(x, (RideHeight + DeckHeight) * 0.5f, 0f), new Vector3(0.16f, DeckHeight - RideHeight, railLength), Palette.Frame);
        foreach (float z in stackalloc[] { -3f, -1.9f, 0f, 1.3f, 2.35f })
            b.AddBox(new Vector3(0f, 0.95f, z), new Vector3(0.9f, 0.12f, 0.14f), Palette.Frame);
        // Front bumper with head lights and indicators, rear bar with tail lights.
        b.AddBox(new Vector3(0f, 0.75f, 3.42f), new Vector3(Width, 0.35f, 0.16f), Palette.Frame);
        foreach (float x in stackalloc[] { -0.85f, 0.85f })
        {
            b.AddBox(new Vector3(x, 0.78f, 3.505f), new Vector3(0.36f, 0.16f, 0.02f), Palette.HeadLight);
            b.AddBox(new Vector3(x * 1.3f, 0.78f, 3.505f), new Vector3(0.1f, 0.12f, 0.02f), Palette.Indicator);
        }
        b.AddBox(new Vector3(0f, 0.95f, -3.42f), new Vector3(Width - 0.1f, 0.14f, 0.12f), Palette.Frame);
        foreach (float x in stackalloc[] { -1f, 1f })
            b.AddBox(new Vector3(x, 0.95f, -3.485f), new Vector3(0.25f, 0.1f, 0.02f), Palette.TailLight);
        // Mudguards over every wheel, clear of the tyre by the suspension's travel.
        foreach (var wheel in Wheels)
        {
            float x = wheel.Centre.X;
            b.AddBox(new Vector3(x, WheelRadius + 0.62f, wheel.Centre.Z), new Vector3(WheelWidth + 0.08f, 0.05f, 1.2f), Palette.Frame);
        }
        b.AddCylinder(new Vector3(-0.85f, 0.72f, -0.5f), new Vector3(0f, 0f, 1.1f), 0.26f, 10, Palette.Chrome, Palette.Chrome);
        b.AddCylinder(new Vector3(ExhaustOutlet.X, DeckHeight - 0.1f, ExhaustOutlet.Z), new Vector3(0f, ExhaustOutlet.Y - DeckHeight + 0.1f, 0f), 0.065f, 8, Palette.Chrome, Palette.Frame);
        // Steps under the cab doors.
        foreach (float x in stackalloc[] { -1.05f, 1.05f })
            b.AddBox(new Vector3(x, 0.85f, 1.62f), new Vector3(0.3f, 0.05f, 0.3f), Palette.Metal);
    }

    private static void BuildCab(MeshBuilder shell, MeshBuilder front, MeshBuilder visor, MeshBuilder glass)
    {
        float depth = CabFrontZ - CabRearZ, height = Height - 0.08f - CabFloor, half = CabHalfWidth;
        float h = depth * 0.5f;
        shell.AddSubdividedBox(new Vector3(0f, height * 0.5f, 0f), new Vector3(half * 2f, height, depth), Color.White, DentCell);
        shell.AddSubdividedBox(new Vector3(0f, height + 0.04f, -0.1f), new Vector3(half * 2f - 0.2f, 0.08f, depth - 0.4f), Color.White, DentCell);
        // The grille and lamps sit on the face below the windscreen.
        front.AddBox(new Vector3(0f, 0.55f, h + 0.02f), new Vector3(1.5f, 0.7f, 0.04f), Palette.Frame);
        for (int i = 0; i < 4; i++) front.AddBox(new Vector3(0f, 0.3f + i * 0.16f, h + 0.045f), new Vector3(1.4f, 0.04f, 0.01f), Palette.Chrome);
        foreach (float x in stackalloc[] { -0.95f, 0.95f }) front.AddBox(new Vector3(x, 0.5f, h + 0.03f), new Vector3(0.3f, 0.22f, 0.04f), Palette.HeadLight);
        visor.AddBox(new Vector3(0f, height - 0.1f, h - 0.05f), new Vector3(half * 2f, 0.1f, 0.3f), Color.White);
        foreach (float x in stackalloc[] { -1f, 1f })
        {
            // Mirrors stand a little proud of the cab, as far as the truck's width allows plus a hand's breadth.
            visor.AddBox(new Vector3(x * (half + 0.06f), height - 0.5f, h - 0.1f), new Vector3(0.12f, 0.04f, 0.04f), Color.White);
            visor.AddBox(new Vector3(x * (half + 0.12f), height - 0.8f, h - 0.1f), new Vector3(0.04f, 0.45f, 0.18f), Color.White);
        }
        float sill = height * 0.45f, top = height - 0.22f;
        glass.AddBox(new Vector3(0f, (sill + top) * 0.5f, h + 0.01f), new Vector3(half * 2f - 0.2f, top - sill, 0.02f), Color.White);
        foreach (float x in stackalloc[] { -1f, 1f })
            glass.AddBox(new Vector3(x * (half + 0.01f), (sill + top) * 0.5f, 0.25f), new Vector3(0.02f, top - sill, depth * 0.5f), Color.White);
        glass.AddBox(new Vector3(0f, (sill + top) * 0.5f + 0.1f, -h - 0.01f), new Vector3(1.2f, (top - sill) * 0.6f, 0.02f), Color.White);
    }

    private static void BuildSteeringWheel(MeshBuilder b)
    {
        b.AddRing(Vector3.Zero, Vector3.UnitZ, 0.21f, 0.022f, 16, 5, Palette.Frame);
        b.AddBox(Vector3.Zero, new Vector3(0.4f, 0.03f, 0.02f), Palette.Frame);
        b.AddBox(new Vector3(0f, -0.1f, 0f), new Vector3(0.03f, 0.2f, 0.02f), Palette.Frame);
        b.AddCylinder(new Vector3(0f, 0f, -0.01f), new Vector3(0f, 0f, -0.03f), 0.06f, 8, Palette.Metal, Palette.Metal);
    }

    private static void BuildFixedBack(MeshBuilder deck, MeshBuilder boards)
    {
        float length = BedFront - BedRear, hl = length * 0.5f, hw = Width * 0.5f;
        deck.AddSubdividedBox(new Vector3(0f, -BedThickness * 0.5f, 0f), new Vector3(Width, BedThickness, length), Color.White, DentCell);
        for (int i = 0; i < 6; i++) deck.AddBox(new Vector3(0f, -BedThickness - 0.05f, -hl + 0.3f + i * (length - 0.6f) / 5f), new Vector3(Width - 0.2f, 0.1f, 0.1f), Color.White);
        foreach (float x in stackalloc[] { -1f, 1f }) boards.AddSubdividedBox(new Vector3(x * (hw - 0.04f), 0.25f, 0f), new Vector3(0.08f, 0.5f, length), Color.White, DentCell);
        boards.AddSubdividedBox(new Vector3(0f, 0.55f, hl - 0.04f), new Vector3(Width, 1.1f, 0.08f), Color.White, DentCell);
        boards.AddSubdividedBox(new Vector3(0f, 0.25f, -hl + 0.04f), new Vector3(Width - 0.16f, 0.5f, 0.08f), Color.White, DentCell);
    }

    private static void BuildDumpBack(MeshBuilder box, MeshBuilder tailgate, MeshBuilder ram)
    {
        const float length = 4.6f, floor = 0.2f, wall = 1f;
        float hw = Width * 0.5f - 0.02f;
        box.AddSubdividedBox(new Vector3(0f, floor * 0.5f, length * 0.5f + 0.05f), new Vector3(hw * 2f, floor, length - 0.1f), Color.White, DentCell);
        foreach (float x in stackalloc[] { -1f, 1f }) box.AddSubdividedBox(new Vector3(x * (hw - 0.05f), floor + wall * 0.5f, length * 0.5f), new Vector3(0.1f, wall, length), Color.White, DentCell);
        box.AddSubdividedBox(new Vector3(0f, floor + wall * 0.6f, length - 0.05f), new Vector3(hw * 2f, wall * 1.2f, 0.1f), Color.White, DentCell);
        tailgate.AddSubdividedBox(new Vector3(0f, floor + wall * 0.5f, 0.05f), new Vector3(hw * 2f - 0.2f, wall, 0.1f), Color.White, DentCell);
        foreach (float x in stackalloc[] { -0.45f, 0.45f }) ram.AddBox(new Vector3(x, -0.03f, length * 0.5f), new Vector3(0.14f, 0.06f, length - 0.2f), Color.White);
        ram.AddCylinder(new Vector3(0f, -0.05f, length - 1f), new Vector3(0f, 0.05f, -1.2f), 0.09f, 8, Color.White, Color.White);
    }

    private static void BuildWood(MeshBuilder b)
    {
        const float r = 0.22f, length = 4.2f;
        int[] rows = { 5, 4, 3 };
        for (int row = 0; row < rows.Length; row++)
            for (int i = 0; i < rows[row]; i++)
            {
                float x = (i - (rows[row] - 1) * 0.5f) * 2f * r;
                float y = r + row * r * 1.73f;
                b.AddCylinder(new Vector3(x, y, -length * 0.5f), new Vector3(0f, 0f, length), r, 8, Palette.Bark, Palette.WoodLight);
            }
    }

    private static void BuildSand(MeshBuilder b)
    {
        // A low mound over the box floor, highest in the middle, its rim resting against the walls.
        const int nx = 8, nz = 12;
        const float halfX = 1.05f, halfZ = 2.15f, peak = 0.85f;
        var top = new Vector3[(nx + 1) * (nz + 1)];
        for (int k = 0; k <= nz; k++)
            for (int i = 0; i <= nx; i++)
            {
                float u = i / (float)nx * 2f - 1f, v = k / (float)nz * 2f - 1f;
                float y = 0.25f + peak * MathF.Max(0f, 1f - (u * u * 0.6f + v * v * 0.8f)) + 0.04f * (ValueNoise.Hash01(i, k, 3) - 0.5f);
                top[k * (nx + 1) + i] = new Vector3(u * halfX, y, v * halfZ);
            }
        var under = new Vector3(0f, -1f, 0f);
        for (int k = 0; k < nz; k++)
            for (int i = 0; i < nx; i++)
            {
                int a = k * (nx + 1) + i;
                b.AddQuad(top[a], top[a + 1], top[a + nx + 2], top[a + nx + 1], Palette.Sand, top[a] + under);
            }
    }

    private static void BuildChilli(MeshBuilder b)
    {
        const float size = 0.62f;
        for (int layer = 0; layer < 2; layer++)
            for (int row = 0; row < 6; row++)
                for (int col = 0; col < 3; col++)
                {
                    var c = new Vector3((col - 1) * (size + 0.04f), size * 0.5f + layer * size, (row - 2.5f) * (size + 0.06f));
                    b.AddBox(c, new Vector3(size), (row + col + layer) % 3 == 0 ? Palette.ChilliRed : Palette.Cardboard);
                    b.AddBox(c + new Vector3(0f, 0.1f, 0f), new Vector3(size + 0.01f, 0.12f, size * 0.5f), Palette.ChilliRed);
                }
    }
}
