using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// Low-poly buildings for the places, vertex-coloured, in the pad's own frame: origin at the pad's
/// centre on its surface, +z towards the road. Place them with <see cref="MapPlace.Position"/> and
/// <see cref="MapPlace.Rotation"/>. Buildings keep to the back of the pad so the front is clear to drive on.
/// </summary>
public static class PlaceMeshes
{
    /// <summary>Height of a signboard's lower edge above the ground, in metres: clear over a truck's cab.</summary>
    public const float SignBoardBottom = 3.6f;

    /// <summary>The model of what stands on a pad of that size (x across, y deep).</summary>
    public static Mesh Build(PlaceLook look, Vector2 padSize) => Build(look, padSize, null);

    /// <summary>The model, and into <paramref name="solids"/> the boxes of it that stop the truck (pad frame).</summary>
    public static Mesh Build(PlaceLook look, Vector2 padSize, List<Solid>? solids)
    {
        var b = new Model(new MeshBuilder(), solids);
        float back = -padSize.Y * 0.5f;
        switch (look)
        {
            case PlaceLook.BackShop: Workshop(b, back, 16f, 6f, Palette.SignRed); break;
            case PlaceLook.PaintShop: Workshop(b, back, 14f, 6.5f, Palette.SignBlue); break;
            case PlaceLook.GasStation: GasStation(b, back); break;
            case PlaceLook.WoodHut:
                Hut(b, back, Palette.Wood, Palette.RoofDark);
                LogPile(b, new Vector3(6.5f, 0f, back + 4f), 4);
                LogPile(b, new Vector3(-6.5f, 0f, back + 4.5f), 3);
                break;
            case PlaceLook.ChilliHut:
                Hut(b, back, Palette.Wall, Palette.ChilliRed);
                Crates(b, new Vector3(6f, 0f, back + 3.5f));
                Crates(b, new Vector3(-7f, 0f, back + 4f));
                break;
            case PlaceLook.SandHut:
                Hut(b, back, Palette.WoodLight, Palette.Orange);
                SandHeap(b, new Vector3(7f, 0f, back + 5f), 4.2f, 3f);
                SandHeap(b, new Vector3(-7f, 0f, back + 4.5f), 3f, 2.1f);
                break;
            case PlaceLook.FurnitureFactory: Factory(b, back, 24f, 9f, Palette.Brick, Palette.RoofDark, 1); LogPile(b, new Vector3(15f, 0f, back + 5f), 3); break;
            case PlaceLook.SauceFactory: Factory(b, back, 26f, 8f, Palette.Wall, Palette.ChilliRed, 2); Crates(b, new Vector3(16f, 0f, back + 5f)); break;
            case PlaceLook.CementFactory: ConstructionSite(b, back); break;
            case PlaceLook.DropMark: Frame(b, 11f); break;
            case PlaceLook.TowSpot: Frame(b, 11f); break;
        }
        return b.Mesh.ToMesh();
    }

