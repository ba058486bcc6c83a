/*
 * Checks the cargo table's zone tags as plain data, then enters the play scene through Delivery to
 * compare the labels and zone colours a player sees with the expected places and loads.
 */
using TruckGame.Content;
using TruckGame.Platform.Ui;
using TruckGame.World;
using TruckGame.World.Scenery;

namespace TruckGame.Game.Tests.World;

public sealed class CargoTableTests
{
    [Fact]
    public void EveryLoad_IsPickedUpAndDeliveredAtZones_WhoseTagsNoOtherLoadUses()
    {
        // A tag shared by two loads would load or deliver both on one visit.
        var tags = CargoTable.Rows.SelectMany(c => new[] { c.PickUpTag, c.DeliveryTag }).ToList();
        // Checked apart from the count below, where a single null would pass as one more distinct
        // tag.
        Assert.All(tags, Assert.NotNull);
        // Pick-up and delivery tags share one list, so a load using the same tag for both fails
        // too.
        Assert.Equal(tags.Count, tags.Distinct().Count());
    }

    [Fact]
    public void TheFullMap_TheBackShopAndTheZonesPaint_SayWhatThePlacesAndLoadsAre()
    {
        using var d = new Delivery();
        string Text(string name) => d.Game.Find(name)!.GetComponent<Label>()!.Text;
        foreach (var (place, name) in new[]
        {
            ("WoodHut", "WOOD HUT"), ("FurnitureFactory", "FURNITURE FACTORY"), ("BackShop", "BACK SHOP"),
            ("DropMark1", "X MARK"), ("DropMark2", "X MARK"),
        })
            Assert.Equal(name, Text(place + "Name"));
        // Only the places a truck drives into are named.
        Assert.Null(d.Game.Find("TowSpotName"));

        Assert.Equal("For wood logs and chilli boxes", Text("fixedBackCarries"));
        Assert.Equal("For sand", Text("dumpBackCarries"));

        // The colour follows what happens at the zone: picking up, delivering or being served.
        foreach (var (place, colour) in new[]
        {
            ("SandHut", ZoneMarks.PickUpColour), ("CementFactory", ZoneMarks.DeliveryColour),
            ("DropMark2", ZoneMarks.DeliveryColour), ("GasStation", ZoneMarks.ServiceColour),
        })
            Assert.Equal(colour, d.Zone(place).GetComponent<ZoneGlow>()!.colour);
    }
}
