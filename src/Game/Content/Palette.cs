/*
 * Holds one shared set of opaque-by-name colour constants, each built from red, green and blue
 * bytes when the class is first initialised and read-only afterwards. Mesh code such as the paint
 * booth's passes them to MeshBuilder, which copies the colour onto each vertex of a face. Changing
 * an entry therefore recolours every model that names it, while geometry stays the same.
 */
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>The fixed colours of the world's generated models (everything that is not paint).</summary>
internal static class Palette
{
    public static readonly Color GrassLow = Color.FromBytes(86, 140, 58);
    public static readonly Color GrassLush = Color.FromBytes(62, 122, 48);
    public static readonly Color GrassHigh = Color.FromBytes(138, 150, 74);
    public static readonly Color Dirt = Color.FromBytes(128, 102, 70);
    public static readonly Color Verge = Color.FromBytes(92, 96, 62);
    public static readonly Color Gravel = Color.FromBytes(146, 140, 128);
    public static readonly Color Sand = Color.FromBytes(214, 186, 120);
    public static readonly Color Asphalt = Color.FromBytes(58, 60, 64);
    public static readonly Color AsphaltWorn = Color.FromBytes(72, 73, 76);
    public static readonly Color LineWhite = Color.FromBytes(232, 232, 226);
    /// <summary>
    /// On the turntable this colours a disc 0.18 m wider and 4 mm lower than the deck, so only its
    /// outer ring shows, and the two crossed stripes.
    /// </summary>
    public static readonly Color LineYellow = Color.FromBytes(240, 200, 40);
    public static readonly Color Wall = Color.FromBytes(208, 204, 194);
    public static readonly Color WallDark = Color.FromBytes(150, 148, 142);
    public static readonly Color Door = Color.FromBytes(70, 74, 82);
    /// <summary>
    /// As the deck's side colour it shows only in the 4 mm step above the yellow rim; the spray
    /// lift's post uses it in full.
    /// </summary>
    public static readonly Color Metal = Color.FromBytes(168, 172, 178);
    public static readonly Color SignRed = Color.FromBytes(200, 40, 36);
    public static readonly Color SignBlue = Color.FromBytes(40, 90, 200);
    public static readonly Color SignWhite = Color.FromBytes(245, 245, 245);
    public static readonly Color SignGreen = Color.FromBytes(30, 110, 60);
    public static readonly Color SignBrown = Color.FromBytes(110, 62, 36);
    public static readonly Color LineWorn = Color.FromBytes(196, 192, 180);
    public static readonly Color Stone = Color.FromBytes(132, 128, 120);
    public static readonly Color StoneDark = Color.FromBytes(104, 100, 94);
    public static readonly Color StoneLight = Color.FromBytes(158, 152, 140);
    public static readonly Color Wood = Color.FromBytes(130, 86, 48);
    public static readonly Color WoodLight = Color.FromBytes(196, 156, 100);
    public static readonly Color RoofDark = Color.FromBytes(70, 56, 50);
    public static readonly Color ChilliRed = Color.FromBytes(190, 30, 24);
    public static readonly Color Brick = Color.FromBytes(150, 76, 58);
    /// <summary>
    /// Colours the deck's top cap and the post's footing, so a change here alters both.
    /// </summary>
    public static readonly Color Concrete = Color.FromBytes(176, 174, 168);
    public static readonly Color Orange = Color.FromBytes(230, 130, 30);
    public static readonly Color Bark = Color.FromBytes(92, 64, 40);
    public static readonly Color Pine = Color.FromBytes(38, 90, 50);
    public static readonly Color Leaf = Color.FromBytes(70, 128, 46);
    public static readonly Color Rock = Color.FromBytes(120, 118, 112);
    public static readonly Color Lamp = Color.FromBytes(255, 240, 180);
    public static readonly Color Tyre = Color.FromBytes(28, 28, 30);
    /// <summary>
    /// Colours the turntable's hub, whose top lies 3 mm above the stripes and so covers their
    /// crossing.
    /// </summary>
    public static readonly Color Frame = Color.FromBytes(40, 40, 44);
    public static readonly Color HeadLight = Color.FromBytes(255, 250, 220);
    public static readonly Color TailLight = Color.FromBytes(220, 20, 20);
    public static readonly Color Indicator = Color.FromBytes(255, 150, 20);
    /// <summary>
    /// Used for the nozzle's side only; its end caps take Frame, which makes the tip look dark.
    /// </summary>
    public static readonly Color Chrome = Color.FromBytes(200, 204, 210);
    public static readonly Color Cardboard = Color.FromBytes(176, 128, 74);
}