    /// <summary>
    /// A pylon sign with <paramref name="text"/> (the place's name) on both faces of its board, in the sign's own
    /// frame: the post's foot at the origin, the board across +z (the direction of the road), so each face reads to
    /// traffic coming from one side. <paramref name="post"/> is the box that stops the truck.
    /// </summary>
    public static Mesh Sign(PlaceLook look, string text, out Solid post)
    {
        var (board, ink) = SignColours(look);
        string[] lines = text.Contains(' ') && Lettering.WidthInCells(text) > 40 ? text.Split(' ') : new[] { text };
        int widest = lines.Max(Lettering.WidthInCells);
        float cell = MathF.Min(0.16f, 6f / widest);
        const float margin = 0.35f, thickness = 0.16f;
        float textHeight = (lines.Length * Lettering.HeightInCells + (lines.Length - 1) * 3) * cell;
        var size = new Vector2(widest * cell + 2f * margin, textHeight + 2f * margin);
        float middle = SignBoardBottom + size.Y * 0.5f;

        var b = new MeshBuilder();
        // The foot reaches under the ground so the post never floats where the sign stands on a slope.
        b.AddBox(new Vector3(0f, (middle - 0.8f) * 0.5f, 0f), new Vector3(0.32f, middle + 0.8f, 0.32f), Palette.Metal);
        b.AddBox(new Vector3(0f, middle, 0f), new Vector3(thickness, size.Y, size.X), board);
        // A dark rim round the board: thinner than the board, so only its edge shows past the face.
        b.AddBox(new Vector3(0f, middle, 0f), new Vector3(thickness - 0.04f, size.Y + 0.16f, size.X + 0.16f), Palette.Frame);
        foreach (float side in stackalloc[] { 1f, -1f })
        {
            // Seen from +x the line runs towards +z on screen, from −x towards −z.
            var right = new Vector3(0f, 0f, side);
            float x = side * (thickness * 0.5f + 0.03f);
            for (int i = 0; i < lines.Length; i++)
            {
                float y = middle + textHeight * 0.5f - (i * (Lettering.HeightInCells + 3) + Lettering.HeightInCells * 0.5f) * cell;
                Lettering.Write(b, lines[i], new Vector3(x, y, 0f), right, Vector3.UnitY, new Vector3(side, 0f, 0f), cell, ink);
            }
        }
        post = new Solid(new Vector3(0f, middle * 0.5f, 0f), new Vector3(0.4f, middle, 0.4f));
        return b.ToMesh();
    }

    private static (Color Board, Color Ink) SignColours(PlaceLook look) => look switch
    {
        PlaceLook.BackShop or PlaceLook.GasStation => (Palette.SignRed, Palette.SignWhite),
        PlaceLook.PaintShop or PlaceLook.TowSpot => (Palette.SignBlue, Palette.SignWhite),
        PlaceLook.WoodHut or PlaceLook.ChilliHut or PlaceLook.SandHut => (Palette.SignGreen, Palette.SignWhite),
        PlaceLook.DropMark => (Palette.LineYellow, Palette.Frame),
        _ => (Palette.SignBrown, Palette.SignWhite),
    };

    private static void Workshop(Model b, float back, float width, float height, Color sign)
    {
        const float depth = 10f;
        float z = back + depth * 0.5f + 0.5f;
        b.SolidBox(new Vector3(0f, height * 0.5f, z), new Vector3(width, height, depth), Palette.Wall);
        var m = b.Mesh;
        m.AddBox(new Vector3(0f, height + 0.2f, z), new Vector3(width + 0.8f, 0.4f, depth + 0.8f), sign);
        m.AddBox(new Vector3(0f, 2.2f, z + depth * 0.5f + 0.03f), new Vector3(width * 0.55f, 4.4f, 0.06f), Palette.Door);
        m.AddBox(new Vector3(0f, height - 0.8f, z + depth * 0.5f + 0.15f), new Vector3(width * 0.7f, 1.1f, 0.3f), sign);
        m.AddBox(new Vector3(0f, height - 0.8f, z + depth * 0.5f + 0.31f), new Vector3(width * 0.5f, 0.3f, 0.02f), Palette.SignWhite);
    }

