using TruckGame.Platform.Physics;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Truck;

public sealed class AntiRollTests
{
    [Fact]
    public void AtRest_BothWheelsOfAnAxleHangEquallyInMidTravel_SoTheBarIsSlack()
    {
        using var play = Play.OnFlatGround(settleFrames: 120);
        foreach (var bar in play.Game.ActiveScene!.Objects.SelectMany(o => o.Components).OfType<AntiRoll>())
        {
            Assert.True(bar.leftWheel.GetGroundHit(out var l), "the left wheel stands on the ground");
            Assert.True(bar.rightWheel.GetGroundHit(out var r), "the right wheel stands on the ground");
            float left = AntiRoll.Travel(bar.leftWheel, l), right = AntiRoll.Travel(bar.rightWheel, r);
            Assert.InRange(left, 0.2f, 0.8f);
            Assert.Equal(left, right, 2);
            Assert.InRange(MathF.Abs(bar.BarForce(left, right)), 0f, 30f);
        }
    }

    [Theory]
    [InlineData(0.4f, 0.4f, 0f)]
    [InlineData(0.2f, 0.6f, -1200f)]  // left side more compressed: pushed down on the left, up on the right
    [InlineData(0.3f, 1f, -2100f)]    // right wheel in the air counts as fully extended
    [InlineData(1f, 1f, 0f)]          // both in the air: nothing
    public void BarForce_IsTheTravelDifferenceTimesTheStiffness(float left, float right, float expected)
    {
        var bar = new AntiRoll();
        Assert.Equal(expected, bar.BarForce(left, right), 2);
    }
}
