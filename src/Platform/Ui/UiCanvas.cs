using System.Numerics;
using TruckGame.Platform.Rendering;

namespace TruckGame.Platform.Ui;

/// <summary>
/// The screen-overlay canvas: the 1280 × 720 layout scaled uniformly to the screen and centred,
/// with bars on the sides or at the top and bottom where the aspect differs. Both spaces have
/// their origin at the bottom-left, y up. Reads <see cref="Screen"/> on each call.
/// </summary>
public static class UiCanvas
{
    /// <summary>Screen pixels per canvas pixel.</summary>
    public static float Scale => MathF.Min(Screen.Width / UiRect.CanvasSize.X, Screen.Height / UiRect.CanvasSize.Y);

    /// <summary>Where the canvas's bottom-left corner sits on the screen, in screen pixels.</summary>
    public static Vector2 Offset
    {
        get
        {
            float s = Scale;
            return new Vector2((Screen.Width - UiRect.CanvasSize.X * s) * 0.5f, (Screen.Height - UiRect.CanvasSize.Y * s) * 0.5f);
        }
    }

    public static Vector2 CanvasToScreen(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public static Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;
}