    private static void GasStation(Model b, float back)
    {
        const float canopyZ = 1f;
        var m = b.Mesh;
        // The canopy is high enough to drive under: only its pillars, the pumps and the kiosk stop a truck. Its slab is
        // solid too, above any truck, so a view camera stays under it rather than looking at its top.
        m.AddBox(new Vector3(0f, 5.25f, canopyZ), new Vector3(14f, 0.5f, 10f), Palette.SignWhite);
        b.AddSolid(new Vector3(0f, 5.25f, canopyZ), new Vector3(14f, 0.5f, 10f));
        m.AddBox(new Vector3(0f, 5.25f, canopyZ), new Vector3(14.1f, 0.25f, 10.1f), Palette.SignRed);
        foreach (float x in stackalloc[] { -6f, 6f })
            foreach (float z in stackalloc[] { canopyZ - 4f, canopyZ + 4f })
                b.SolidBox(new Vector3(x, 2.5f, z), new Vector3(0.35f, 5f, 0.35f), Palette.Metal);
        foreach (float x in stackalloc[] { -2.5f, 2.5f })
        {
            b.SolidBox(new Vector3(x, 0.1f, canopyZ), new Vector3(1.4f, 0.2f, 3.2f), Palette.Concrete);
            b.SolidBox(new Vector3(x, 1f, canopyZ), new Vector3(0.8f, 1.6f, 0.6f), Palette.SignRed);
            m.AddBox(new Vector3(x, 1.3f, canopyZ + 0.31f), new Vector3(0.5f, 0.4f, 0.02f), Palette.SignWhite);
        }
        b.SolidBox(new Vector3(0f, 1.6f, back + 3f), new Vector3(8f, 3.2f, 5f), Palette.Wall);
        m.AddBox(new Vector3(0f, 3.3f, back + 3f), new Vector3(8.4f, 0.25f, 5.4f), Palette.SignRed);
    }

    private static void Hut(Model b, float back, Color walls, Color roof)
    {
        float z = back + 4f;
        b.SolidBox(new Vector3(0f, 1.5f, z), new Vector3(6f, 3f, 5f), walls);
        var m = b.Mesh;
        m.AddGableRoof(new Vector3(0f, 3f, z), 6f, 5f, 1.8f, 0.4f, roof, walls);
        // The roof is as solid as the walls: a view camera comes in front of it, never inside it.
        b.AddSolid(new Vector3(0f, 3f + 0.9f, z), new Vector3(6f, 1.8f, 5f));
        m.AddBox(new Vector3(0f, 1f, z + 2.52f), new Vector3(1f, 2f, 0.04f), Palette.Door);
        m.AddBox(new Vector3(1.9f, 1.8f, z + 2.52f), new Vector3(0.9f, 0.7f, 0.04f), Palette.Lamp);
    }

    private static void Factory(Model b, float back, float width, float height, Color walls, Color roof, int chimneys)
    {
        const float depth = 14f;
        float z = back + depth * 0.5f + 1f;
        b.SolidBox(new Vector3(0f, height * 0.5f, z), new Vector3(width, height, depth), walls);
        var m = b.Mesh;
        m.AddGableRoof(new Vector3(0f, height, z), width, depth, 2.5f, 0.3f, roof, walls);
        b.AddSolid(new Vector3(0f, height + 1.25f, z), new Vector3(width, 2.5f, depth));
        m.AddBox(new Vector3(-width * 0.2f, 2.5f, z + depth * 0.5f + 0.03f), new Vector3(6f, 5f, 0.06f), Palette.Door);
        for (int i = 0; i < chimneys; i++)
            m.AddCylinder(new Vector3(width * 0.3f - i * 3.5f, 0f, z - depth * 0.3f), new Vector3(0f, height + 8f, 0f), 0.9f, 10, Palette.Brick, Palette.Frame);
    }

    private static void ConstructionSite(Model b, float back)
    {
        float z = back + 6f;
        b.SolidBox(new Vector3(-8f, 2.5f, z), new Vector3(12f, 5f, 8f), Palette.Concrete);
        var m = b.Mesh;
        m.AddBox(new Vector3(-8f, 5.15f, z), new Vector3(12.4f, 0.3f, 8.4f), Palette.Orange);
        b.AddSolid(new Vector3(-8f, 5.15f, z), new Vector3(12.4f, 0.3f, 8.4f));
        foreach (float x in stackalloc[] { 5f, 11f })
        {
            m.AddCylinder(new Vector3(x, 3f, z), new Vector3(0f, 10f, 0f), 2.4f, 12, Palette.Metal, Palette.Metal);
            m.AddCone(new Vector3(x, 1.5f, z), 2.4f, 1.5f, 12, Palette.Metal);
            foreach (float dx in stackalloc[] { -1.6f, 1.6f })
                m.AddBox(new Vector3(x + dx, 1.5f, z), new Vector3(0.25f, 3f, 0.25f), Palette.Frame);
            // The silo hangs low on its legs: a truck cannot pass under it.
            b.AddSolid(new Vector3(x, 6.5f, z), new Vector3(3.6f, 13f, 3.6f));
        }
        SandHeap(b, new Vector3(14f, 0f, z + 10f), 4f, 2.6f);
        SandHeap(b, new Vector3(-15f, 0f, z + 11f), 3f, 2f);
    }

