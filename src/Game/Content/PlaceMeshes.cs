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
    /// <summary>The model for a place of that kind on a pad of that size (x across, y deep).</summary>
    public static Mesh Build(PlaceKind kind, Vector2 padSize)
    {
        var b = new MeshBuilder();
        float back = -padSize.Y * 0.5f;
        switch (kind)
        {
            case PlaceKind.BackShop: Workshop(b, back, 16f, 6f, Palette.SignRed); break;
            case PlaceKind.PaintShop: Workshop(b, back, 14f, 6.5f, Palette.SignBlue); break;
            case PlaceKind.GasStation: GasStation(b, back); break;
            case PlaceKind.WoodHut: Hut(b, back, Palette.Wood, Palette.RoofDark); LogPile(b, new Vector3(6f, 0f, back + 4f)); break;
            case PlaceKind.ChilliHut: Hut(b, back, Palette.Wall, Palette.ChilliRed); Crates(b, new Vector3(6f, 0f, back + 4f)); break;
            case PlaceKind.SandHut: Hut(b, back, Palette.WoodLight, Palette.Orange); b.AddCone(new Vector3(6.5f, 0f, back + 4.5f), 3.2f, 2.2f, 9, Palette.Sand); break;
            case PlaceKind.FurnitureFactory: Factory(b, back, 24f, 9f, Palette.Brick, Palette.RoofDark, 1); LogPile(b, new Vector3(15f, 0f, back + 5f)); break;
            case PlaceKind.SauceFactory: Factory(b, back, 26f, 8f, Palette.Wall, Palette.ChilliRed, 2); Crates(b, new Vector3(16f, 0f, back + 5f)); break;
            case PlaceKind.CementFactory: ConstructionSite(b, back); break;
            case PlaceKind.DropMark: Cross(b); break;
            case PlaceKind.TowSpot: TowSign(b, back); break;
        }
        return b.ToMesh();
    }

    private static void Workshop(MeshBuilder b, float back, float width, float height, Color sign)
    {
        const float depth = 10f;
        float z = back + depth * 0.5f + 0.5f;
        b.AddBox(new Vector3(0f, height * 0.5f, z), new Vector3(width, height, depth), Palette.Wall);
        b.AddBox(new Vector3(0f, height + 0.2f, z), new Vector3(width + 0.8f, 0.4f, depth + 0.8f), sign);
        b.AddBox(new Vector3(0f, 2.2f, z + depth * 0.5f + 0.03f), new Vector3(width * 0.55f, 4.4f, 0.06f), Palette.Door);
        b.AddBox(new Vector3(0f, height - 0.8f, z + depth * 0.5f + 0.15f), new Vector3(width * 0.7f, 1.1f, 0.3f), sign);
        b.AddBox(new Vector3(0f, height - 0.8f, z + depth * 0.5f + 0.31f), new Vector3(width * 0.5f, 0.3f, 0.02f), Palette.SignWhite);
    }

    private static void GasStation(MeshBuilder b, float back)
    {
        const float canopyZ = 1f;
        b.AddBox(new Vector3(0f, 5.25f, canopyZ), new Vector3(14f, 0.5f, 10f), Palette.SignWhite);
        b.AddBox(new Vector3(0f, 5.25f, canopyZ), new Vector3(14.1f, 0.25f, 10.1f), Palette.SignRed);
        foreach (float x in stackalloc[] { -6f, 6f })
            foreach (float z in stackalloc[] { canopyZ - 4f, canopyZ + 4f })
                b.AddBox(new Vector3(x, 2.5f, z), new Vector3(0.35f, 5f, 0.35f), Palette.Metal);
        foreach (float x in stackalloc[] { -2.5f, 2.5f })
        {
            b.AddBox(new Vector3(x, 0.1f, canopyZ), new Vector3(1.4f, 0.2f, 3.2f), Palette.Concrete);
            b.AddBox(new Vector3(x, 1f, canopyZ), new Vector3(0.8f, 1.6f, 0.6f), Palette.SignRed);
            b.AddBox(new Vector3(x, 1.3f, canopyZ + 0.31f), new Vector3(0.5f, 0.4f, 0.02f), Palette.SignWhite);
        }
        b.AddBox(new Vector3(0f, 1.6f, back + 3f), new Vector3(8f, 3.2f, 5f), Palette.Wall);
        b.AddBox(new Vector3(0f, 3.3f, back + 3f), new Vector3(8.4f, 0.25f, 5.4f), Palette.SignRed);
        b.AddBox(new Vector3(12f, 3.5f, back + 16f), new Vector3(0.3f, 7f, 0.3f), Palette.Metal);
        b.AddBox(new Vector3(12f, 7.5f, back + 16f), new Vector3(0.4f, 2f, 2.4f), Palette.SignRed);
    }

    private static void Hut(MeshBuilder b, float back, Color walls, Color roof)
    {
        float z = back + 4f;
        b.AddBox(new Vector3(0f, 1.5f, z), new Vector3(6f, 3f, 5f), walls);
        b.AddGableRoof(new Vector3(0f, 3f, z), 6f, 5f, 1.8f, 0.4f, roof, walls);
        b.AddBox(new Vector3(0f, 1f, z + 2.52f), new Vector3(1f, 2f, 0.04f), Palette.Door);
        b.AddBox(new Vector3(1.9f, 1.8f, z + 2.52f), new Vector3(0.9f, 0.7f, 0.04f), Palette.Lamp);
    }

    private static void Factory(MeshBuilder b, float back, float width, float height, Color walls, Color roof, int chimneys)
    {
        const float depth = 14f;
        float z = back + depth * 0.5f + 1f;
        b.AddBox(new Vector3(0f, height * 0.5f, z), new Vector3(width, height, depth), walls);
        b.AddGableRoof(new Vector3(0f, height, z), width, depth, 2.5f, 0.3f, roof, walls);
        b.AddBox(new Vector3(-width * 0.2f, 2.5f, z + depth * 0.5f + 0.03f), new Vector3(6f, 5f, 0.06f), Palette.Door);
        for (int i = 0; i < chimneys; i++)
            b.AddCylinder(new Vector3(width * 0.3f - i * 3.5f, 0f, z - depth * 0.3f), new Vector3(0f, height + 8f, 0f), 0.9f, 10, Palette.Brick, Palette.Frame);
    }

    private static void ConstructionSite(MeshBuilder b, float back)
    {
        float z = back + 6f;
        b.AddBox(new Vector3(-8f, 2.5f, z), new Vector3(12f, 5f, 8f), Palette.Concrete);
        b.AddBox(new Vector3(-8f, 5.15f, z), new Vector3(12.4f, 0.3f, 8.4f), Palette.Orange);
        foreach (float x in stackalloc[] { 5f, 11f })
        {
            b.AddCylinder(new Vector3(x, 3f, z), new Vector3(0f, 10f, 0f), 2.4f, 12, Palette.Metal, Palette.Metal);
            b.AddCone(new Vector3(x, 1.5f, z), 2.4f, 1.5f, 12, Palette.Metal);
            foreach (float dx in stackalloc[] { -1.6f, 1.6f })
                b.AddBox(new Vector3(x + dx, 1.5f, z), new Vector3(0.25f, 3f, 0.25f), Palette.Frame);
        }
        b.AddCone(new Vector3(14f, 0f, z + 10f), 4f, 2.6f, 10, Palette.Sand);
        b.AddCone(new Vector3(-15f, 0f, z + 11f), 3f, 2f, 10, Palette.Sand);
    }

    private static void Cross(MeshBuilder b)
    {
        foreach (float yaw in stackalloc[] { 45f, -45f })
            b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.04f, 10f), Palette.LineYellow, yaw);
    }

    private static void TowSign(MeshBuilder b, float back)
    {
        b.AddBox(new Vector3(-5f, 1.25f, back + 1f), new Vector3(0.15f, 2.5f, 0.15f), Palette.Metal);
        b.AddBox(new Vector3(-5f, 2.7f, back + 1.05f), new Vector3(1.6f, 1f, 0.08f), Palette.SignBlue);
        b.AddBox(new Vector3(-5f, 2.7f, back + 1.1f), new Vector3(1.1f, 0.25f, 0.02f), Palette.SignWhite);
    }

    private static void LogPile(MeshBuilder b, Vector3 at)
    {
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 3 - row; i++)
                b.AddCylinder(at + new Vector3((i - (2 - row) * 0.5f) * 0.62f, 0.3f + row * 0.54f, -2f), new Vector3(0f, 0f, 4f), 0.3f, 7, Palette.Bark, Palette.WoodLight);
    }

    private static void Crates(MeshBuilder b, Vector3 at)
    {
        for (int i = 0; i < 4; i++) b.AddBox(at + new Vector3((i % 2) * 1.1f, 0.5f + (i / 2) * 1f, 0f), new Vector3(1f, 1f, 1f), i % 2 == 0 ? Palette.Cardboard : Palette.ChilliRed);
    }
}
