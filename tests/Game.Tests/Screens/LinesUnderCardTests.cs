using TruckGame.Platform.Ui;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Screens;

public sealed class LinesUnderCardTests
{
    private static (float Bottom, float Top) Span(Play play, string name)
    {
        var (min, size) = play.Game.Find(name)!.GetComponent<UiRect>()!.CanvasRect;
        return (min.Y, min.Y + size.Y);
    }

    [Fact]
    public void RouteLineAndBothWarnings_StackWithoutOverlapping_AndTheWarningsGoBackUpWhenTheLineGoes()
    {
        using var play = Play.OnTheMap();
        VehicleFuel.Instance.fuel = 0.2f;
        VehicleDamage.Instance.damage = 0.8f;
        // The cinematic view hides the cards, and the route's line with them.
        var cards = play.Game.Find("hiddenInCinematic")!;
        cards.SetActive(false);
        play.Game.Step(2);
        var (_, fuelTopAlone) = Span(play, "fuelWarningText");
        var (_, damageTopAlone) = Span(play, "damageWarningText");

        // A new player's truck has no back yet: the route's line asks for one while both gauges warn.
        cards.SetActive(true);
        play.Game.Step(2);
        Assert.True(play.Game.Find("routeLine")!.ActiveInHierarchy);
        Assert.NotEqual("", play.Game.Find("fuelWarningText")!.GetComponent<Label>()!.Text);
        Assert.NotEqual("", play.Game.Find("damageWarningText")!.GetComponent<Label>()!.Text);

        var line = Span(play, "routeLine");
        var fuel = Span(play, "fuelWarningText");
        var damage = Span(play, "damageWarningText");
        Assert.True(fuel.Top <= line.Bottom, $"fuel warning {fuel} runs into the route line {line}");
        Assert.True(damage.Top <= fuel.Bottom, $"damage warning {damage} runs into the fuel warning {fuel}");

        Assert.True(fuel.Top < fuelTopAlone, "the route line did not push the fuel warning down");

        // Without the line the warnings go back up to where they were built.
        cards.SetActive(false);
        play.Game.Step();
        Assert.Equal(fuelTopAlone, Span(play, "fuelWarningText").Top);
        Assert.Equal(damageTopAlone, Span(play, "damageWarningText").Top);
    }
}
