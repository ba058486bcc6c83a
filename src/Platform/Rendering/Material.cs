using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// How a surface is drawn: named colour properties, of which "_Color" is the main colour (it tints the
/// mesh's vertex colours). Every surface uses the game's one lit shader. A material may be shared by many
/// renderers; <see cref="Renderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    /// <summary>The main colour property's name.</summary>
    public const string MainColor = "_Color";

    private Color color;
    private List<(string Name, Color Value)>? extra;

    public Material(Color color, string name = "")
    {
        this.color = color;
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The main colour ("_Color"), 0..1 per channel; alpha below 1 draws the surface see-through.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Version++;
            NoteEdit();
        }
    }

    /// <summary>
    /// How much the surface shows its own colour whatever the light, 0..1: 0 is lit by the sun and the sky, 1 is a
    /// lamp's glow or a mark on a map that keeps its colour. Only surfaces drawn on their own use it, not merged scenery.
    /// </summary>
    public float Emission { get; set; }

    /// <summary>Bumped by every colour change; the renderer compares it with what it baked.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Bumped by every colour change of any material and by every renderer's change of its material slots, so the
    /// scenery batch looks for recoloured members only after something was recoloured. Any thread.
    /// </summary>
    internal static int Edits => edits;

    private static int edits;

    internal static void NoteEdit() => Interlocked.Increment(ref edits);

    /// <summary>The colour property of that name; transparent black when the material has none.</summary>
    public Color GetColor(string name)
    {
        if (name == MainColor) return color;
        if (extra is not null)
            foreach (var (n, v) in extra)
                if (n == name) return v;
        return Color.Clear;
    }

    /// <summary>Sets a colour property; "_Color" is the main colour. Any main-thread hook may call it.</summary>
    public void SetColor(string name, Color value)
    {
        if (name == MainColor) { Color = value; return; }
        extra ??= new List<(string, Color)>();
        for (int i = 0; i < extra.Count; i++)
        {
            if (extra[i].Name != name) continue;
            extra[i] = (name, value);
            Version++;
            return;
        }
        extra.Add((name, value));
        Version++;
    }

    public bool HasColor(string name)
    {
        if (name == MainColor) return true;
        if (extra is not null)
            foreach (var (n, _) in extra)
                if (n == name) return true;
        return false;
    }

    /// <summary>A copy with the same properties, changed independently from now on.</summary>
    public Material Clone()
    {
        var copy = new Material(color, Name) { Emission = Emission };
        if (extra is not null) copy.extra = new List<(string, Color)>(extra);
        return copy;
    }

    public override string ToString() => Name.Length > 0 ? Name : $"Material {color}";
}
