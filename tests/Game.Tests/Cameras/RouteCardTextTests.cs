using TruckGame.Cameras;

namespace TruckGame.Game.Tests.Cameras;

public sealed class RouteCardTextTests
{
    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(846f, "850 m")]
    [InlineData(994f, "990 m")]
    [InlineData(996f, "1.0 km")]     // rounds up into kilometres, never "1000 m"
    [InlineData(1234f, "1.2 km")]
    [InlineData(12_345f, "12.3 km")]
    public void Distance_InTensOfMetres_ThenTenthsOfAKilometre(float metres, string text) =>
        Assert.Equal(text, new RouteCardText().Distance(metres));

    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.2f, "1:00")]     // a started second counts
    [InlineData(144f, "2:24")]
    [InlineData(3725f, "59:59")]  // an hour or more stops at the last second of the hour
    public void Time_InMinutesAndSeconds(float seconds, string text) =>
        Assert.Equal(text, new RouteCardText().Time(seconds));

    [Fact]
    public void SameValueTwice_GivesTheSameString()
    {
        var texts = new RouteCardText();
        Assert.Same(texts.Distance(850f), texts.Distance(851f));
        Assert.Same(texts.Time(144f), texts.Time(143.5f));
    }
}
