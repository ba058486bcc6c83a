namespace TruckGame.Game.Tests.Window;

/// <summary>Coarse colour classes for reading screen grabs of the map and the driving screen.</summary>
internal static class Colours
{
    public static bool IsSky((byte R, byte G, byte B) p) => p.B > p.R && p.B >= p.G && p.B > 150;

    public static bool IsGrass((byte R, byte G, byte B) p) => p.G > p.R + 15 && p.G > p.B + 15;

    public static bool IsGreen((byte R, byte G, byte B) p) => p.G > p.R + 60 && p.G > p.B + 60;

    public static bool IsRed((byte R, byte G, byte B) p) => p.R > p.G + 80 && p.R > p.B + 80;

    /// <summary>Bright and grey: the truck's white paint in sunlight, the HUD's text.</summary>
    public static bool IsWhite((byte R, byte G, byte B) p) =>
        p.R > 190 && p.G > 190 && p.B > 190 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 30;

    public static bool IsDark((byte R, byte G, byte B) p) => p.R < 90 && p.G < 90 && p.B < 100;

    /// <summary>Darker than any road in daylight: tyres, the chassis, the truck's own shadow.</summary>
    public static bool IsBlack((byte R, byte G, byte B) p) => p.R < 45 && p.G < 45 && p.B < 45;
}
