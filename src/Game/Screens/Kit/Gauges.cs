using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens.Kit;

/// <summary>A level on a card: its title on the left, a bar that fills from the left, the percentage on the right.</summary>
internal static class Gauges
{
    /// <summary>
    /// Its parts are named after <paramref name="field"/>: "fuelCard", "fuelTitle", "fuelTrack", "fuelBar",
    /// "fuelText". The bar takes the width the title and the percentage leave.
    /// </summary>
    public static GaugeParts Gauge(this UiNode parent, string field, string title, Spot spot, Color color)
    {
        var card = parent.Card(field + "Card", spot);
        card.Text(field + "Title", Spot.Left(14, 0, 100, 30), 18f, title, bold: true, align: TextAlign.Left);
        var track = new UiNode(card.Shape(field + "Track", Spot.Left(112, 0, spot.Size.X - 190f, 18), UiPalette.Track, 9f).SceneObject);
        var bar = track.Shape(field + "Bar", Spot.Fill(), color, 9f);
        bar.FillMethod = FillMethod.Horizontal;
        var text = card.Text(field + "Text", Spot.Right(-12, 0, 70, 30), 22f, bold: true, align: TextAlign.Right);
        return new GaugeParts(bar, text);
    }
}
