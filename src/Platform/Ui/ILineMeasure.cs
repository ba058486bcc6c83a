namespace TruckGame.Platform.Ui;

/// <summary>Measures one zero-ended UTF-8 line of a <see cref="TextLines"/>, in canvas pixels.</summary>
internal interface ILineMeasure
{
    float Width(byte[] bytes, int start);
}
