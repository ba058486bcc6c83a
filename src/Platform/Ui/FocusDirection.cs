namespace TruckGame.Platform.Ui;

/// <summary>A way the focus moves between buttons on the canvas (up is towards the top of the screen).</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
