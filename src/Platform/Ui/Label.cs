using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>A text on the canvas, drawn inside the object's <see cref="UiRect"/>. "\n" breaks lines.</summary>
public sealed class Label : Component
{
    private readonly TextLines lines = new();

    /// <summary>The text shown; setting the same string again costs nothing.</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of a line in canvas pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Bold face where the system font has one.</summary>
    public bool Bold { get; set; }

    /// <summary>The text as the painter draws it, refreshed when <see cref="Text"/> changes.</summary>
    internal TextLines Lines
    {
        get
        {
            lines.Set(Text);
            return lines;
        }
    }
}
