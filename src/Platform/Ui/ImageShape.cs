namespace TruckGame.Platform.Ui;

/// <summary>The outline an image fills within its rectangle.</summary>
public enum ImageShape
{
    /// <summary>The whole rectangle.</summary>
    Rectangle,

    /// <summary>The rectangle with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    Rounded,

    /// <summary>The ellipse inscribed in the rectangle (a circle in a square).</summary>
    Ellipse,
}
