using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens;

/// <summary>
/// The lines under the mission's cards (the route's line, then the fuel and the damage warnings) stack, so
/// none is drawn over another: each sits where it was built unless a shown line above it reaches there, and
/// then just below that one. A line is shown while it is active and, for a text, while it says something.
/// Created after the route guide, so its late frame sees the line the guide chose for the frame.
/// </summary>
public sealed class LinesUnderCard : Component
{
    /// <summary>Canvas pixels between one shown line and the next.</summary>
    public const float Gap = 6f;

    /// <summary>Top-anchored lines, top to bottom.</summary>
    public UiRect[] lines = [];

    private float[] builtTops = [];
    private Label?[] texts = [];

    protected override void OnCreate()
    {
        builtTops = new float[lines.Length];
        texts = new Label?[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            builtTops[i] = Top(lines[i]);
            texts[i] = lines[i].SceneObject.GetComponent<Label>();
        }
    }

    protected override void OnLateFrame()
    {
        float reached = float.NegativeInfinity;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            float top = MathF.Max(builtTops[i], reached + Gap);
            if (Top(line) != top) line.AnchoredPosition = new Vector2(line.AnchoredPosition.X, -top);
            if (IsShown(i)) reached = top + line.SizeDelta.Y;
        }
    }

    private bool IsShown(int i) => lines[i].SceneObject.ActiveInHierarchy && (texts[i] is not { } text || text.Text.Length > 0);

    // The lines hang from the top of the canvas: their position's y is minus their top's distance below it.
    private static float Top(UiRect line) => -line.AnchoredPosition.Y;
}