    /// <summary>A painted square on the pad's ground, worn white: a spot to stop on.</summary>
    private static void Frame(Model b, float side)
    {
        const float line = 0.35f;
        var m = b.Mesh;
        foreach (float s in stackalloc[] { -1f, 1f })
        {
            m.AddBox(new Vector3(s * (side - line) * 0.5f, 0.02f, 0f), new Vector3(line, 0.03f, side), Palette.LineWorn);
            m.AddBox(new Vector3(0f, 0.02f, s * (side - line) * 0.5f), new Vector3(side - 2f * line, 0.03f, line), Palette.LineWorn);
        }
    }

    /// <summary>Logs stacked lengthwise along z in <paramref name="rows"/> rows, the widest at the bottom.</summary>
    private static void LogPile(Model b, Vector3 at, int rows)
    {
        const float r = 0.3f, pitch = 0.62f, rise = 0.54f;
        for (int row = 0; row < rows; row++)
            for (int i = 0; i < rows - row; i++)
                b.Mesh.AddCylinder(at + new Vector3((i - (rows - 1 - row) * 0.5f) * pitch, r + row * rise, -2f), new Vector3(0f, 0f, 4f), r, 7, Palette.Bark, Palette.WoodLight);
        b.AddSolid(at + new Vector3(0f, (2f * r + (rows - 1) * rise) * 0.5f, 0f), new Vector3(rows * pitch, 2f * r + (rows - 1) * rise, 4f));
    }

    /// <summary>Two stacks of chilli crates, red-lidded, on a pallet.</summary>
    private static void Crates(Model b, Vector3 at)
    {
        var m = b.Mesh;
        m.AddBox(at + new Vector3(0.55f, 0.07f, 0.55f), new Vector3(2.3f, 0.14f, 2.3f), Palette.WoodLight);
        for (int i = 0; i < 8; i++)
        {
            var c = at + new Vector3((i % 2) * 1.1f, 0.64f + (i / 4) * 1f, ((i / 2) % 2) * 1.1f);
            m.AddBox(c, new Vector3(1f, 1f, 1f), Palette.Cardboard);
            m.AddBox(c + new Vector3(0f, 0.5f, 0f), new Vector3(1.02f, 0.06f, 1.02f), Palette.ChilliRed);
            m.AddBox(c + new Vector3(0f, 0.05f, 0.51f), new Vector3(0.6f, 0.3f, 0.02f), Palette.ChilliRed);
        }
        b.AddSolid(at + new Vector3(0.55f, 1.1f, 0.55f), new Vector3(2.3f, 2.2f, 2.3f));
    }

    private static void SandHeap(Model b, Vector3 at, float radius, float height)
    {
        b.Mesh.AddCone(at, radius, height, 11, Palette.Sand);
        // Only the heap's core is solid: the truck noses into the foot of the slope before it stops.
        b.AddSolid(at + new Vector3(0f, height * 0.35f, 0f), new Vector3(radius * 1.2f, height * 0.7f, radius * 1.2f));
    }

    /// <summary>A model's mesh and, when asked for, the boxes in it that stop the truck.</summary>
    private readonly record struct Model(MeshBuilder Mesh, List<Solid>? Solids)
    {
        public void SolidBox(Vector3 centre, Vector3 size, Color color)
        {
            Mesh.AddBox(centre, size, color);
            AddSolid(centre, size);
        }

        public void AddSolid(Vector3 centre, Vector3 size) => Solids?.Add(new Solid(centre, size));
    }
}
